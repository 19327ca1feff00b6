using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Tweening;

/// <summary>
/// Runs every tween of a world (reach it as <c>world.Tweens</c>). Tweens advance once a frame,
/// after the per-frame updates and timed routines, before animators sample their clips and before
/// the after-update callbacks, by the frame's game time or, per tween, by real time. They advance in the order they were made, so
/// completion callbacks due in one frame run in that order. A callback may kill other tweens
/// (those not yet advanced this frame then never move again) or make new ones (they move from the
/// next frame on). A tween whose target object was destroyed stops silently. A tween whose setter
/// throws is killed; a completion callback that throws ends only itself. Both are logged by the
/// world's callback guard, and the other tweens go on.
/// Steady play allocates nothing here: the list is walked by index and compacted in place.
/// </summary>
public sealed partial class TweenEngine : WorldSystem
{
    /// <summary>The ease of every tween that names none: out-quad, fast at first and settling gently.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>How many tweens may be alive at once before the capacity grows, unless set.</summary>
    public const int DefaultTweenCapacity = 200;

    /// <summary>How many sequences may be alive at once before the capacity grows, unless set.</summary>
    public const int DefaultSequenceCapacity = 50;

    private readonly List<Tween> _tweens = new(DefaultTweenCapacity + DefaultSequenceCapacity);
    private int _activeTweens;
    private int _activeSequences;

    private enum Operation
    {
        Kill,
        Complete,
        Find,
    }

    /// <summary>Tweens (inside sequences included) that may be alive at once before the capacity grows.</summary>
    public int TweenCapacity { get; private set; } = DefaultTweenCapacity;

    /// <summary>Sequences that may be alive at once before the capacity grows.</summary>
    public int SequenceCapacity { get; private set; } = DefaultSequenceCapacity;

    /// <summary>Tweens and sequences alive now (waiting out a delay or moving), those inside sequences included.</summary>
    public int ActiveCount => _activeTweens + _activeSequences;

    /// <summary>Sequences alive now.</summary>
    public int ActiveSequenceCount => _activeSequences;

    /// <summary>
    /// Sizes the engine for <paramref name="tweens"/> tweens and <paramref name="sequences"/> sequences
    /// alive at once, so it does not grow during play. More still work: the capacity doubles and a warning is logged.
    /// </summary>
    public void SetCapacity(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        TweenCapacity = tweens;
        SequenceCapacity = sequences;
        if (_tweens.Capacity < tweens + sequences) _tweens.Capacity = tweens + sequences;
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="idOrTarget"/> or whose id equals it (inside
    /// sequences too); with <paramref name="complete"/> each jumps to its end and calls its callback first.
    /// Returns how many were stopped.
    /// </summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return Control(_tweens, null, idOrTarget, complete ? Operation.Complete : Operation.Kill, callbacks: true);
    }

    /// <summary>
    /// Jumps every tween whose target is <paramref name="idOrTarget"/> or whose id equals it to its end,
    /// calling their callbacks unless <paramref name="withCallbacks"/> is false. Returns how many.
    /// </summary>
    public int Complete(object idOrTarget, bool withCallbacks = true)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return Control(_tweens, null, idOrTarget, Operation.Complete, withCallbacks);
    }

    /// <summary>Kills every tween and sequence (completing each first with <paramref name="complete"/>). Returns how many.</summary>
    public int KillAll(bool complete = false) =>
        Control(_tweens, null, null, complete ? Operation.Complete : Operation.Kill, callbacks: true);

    /// <summary>True while a tween whose target is <paramref name="idOrTarget"/>, or whose id equals it, is alive.</summary>
    public bool IsTweening(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return Control(_tweens, null, idOrTarget, Operation.Find, callbacks: false) > 0;
    }

    /// <inheritdoc/>
    protected internal override void AfterRoutines()
    {
        // Tweens made by callbacks during this walk sit past `count`: they move from the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Parent is not null) continue;
            if (tween.TargetGone) tween.Kill();
            else Advance(tween);
        }

        Compact();
    }

    internal void Register(Tween tween)
    {
        _tweens.Add(tween);
        tween.Listed = true;
        if (tween is Sequence)
        {
            if (++_activeSequences > SequenceCapacity)
                SequenceCapacity = Grow(SequenceCapacity, "sequences");
        }
        else if (++_activeTweens > TweenCapacity)
        {
            TweenCapacity = Grow(TweenCapacity, "tweens");
        }
    }

    internal void Forget(Tween tween)
    {
        if (tween is Sequence) _activeSequences--;
        else _activeTweens--;
    }

    private void Advance(Tween tween)
    {
        var delta = tween.UsesRealTime ? World.Time.UnscaledDeltaTime : World.Time.FrameDeltaTime;
        // A setter or getter that throws kills its tween: writing a half-broken value every frame helps no one.
        if (!World.Callbacks.Run(tween, delta, "update", static (t, d) => t.Goto(t.Position + d))) tween.Kill();
    }

    private int Grow(int capacity, string what)
    {
        var grown = Math.Max(1, capacity * 2);
        World.Log.Warning($"More than {capacity} {what} alive at once: the tween capacity for {what} grows to {grown}.");
        return grown;
    }

    /// <summary>Applies <paramref name="operation"/> to the live tweens matching <paramref name="key"/> (all when null) that <paramref name="owner"/> drives.</summary>
    private static int Control(List<Tween> tweens, Sequence? owner, object? key, Operation operation, bool callbacks)
    {
        var done = 0;
        // Callbacks of completed tweens may add tweens; those are not part of this call.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.Parent != owner) continue;
            if (key is null || ReferenceEquals(tween.Target, key) || Equals(tween.Id, key))
            {
                done++;
                switch (operation)
                {
                    case Operation.Kill: tween.Kill(); break;
                    case Operation.Complete: tween.Complete(callbacks); break;
                    case Operation.Find: return done;
                }
            }
            else if (tween is Sequence sequence)
            {
                done += Control(sequence.Children, sequence, key, operation, callbacks);
                if (operation == Operation.Find && done > 0) return done;
            }
        }

        return done;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (tween.IsActive && tween.Parent is null) _tweens[write++] = tween;
            else tween.Listed = false;
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
