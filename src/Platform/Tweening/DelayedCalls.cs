namespace Tetherdive.Platform.Tweening;

/// <summary>
/// One call made again and again after a delay, each time for an object of the caller's, as
/// <see cref="TweenEngine.DelayedCall"/> makes it (a timer among the engine's tweens, in its order,
/// on game or real time, held by a pause, stopped by the engine's kill-all), with timers that are used
/// again once they ran out: steady play schedules without garbage once enough timers were made.
/// Every call scheduled and not killed happens, each with the object it was scheduled for.
/// </summary>
public sealed class DelayedCalls
{
    private readonly TweenEngine _engine;
    private readonly Action<object> _call;
    private readonly bool _useRealTime;
    private readonly ReplayedTweens<Timer> _timers = new();
    private readonly Func<Timer> _make;

    /// <summary>
    /// Calls of <paramref name="call"/> (pass a static lambda) timed on <paramref name="engine"/>, by real
    /// time with <paramref name="useRealTime"/>; <paramref name="ready"/> timers are made now, ahead of play.
    /// </summary>
    public DelayedCalls(TweenEngine engine, Action<object> call, bool useRealTime, int ready = 1)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(call);
        ArgumentOutOfRangeException.ThrowIfNegative(ready);
        _engine = engine;
        _call = call;
        _useRealTime = useRealTime;
        _make = () => new Timer(this);
        _timers.Prepare(ready, _make);
    }

    /// <summary>Calls the call with <paramref name="item"/> after <paramref name="seconds"/>.</summary>
    public void After(float seconds, object item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _timers.Next(_make).Start(seconds, item);
    }

    private sealed class Timer : Tween
    {
        private readonly DelayedCalls _owner;
        private object? _item;

        public Timer(DelayedCalls owner)
            : base(owner._engine)
        {
            _owner = owner;
            UsesRealTime = owner._useRealTime;
            CompleteCallback = Call;
        }

        public void Start(float seconds, object item)
        {
            _item = item;
            Replay(seconds);
        }

        private protected override void Begin() { }

        private protected override void Apply(float eased, float progress) { }

        private void Call()
        {
            var item = _item!;
            _item = null;
            _owner._call(item);
        }
    }
}
