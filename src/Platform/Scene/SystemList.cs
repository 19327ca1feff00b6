namespace Tetherdive.Platform.Scene;

/// <summary>
/// A world's systems in the order one stage calls them (see <see cref="FrameSystems"/>): by their
/// place and, within one place, by when they were made. A system made while a walk runs takes its
/// place at once: placed after the system being called, it is called in this walk too; placed before
/// it, it waits for the next walk.
/// </summary>
internal sealed class SystemList(CallbackGuard callbacks, Func<WorldSystem, long> placeOf)
{
    private readonly List<(WorldSystem System, long Place)> _systems = [];

    // The index the running walk calls next; -1 while no walk runs.
    private int _next = -1;

    public void Add(WorldSystem system)
    {
        var place = placeOf(system);
        var at = _systems.Count;
        while (at > 0 && _systems[at - 1].Place > place) at--;
        _systems.Insert(at, (system, place));
        if (_next >= 0 && at < _next) _next++;
    }

    /// <summary>Calls <paramref name="call"/> with <paramref name="arg"/> on every system, through the callback guard.</summary>
    public void ForEach<TArg>(TArg arg, string hook, Action<WorldSystem, TArg> call)
    {
        // A hook may quit the world, which walks the systems again: the outer walk picks up where it was.
        var outer = _next;
        try
        {
            for (_next = 0; _next < _systems.Count;)
                callbacks.Run(_systems[_next++].System, arg, hook, call);
        }
        finally
        {
            _next = outer;
        }
    }

    /// <summary>Calls <paramref name="call"/> on every system; see <see cref="ForEach{TArg}"/>.</summary>
    public void ForEach(string hook, Action<WorldSystem> call) => ForEach(call, hook, static (s, c) => c(s));
}
