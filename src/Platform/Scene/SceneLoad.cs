namespace Tetherdive.Platform.Scene;

/// <summary>A scene being loaded in the background; advanced once a frame at the end of the frame.</summary>
public sealed class SceneLoad
{
    private readonly List<GameObject> _built = [];
    private int _next;

    internal SceneLoad(SceneDefinition definition, int buildIndex, LoadSceneMode mode)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        Mode = mode;
    }

    /// <summary>What is being loaded.</summary>
    public SceneDefinition Definition { get; }

    /// <summary>The scene's catalogue index.</summary>
    public int BuildIndex { get; }

    /// <summary>Replace or add.</summary>
    public LoadSceneMode Mode { get; }

    /// <summary>
    /// From 0 to 1: the share of root objects built so far, scaled to 0.9; 1 once the scene is live.
    /// </summary>
    public float Progress => IsDone ? 1f : Definition.Roots.Count == 0 ? 0.9f : 0.9f * _next / Definition.Roots.Count;

    /// <summary>True once the scene's objects are live.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The scene, once live.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Raised once when the scene is live.</summary>
    public event Action<SceneLoad>? Completed;

    /// <summary>True once every root's recipe has run (a recipe that threw counts as run: its root is left out).</summary>
    internal bool AllBuilt => _next >= Definition.Roots.Count;

    /// <summary>Builds the next root, if any is left.</summary>
    internal void BuildNext()
    {
        if (!AllBuilt) _built.Add(Definition.Roots[_next++]());
    }

    internal void BuildAll()
    {
        while (!AllBuilt) BuildNext();
    }

    internal IReadOnlyList<GameObject> Built => _built;

    internal void Finish(Scene scene, CallbackGuard callbacks)
    {
        Scene = scene;
        IsDone = true;
        if (Completed is { } completed) callbacks.Run(this, completed, nameof(Completed), static (load, handlers) => handlers(load));
    }
}
