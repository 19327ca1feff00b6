using Tetherdive.Platform.Timing;

namespace Tetherdive.Platform.Scene;

/// <summary>
/// Steps every running routine once a frame, after the per-frame updates, in the order they were started.
/// A routine that throws is reported through the world's <see cref="CallbackGuard"/> and stopped.
/// </summary>
internal sealed class RoutineRunner(World world)
{
    private readonly List<Routine> _running = [];

    public int Count => _running.Count;

    /// <summary>Runs the routine's first part now; one that throws there is stopped and the exception goes to the caller.</summary>
    public void Start(Routine routine)
    {
        try
        {
            routine.Step(world.Time);
        }
        catch
        {
            routine.Stop();
            throw;
        }

        if (!routine.IsFinished) _running.Add(routine);
    }

    public void Resume(GameTime time)
    {
        // Routines started while resuming wait for the next frame: their first part already ran.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.IsFinished || !routine.Ready(time)) continue;
            if (!world.Callbacks.Run(routine, time, "routine", static (r, t) => r.Step(t))) routine.Stop();
        }

        _running.RemoveAll(static r => r.IsFinished);
    }
}
