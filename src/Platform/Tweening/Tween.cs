using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Tweening;

/// <summary>
/// The handle of one tween, sequence or delayed call. Its life: made (by <see cref="TweenEngine"/>
/// or a transform shortcut); waits out its <see cref="Delay"/>; reads its start value from the
/// target at that moment, not when it was made; moves its target for <see cref="Duration"/> seconds
/// per loop; then completes, setting the end value and calling its completion callback once.
/// It can be killed at any point (stopping where it is) or completed early (jumping to the end).
/// A tween made before the engine's advance in a frame moves in that frame; one made while the
/// engine advances (in a completion callback) moves from the next frame on.
/// Handles are never reused, so a kept handle stays valid and simply inert once its tween ended (the
/// tweens that <see cref="ScalePunch"/> and <see cref="DelayedCalls"/> play again are their own, never handed out).
/// Settings are chained with the extension methods of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    // Sums of 1/60 s frames land a rounding error short of round times; within this many seconds
    // of its start or end a tween counts as there, so a 1 s tween takes 60 frames, not 61.
    private const float Tolerance = 1e-5f;

    private protected Tween(TweenEngine engine, float duration)
    {
        Engine = engine;
        Duration = TweenSettings.RequireSeconds(duration, nameof(duration));
        engine.Register(this);
    }

    // A tween its owner plays again and again: made ended, it waits for its first Replay.
    private protected Tween(TweenEngine engine)
    {
        Engine = engine;
        State = TweenState.Completed;
    }

    /// <summary>Length of one loop in seconds, delay not included.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the tween reads its start value and begins to move.</summary>
    public float Delay { get; internal set; }

    /// <summary>The easing curve (<see cref="TweenEngine.DefaultEase"/> unless set; sequences run linear).</summary>
    public Ease Ease { get; internal set; } = TweenEngine.DefaultEase;

    /// <summary>How many loops it runs; −1 loops until killed or completed.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>How each loop after the first begins.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>The id it answers to in <see cref="TweenEngine.Kill"/> and <see cref="TweenEngine.Complete"/> (compared with Equals).</summary>
    public object? Id { get; internal set; }

    /// <summary>
    /// The object it animates (a transform for the shortcuts). It answers to that object in the
    /// engine's kill and complete calls, and it stops silently once that object is destroyed.
    /// </summary>
    public object? Target { get; internal set; }

    /// <summary>True when it advances by real time, ignoring the time scale; false for game time.</summary>
    public bool UsesRealTime { get; internal set; }

    /// <summary>True when its end value is an offset from the start value rather than an absolute value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>True until it completes or is killed (also while it waits out its delay).</summary>
    public bool IsActive => State is TweenState.Waiting or TweenState.Running;

    /// <summary>True while it moves its target: its delay is over and it has not ended.</summary>
    public bool IsPlaying => State == TweenState.Running;

    /// <summary>True once it reached its end or was completed early.</summary>
    public bool IsComplete => State == TweenState.Completed;

    /// <summary>All its loops together, in seconds (infinite for endless loops), delay not included.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Seconds it has moved so far, delay not included.</summary>
    public float Elapsed => Math.Clamp(Position - Delay, 0f, TotalDuration);

    internal TweenEngine Engine { get; }

    /// <summary>True while the engine's list holds it: from its making (or replay) until the walk after it ended.</summary>
    internal bool Listed { get; set; }

    /// <summary>True once it ended and the engine let go of it, so that its owner may play it again.</summary>
    internal bool CanReplay => !IsActive && !Listed;

    internal TweenState State { get; private set; }

    internal Action? CompleteCallback { get; set; }

    /// <summary>The sequence that drives this tween, or null when the engine drives it.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>Where this tween begins on its sequence's timeline, in seconds.</summary>
    internal float SequenceStart { get; set; }

    /// <summary>Seconds since it was made, delay included, as far as it has been advanced.</summary>
    internal float Position { get; private set; }

    /// <summary>True when its target object has been destroyed (so writing to it must stop).</summary>
    internal bool TargetGone => Target switch
    {
        Transform transform => transform.GameObject.IsDestroyed,
        GameObject gameObject => gameObject.IsDestroyed,
        Component component => component.IsDestroyed,
        _ => false,
    };

    private protected virtual bool CanLoop => true;

    /// <summary>False while the tween is being completed without callbacks (a sequence passes it on to its tweens).</summary>
    private protected bool CallbacksOn { get; private set; } = true;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end value and calls
    /// its completion callback; otherwise it stays where it is and the callback never runs.
    /// Killing an ended tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Finish(callbacks: true);
        else Retire(TweenState.Killed);
    }

    /// <summary>
    /// Jumps to the end value at once (reading the start value first if the tween had not begun)
    /// and calls the completion callback once, unless <paramref name="withCallbacks"/> is false.
    /// Completing an ended tween does nothing.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        if (IsActive) Finish(withCallbacks);
    }

    /// <summary>Moves the tween to <paramref name="position"/> seconds after it was made (delay included).</summary>
    internal void Goto(float position, bool callbacks = true)
    {
        if (!IsActive) return;
        Position = position;
        if (position < Delay - Tolerance) return;
        if (State == TweenState.Waiting) BeginNow();

        var local = position - Delay;
        if (Duration <= 0f || (Loops >= 0 && local >= TotalDuration - Tolerance))
        {
            Finish(callbacks);
            return;
        }

        var loop = MathF.Floor(local / Duration);
        var progress = Math.Clamp(local / Duration - loop, 0f, 1f);
        if (LoopType == LoopType.Yoyo && loop % 2f == 1f) progress = 1f - progress;
        CallbacksOn = callbacks;
        Apply(Eases.Evaluate(Ease, progress), progress);
    }

    internal void EnsureShapeable(string setting)
    {
        if (State != TweenState.Waiting || Position > 0f)
            throw new InvalidOperationException($"Set {setting} before the tween starts.");
        if (Parent is not null)
            throw new InvalidOperationException($"Set {setting} before the tween joins a sequence.");
    }

    internal void EnsureCanLoop()
    {
        if (!CanLoop) throw new NotSupportedException("Sequences do not loop; loop the tweens inside them instead.");
    }

    /// <summary>
    /// Plays an ended tween (<see cref="CanReplay"/>) again from its start, over <paramref name="duration"/>
    /// seconds: it joins the engine as a tween made now would, at the end of its list.
    /// </summary>
    private protected void Replay(float duration)
    {
        if (!CanReplay) throw new InvalidOperationException("Only a tween that ended and left the engine plays again.");
        Duration = TweenSettings.RequireSeconds(duration, nameof(duration));
        Position = 0f;
        CallbacksOn = true;
        State = TweenState.Waiting;
        Engine.Register(this);
    }

    /// <summary>Reads the start value from the target; called once, when the delay is over.</summary>
    private protected abstract void Begin();

    /// <summary>
    /// Puts the target where the tween is: <paramref name="eased"/> is the eased fraction of the
    /// current loop, <paramref name="progress"/> the plain time fraction (both 0 to 1, yoyo folded in).
    /// </summary>
    private protected abstract void Apply(float eased, float progress);

    /// <summary>Called once when the tween ends, however it ends.</summary>
    private protected virtual void Retired() { }

    private void BeginNow()
    {
        State = TweenState.Running;
        Begin();
    }

    private void Finish(bool callbacks)
    {
        if (State == TweenState.Waiting) BeginNow();
        Position = Delay + (Loops < 0 ? Duration : TotalDuration);
        // An even number of yoyo loops ends back where it began.
        var end = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;
        CallbacksOn = callbacks;
        Apply(end, end);
        // Ended before the callback runs, so a callback that kills or completes this tween is harmless.
        Retire(TweenState.Completed);
        if (callbacks && CompleteCallback is { } done)
            Engine.World.Callbacks.Run(this, done, "onComplete", static (_, action) => action());
    }

    private void Retire(TweenState state)
    {
        State = state;
        Engine.Forget(this);
        Retired();
    }
}
