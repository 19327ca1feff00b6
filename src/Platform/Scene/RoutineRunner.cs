using Tetherdive.Platform.Timing;

namespace Tetherdive.Platform.Scene;

/// <summary>Steps every running routine once a frame, after the per-frame updates, in the order they were started.</summary>
internal sealed class RoutineRunner(World world)
{
    private readonly List<Routine> _running = [];

    public int Count => _running.Count;

    public void Start(Routine routine)
    {
        routine.Step(world.Time);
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
            try
            {
                routine.Step(time);
            }
            catch (Exception e) when (!world.RethrowCallbackErrors)
            {
                routine.Stop();
                world.Log.Error($"A routine of {routine.Owner.GetType().Name} on '{routine.Owner.GameObject.Name}' failed: {e}");
            }
        }

        _running.RemoveAll(static r => r.IsFinished);
    }
}
