namespace Tetherdive.Platform.Scene;

/// <summary>
/// The one way the engine calls game code: lifecycle hooks, trigger, visibility and pointer
/// handlers, timed routines, tween setters and completion callbacks, scene-load completion and
/// system hooks all go through <see cref="Run{T, TArg}"/>. A callback that throws is reported to
/// the world's log as an error naming the hook and the object (component type and object path),
/// with the exception's message and stack trace, and the caller goes on with the next callback.
/// When <see cref="World.RethrowCallbackErrors"/> is set (test worlds) the exception propagates
/// unchanged and nothing is logged, so a fault fails the test that caused it.
/// Repeats of one failure are not logged line by line: see <see cref="RepeatedFailures"/>.
/// While a callback runs, its world is <see cref="World.Current"/>, whichever world the caller was in.
/// </summary>
internal sealed class CallbackGuard(World world)
{
    private readonly RepeatedFailures _repeats = new(world.Log);

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="receiver"/> and <paramref name="arg"/>; true
    /// when it returned, false when it threw and was reported. Pass a static lambda: the steady
    /// frame allocates nothing here.
    /// </summary>
    /// <param name="receiver">The object called; it names the failure in the log.</param>
    /// <param name="arg">What the callback needs besides its receiver.</param>
    /// <param name="hook">The hook's name as a reader knows it ("Update", "OnTriggerEnter", "routine").</param>
    /// <param name="call">The call itself.</param>
    public bool Run<T, TArg>(T receiver, TArg arg, string hook, Action<T, TArg> call) where T : class
    {
        var outer = World.Current;
        var entered = outer != world;
        if (entered) World.MakeCurrent(world);
        try
        {
            call(receiver, arg);
            return true;
        }
        catch (Exception e) when (!world.RethrowCallbackErrors)
        {
            _repeats.Failed(CallbackSource.Describe(receiver), hook, e, world.Time.RealTime);
            return false;
        }
        finally
        {
            if (entered) World.MakeCurrent(outer);
        }
    }

    /// <summary>Calls <paramref name="call"/> with <paramref name="receiver"/>; see <see cref="Run{T, TArg}"/>.</summary>
    public bool Run<T>(T receiver, string hook, Action<T> call) where T : class =>
        Run(receiver, call, hook, static (r, c) => c(r));

    /// <summary>Writes the repeat counts that are due (end of frame, real time).</summary>
    public void Summarize() => _repeats.Summarize(world.Time.RealTime, everything: false);

    /// <summary>Writes every repeat count still open (at quit, so none is lost).</summary>
    public void SummarizeAll() => _repeats.Summarize(world.Time.RealTime, everything: true);
}
