namespace Tetherdive.Platform.Tweening;

/// <summary>
/// Tweens, intervals and callbacks placed on one timeline and driven together. The sequence owns
/// its tweens: once added they no longer advance on their own, follow the sequence's clock and
/// start (reading their start values) when the timeline reaches them. A sequence runs linear
/// unless given an ease (which then warps its whole timeline), does not loop, and counts against
/// the engine's sequence capacity. Build it in the call that made it: it cannot change once it started.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _children = [];
    private float _lastStart;

    internal Sequence(TweenEngine engine) : base(engine, 0f) => Ease = Ease.Linear;

    /// <summary>The tweens in the order they were added.</summary>
    internal List<Tween> Children => _children;

    private protected override bool CanLoop => false;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the same time as the tween, interval or callback added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>
    /// Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the timeline. Only a tween
    /// of the same engine that has not started and is in no other sequence can be added, and not one that loops forever.
    /// </summary>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureShapeable("the contents of a sequence");
        TweenSettings.RequireSeconds(time, nameof(time));
        if (tween.Engine != Engine || tween == this)
            throw new ArgumentException("A sequence holds other tweens of its own engine.", nameof(tween));
        if (tween.State != TweenState.Waiting || tween.Position > 0f || tween.Parent is not null)
            throw new InvalidOperationException("Only a tween that has not started and is in no other sequence can join a sequence.");
        if (tween.Loops < 0)
            throw new ArgumentException("A tween that loops forever cannot join a sequence.", nameof(tween));

        tween.Parent = this;
        tween.SequenceStart = time;
        _children.Add(tween);
        _lastStart = time;
        Duration = MathF.Max(Duration, time + tween.Delay + tween.TotalDuration);
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureShapeable("the contents of a sequence");
        _lastStart = Duration;
        Duration += TweenSettings.RequireSeconds(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action action) => InsertCallback(Duration, action);

    /// <summary>Calls <paramref name="action"/> when the timeline reaches <paramref name="time"/> seconds.</summary>
    public Sequence InsertCallback(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Insert(time, new IntervalTween(Engine, 0f).OnComplete(action));
    }

    private protected override void Begin() { }

    private protected override void Apply(float eased, float progress)
    {
        // Tweens are driven in the order they were added, so callbacks due in one step run in that order.
        var time = eased * Duration;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (!child.IsActive) continue;
            if (child.TargetGone) child.Kill();
            else child.Goto(time - child.SequenceStart, CallbacksOn);
        }
    }

    private protected override void Retired()
    {
        for (var i = 0; i < _children.Count; i++)
            _children[i].Kill();
    }
}
