using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Physics;

/// <summary>
/// Remembers which trigger pairs overlap from step to step and tells their components. After each
/// step the calls go out in this order:
/// <list type="number">
/// <item>leave, for pairs that overlapped at the previous step and do not any more, in the order they began;</item>
/// <item>enter, for pairs that overlap for the first time, ordered by the registration of their earlier collider, then their later one;</item>
/// <item>stay, for pairs that overlapped at the previous step too, in the order they began.</item>
/// </list>
/// For one pair, the components of the earlier collider's object hear first, then those of its rigid
/// body's object, then the same for the later collider, each in the order of the object's components.
/// </summary>
internal sealed class TriggerTracker
{
    /// <summary>
    /// Pairs the tracker has room for from the start: a dive overlaps about two dozen at its busiest (the
    /// arm's and the drill's sensors over the catch and the rock), so a pair beginning in play finds its
    /// record and its table slots made.
    /// </summary>
    public const int InitialPairs = 64;

    private static readonly Comparison<TriggerPair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    private readonly World _world;
    private readonly Dictionary<ulong, TriggerPair> _byKey = new(InitialPairs);
    private readonly List<TriggerPair> _ongoing = new(InitialPairs);
    private readonly List<TriggerPair> _entered = new(InitialPairs);
    private readonly List<TriggerPair> _ended = new(InitialPairs);
    private readonly Stack<TriggerPair> _spare = new(InitialPairs);
    private int _step;

    /// <summary>Creates the tracker of <paramref name="world"/> with <see cref="InitialPairs"/> spare pairs.</summary>
    public TriggerTracker(World world)
    {
        _world = world;
        for (var i = 0; i < InitialPairs; i++) _spare.Push(new TriggerPair());
    }

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>Pairs overlapping as of the last step.</summary>
    public int Count => _ongoing.Count;

    /// <summary>Starts a new step's detection.</summary>
    public void BeginStep() => _step++;

    /// <summary>Records that <paramref name="a"/> and <paramref name="b"/> overlap in this step.</summary>
    public void Overlapping(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        if (!_byKey.TryGetValue(TriggerPair.KeyOf(a, b), out var pair))
        {
            pair = _spare.Count > 0 ? _spare.Pop() : new TriggerPair();
            pair.Start(a, b);
            _byKey.Add(pair.Key, pair);
            _entered.Add(pair);
        }

        pair.See(_step);
    }

    /// <summary>Ends the step: works out which pairs began, lasted and ended, and calls their components.</summary>
    public void Deliver()
    {
        var kept = 0;
        for (var i = 0; i < _ongoing.Count; i++)
        {
            var pair = _ongoing[i];
            if (pair.SeenStep == _step)
            {
                _ongoing[kept++] = pair;
                continue;
            }

            _ended.Add(pair);
            _byKey.Remove(pair.Key);
        }

        _ongoing.RemoveRange(kept, _ongoing.Count - kept);
        _entered.Sort(ByKey);
        _ongoing.AddRange(_entered);

        foreach (var pair in _ended) Notify(pair, Phase.Exit);
        foreach (var pair in _entered) Notify(pair, Phase.Enter);
        for (var i = 0; i < kept; i++) Notify(_ongoing[i], Phase.Stay);

        foreach (var pair in _ended)
        {
            pair.Clear();
            _spare.Push(pair);
        }

        _ended.Clear();
        _entered.Clear();
    }

    private void Notify(TriggerPair pair, Phase phase)
    {
        NotifySide(pair.A, pair.BodyObjectA, phase, pair.B);
        NotifySide(pair.B, pair.BodyObjectB, phase, pair.A);
    }

    private void NotifySide(Collider collider, GameObject? bodyObject, Phase phase, Collider other)
    {
        Send(collider.GameObject, phase, other);
        if (bodyObject is not null && bodyObject != collider.GameObject) Send(bodyObject, phase, other);
    }

    private void Send(GameObject target, Phase phase, Collider other)
    {
        var callbacks = _world.Callbacks;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            switch (phase)
            {
                case Phase.Enter when component is ITriggerEnterHandler enter:
                    callbacks.Run(enter, other, nameof(ITriggerEnterHandler.OnTriggerEnter), static (h, c) => h.OnTriggerEnter(c));
                    break;
                case Phase.Stay when component is ITriggerStayHandler stay:
                    callbacks.Run(stay, other, nameof(ITriggerStayHandler.OnTriggerStay), static (h, c) => h.OnTriggerStay(c));
                    break;
                case Phase.Exit when component is ITriggerExitHandler exit:
                    callbacks.Run(exit, other, nameof(ITriggerExitHandler.OnTriggerExit), static (h, c) => h.OnTriggerExit(c));
                    break;
            }
        }
    }
}
