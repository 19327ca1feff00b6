using System.Diagnostics;

namespace Tetherdive.Platform.Scene;

/// <summary>
/// A scene being loaded in the background, advanced at the end of every frame: first its work list
/// (<see cref="SceneDefinition.Steps"/> and whatever <see cref="AddStep"/> added), then one root recipe
/// after another, then the whole scene comes to life at once. Each frame does one piece of work, or,
/// with a <see cref="FrameBudgetMilliseconds"/>, as many pieces as fit in it (at least one).
/// A step that throws abandons the load: it is logged, <see cref="Error"/> says why, and the scene
/// never comes to life. A root recipe that throws is logged and its root left out.
/// </summary>
public sealed class SceneLoad
{
    private readonly List<GameObject> _built = [];
    private readonly List<LoadStep> _steps;
    private int _step;
    private float _stepWeightDone;
    private int _next;

    internal SceneLoad(SceneDefinition definition, int buildIndex, LoadSceneMode mode)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        Mode = mode;
        _steps = [.. definition.Steps];
    }

    /// <summary>What is being loaded.</summary>
    public SceneDefinition Definition { get; }

    /// <summary>The scene's catalogue index.</summary>
    public int BuildIndex { get; }

    /// <summary>Replace or add.</summary>
    public LoadSceneMode Mode { get; }

    /// <summary>
    /// Milliseconds of work a frame may spend on this load; 0 (the default) does one piece a frame.
    /// The piece that crosses the budget still finishes: steps keep their slices small.
    /// </summary>
    public double FrameBudgetMilliseconds { get; set; }

    /// <summary>
    /// From 0 to 1: the weight of the work done so far (steps by their weight, the running one by its
    /// <see cref="LoadStep.Share"/>, roots 1 each) as a share of all of it, scaled to 0.9; 1 once the scene is live.
    /// </summary>
    public float Progress
    {
        get
        {
            if (IsDone) return 1f;
            var total = _steps.Sum(s => s.Weight) + Definition.Roots.Count;
            var running = _step < _steps.Count && _steps[_step].Share is { } share ? _steps[_step].Weight * Math.Clamp(share(), 0f, 1f) : 0f;
            return total <= 0f ? 0.9f : 0.9f * (_stepWeightDone + running + _next) / total;
        }
    }

    /// <summary>True once the scene's objects are live.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why a step abandoned the load, or null.</summary>
    public Exception? Error { get; private set; }

    /// <summary>The name of the step that abandoned the load, or null.</summary>
    public string? FailedStep { get; private set; }

    /// <summary>The scene, once live.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Raised once when the scene is live.</summary>
    public event Action<SceneLoad>? Completed;

    /// <summary>Raised once when a step abandons the load.</summary>
    public event Action<SceneLoad>? Failed;

    /// <summary>
    /// Adds <paramref name="step"/> to the end of the work list, before the roots are built (a host's
    /// own preparation, such as readying what the scene will draw). Too late once the roots are being built.
    /// </summary>
    public void AddStep(LoadStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (_next > 0 || IsDone || Error is not null) throw new InvalidOperationException($"The load of '{Definition.Name}' is past its work list.");
        _steps.Add(step);
    }

    /// <summary>True once every root's recipe has run (a recipe that threw counts as run: its root is left out).</summary>
    internal bool AllBuilt => _step >= _steps.Count && _next >= Definition.Roots.Count;

    /// <summary>Runs the next slice of a step, or builds the next root, if any is left.</summary>
    internal void BuildNext()
    {
        if (_step < _steps.Count)
        {
            var step = _steps[_step];
            if (!step.Run()) return;
            _stepWeightDone += step.Weight;
            _step++;
            return;
        }

        if (_next < Definition.Roots.Count) _built.Add(Definition.Roots[_next++]());
    }

    internal void BuildAll()
    {
        while (!AllBuilt) BuildNext();
    }

    /// <summary>Works through one frame's share; false once a step failed and the load is abandoned.</summary>
    internal bool Advance(CallbackGuard callbacks)
    {
        // A world that rethrew the failure to its caller may be stepped again: the load stays abandoned.
        if (Error is not null) return false;
        var start = Stopwatch.GetTimestamp();
        do
        {
            var inStep = _step < _steps.Count;
            var name = inStep ? _steps[_step].Name : "root recipe";
            if (callbacks.Run(this, name, static l => l.BuildNextNoting()) || !inStep) continue;
            Abandon(name, callbacks);
            return false;
        }
        while (!AllBuilt && Stopwatch.GetElapsedTime(start).TotalMilliseconds < FrameBudgetMilliseconds);

        return true;
    }

    // Keeps what a failing step threw, so that the load can say why it was abandoned.
    private void BuildNextNoting()
    {
        try
        {
            BuildNext();
        }
        catch (Exception e)
        {
            if (_step < _steps.Count) Error = e;
            throw;
        }
    }

    private void Abandon(string step, CallbackGuard callbacks)
    {
        FailedStep = step;
        if (Failed is { } failed) callbacks.Run(this, failed, nameof(Failed), static (load, handlers) => handlers(load));
    }

    internal IReadOnlyList<GameObject> Built => _built;

    internal void Finish(Scene scene, CallbackGuard callbacks)
    {
        Scene = scene;
        IsDone = true;
        if (Completed is { } completed) callbacks.Run(this, completed, nameof(Completed), static (load, handlers) => handlers(load));
    }
}
