namespace Tetherdive.Platform.Scene;

/// <summary>A loaded scene: a named set of root objects. Objects created at the root join the active scene.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Its index in the scene catalogue; -1 for the world's built-in scenes.</summary>
    public int BuildIndex { get; }

    /// <summary>True until the scene is replaced by a single-mode load.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void AddRoot(GameObject root)
    {
        if (!_roots.Contains(root)) _roots.Add(root);
    }

    internal void RemoveRoot(GameObject root) => _roots.Remove(root);

    internal int RootIndexOf(GameObject root) => _roots.IndexOf(root);
}
