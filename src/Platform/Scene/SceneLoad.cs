using Tetherdive.Platform.Timing;

namespace Tetherdive.Platform.Scene;

/// <summary>
/// A scene being loaded in the background, advanced at the end of every frame: first its work list
/// (<see cref="SceneDefinition.Steps"/> and whatever <see cref="AddStep"/> added), then one root recipe
/// after another, then the finishing steps (<see cref="AddFinishingStep"/>), then the whole scene comes
/// to life at once. Each frame does one piece of work, or,
/// with a <see cref="FrameBudgetMilliseconds"/>, as many pieces as fit in it (at least one); a step that
/// waits for a worker (<see cref="LoadStep.Waits"/>) is asked once a frame.
/// A step that throws abandons the load: it is logged, <see cref="Error"/> says why, and the scene
/// never comes to life. A root recipe that throws is logged and its root left out.
/// </summary>
public sealed class SceneLoad
{
    private readonly List<GameObject> _built = [];
    private readonly List<LoadStep> _steps;
    private readonly List<LoadStep> _finishing = [];
    private int _step;
    private int _finished;
    private float _stepWeightDone;
    private float _stepWeight;
    private int _next;
    private double _spentThisFrame;

    internal SceneLoad(SceneDefinition definition, int buildIndex, LoadSceneMode mode)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        Mode = mode;
        _steps = [.. definition.Steps];
        foreach (var step in _steps) _stepWeight += step.Weight;
    }

    /// <summary>What is being loaded.</summary>
    public SceneDefinition Definition { get; }

    /// <summary>The scene's catalogue index.</summary>
    public int BuildIndex { get; }

    /// <summary>Replace or add.</summary>
    public LoadSceneMode Mode { get; }

    /// <summary>
    /// Milliseconds of work a frame may spend on this load; 0 (the default) does one piece a frame.
    /// A further piece starts only while one as long as the frame's longest so far would still fit, and
    /// a piece that runs over still finishes: steps keep their slices small.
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
            var total = _stepWeight + Definition.Roots.Count;
            var current = CurrentStep;
            var running = current?.Share is { } share ? current.Weight * Math.Clamp(share(), 0f, 1f) : 0f;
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
        _stepWeight += step.Weight;
    }

    /// <summary>
    /// Adds <paramref name="step"/> to the steps run once every root is built and before the scene comes
    /// to life (a host readying what the built objects will draw: <see cref="BuiltRoots"/> holds them).
    /// </summary>
    public void AddFinishingStep(LoadStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (IsDone || Error is not null) throw new InvalidOperationException($"The load of '{Definition.Name}' is over.");
        _finishing.Add(step);
        _stepWeight += step.Weight;
    }

    /// <summary>The root objects built so far, detached, not yet alive.</summary>
    public IReadOnlyList<GameObject> BuiltRoots => _built;

    /// <summary>
    /// True once the built scene may come to life this frame: always without a budget; with one, only when
    /// this frame's pieces left at least half of it, so that coming to life (its creation hooks, then its
    /// first picture) does not land on a frame already full of building.
    /// </summary>
    internal bool MayComeToLifeNow => FrameBudgetMilliseconds <= 0 || _spentThisFrame < FrameBudgetMilliseconds / 2;

    /// <summary>True once every step has run and every root's recipe (a recipe that threw counts as run: its root is left out).</summary>
    internal bool AllBuilt => _step >= _steps.Count && _next >= Definition.Roots.Count && _finished >= _finishing.Count;

    // The step being worked through, before or after the roots; null while roots are built.
    private LoadStep? CurrentStep =>
        _step < _steps.Count ? _steps[_step]
        : _next < Definition.Roots.Count ? null
        : _finished < _finishing.Count ? _finishing[_finished] : null;

    /// <summary>Runs the next slice of a step, or builds the next root, if any is left.</summary>
    internal void BuildNext()
    {
        if (CurrentStep is { } step)
        {
            if (!step.Run()) return;
            _stepWeightDone += step.Weight;
            if (_step < _steps.Count) _step++;
            else _finished++;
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
        var budget = new SliceBudget(FrameBudgetMilliseconds);
        _spentThisFrame = 0;
        if (AllBuilt) return true;
        do
        {
            var step = CurrentStep;
            var name = step?.Name ?? "root recipe";
            budget.SliceStarts();
            var built = callbacks.Run(this, name, static l => l.BuildNextNoting());
            budget.SliceEnded();
            if (built || step is null)
            {
                // A step still waiting for its worker: asking again this frame would only spin.
                if (step is { Waits: true } && CurrentStep == step) break;
                continue;
            }

            if (Failed is { } failed) callbacks.Run(this, failed, nameof(Failed), static (load, handlers) => handlers(load));
            return false;
        }
        while (!AllBuilt && budget.HasRoomForAnother);

        _spentThisFrame = budget.Spent;
        return true;
    }

    // Keeps what a failing step threw, so that the load can say why it was abandoned.
    private void BuildNextNoting()
    {
        var step = CurrentStep;
        try
        {
            BuildNext();
        }
        catch (Exception e)
        {
            if (step is not null) (Error, FailedStep) = (e, step.Name);
            throw;
        }
    }

    internal IReadOnlyList<GameObject> Built => _built;

    internal void Finish(Scene scene, CallbackGuard callbacks)
    {
        Scene = scene;
        IsDone = true;
        if (Completed is { } completed) callbacks.Run(this, completed, nameof(Completed), static (load, handlers) => handlers(load));
    }
}
