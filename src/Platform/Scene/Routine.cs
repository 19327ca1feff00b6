using System.Collections;
using Tetherdive.Platform.Timing;

namespace Tetherdive.Platform.Scene;

/// <summary>
/// A timed routine: an enumerator stepped by the world. Yield <c>null</c> to wait one frame,
/// <see cref="WaitForSeconds"/> (game time), <see cref="WaitForRealSeconds"/> (real time), another
/// <see cref="Routine"/> to wait for it to end, or an <see cref="IEnumerator"/> to run it as a nested routine.
/// Yielding anything else is a mistake: it throws, and the routine stops.
/// </summary>
public sealed class Routine
{
    // The enumerator running now; those it runs nested wait beneath it, in a stack made only for a routine that nests.
    private IEnumerator _top;
    private Stack<IEnumerator>? _outer;
    private float _resumeGameTime = float.NegativeInfinity;
    private float _resumeRealTime = float.NegativeInfinity;
    private Routine? _awaited;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
    }

    /// <summary>The component that started it.</summary>
    public Component Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Stops the routine; it will not run again.</summary>
    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        Owner.ForgetRoutine(this);
    }

    /// <summary>True when the routine's wait is over at the given clocks.</summary>
    internal bool Ready(GameTime time) =>
        time.Time >= _resumeGameTime && time.RealTime >= _resumeRealTime && (_awaited is null || _awaited.IsFinished);

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step(GameTime time)
    {
        _awaited = null;
        _resumeGameTime = float.NegativeInfinity;
        _resumeRealTime = float.NegativeInfinity;
        while (!IsFinished)
        {
            var top = _top;
            if (!top.MoveNext())
            {
                if (_outer is { Count: > 0 }) _top = _outer.Pop();
                else Stop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds wait:
                    _resumeGameTime = time.Time + wait.Seconds;
                    return;
                case WaitForRealSeconds wait:
                    _resumeRealTime = time.RealTime + wait.Seconds;
                    return;
                case Routine other:
                    if (other.IsFinished) continue;
                    _awaited = other;
                    return;
                case IEnumerator nested:
                    (_outer ??= new Stack<IEnumerator>()).Push(top);
                    _top = nested;
                    continue;
                default:
                    throw new InvalidOperationException(
                        $"A routine of {Owner.GetType().Name} on '{Owner.GameObject.Name}' yielded {top.Current} ({top.Current.GetType().Name}): " +
                        "yield null, WaitForSeconds, WaitForRealSeconds, a Routine or an IEnumerator.");
            }
        }
    }
}
