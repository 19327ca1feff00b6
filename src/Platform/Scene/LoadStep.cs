namespace Tetherdive.Platform.Scene;

/// <summary>
/// One piece of work a background scene load does before it builds the scene's roots: making meshes,
/// pictures or sounds, building what the scene's first frames would otherwise build, warming up code.
/// <see cref="Run"/> is called on the world's thread at the end of a frame, again and again, until it
/// returns true; each call should do a slice small enough to fit the load's frame budget.
/// </summary>
/// <param name="Name">Names the step in the log when it fails.</param>
/// <param name="Weight">Its share of the load's progress, against the other steps' and 1 per root.</param>
/// <param name="Run">Does the next slice; true once the step is done.</param>
public sealed record LoadStep(string Name, float Weight, Func<bool> Run)
{
    /// <summary>How much of a step that takes several calls is done, 0 to 1, so the progress moves while it runs; none counts 0 until done.</summary>
    public Func<float>? Share { get; init; }

    /// <summary>
    /// True for a step that only looks whether work done elsewhere (on a worker) has finished: a frame that
    /// finds it unfinished ends its share of the load there instead of spending its budget asking again.
    /// </summary>
    public bool Waits { get; init; }

    /// <summary>A step done in one call.</summary>
    public static LoadStep Once(string name, float weight, Action work) => new(name, weight, () =>
    {
        work();
        return true;
    });
}
