namespace Tetherdive.Platform.Scene;

/// <summary>
/// How a scene is built: a name and a list of root recipes, each building one detached object tree.
/// Loading builds the roots (one per frame in the background), then brings them all to life at once,
/// so every creation step of the scene runs before any before-first-frame step. Its <see cref="Steps"/>
/// run first, in order, and weigh in the load's progress beside the roots.
/// </summary>
/// <param name="Name">The scene's name.</param>
/// <param name="Roots">Recipes for the root objects, in order.</param>
public sealed record SceneDefinition(string Name, IReadOnlyList<Func<GameObject>> Roots)
{
    /// <summary>Work a load does before it builds the roots (see <see cref="SceneLoad"/>); none unless given.</summary>
    public IReadOnlyList<LoadStep> Steps { get; init; } = [];
}

/// <summary>How a loaded scene joins the world.</summary>
public enum LoadSceneMode
{
    /// <summary>Replace every loaded scene (objects kept across loads survive).</summary>
    Single,
    /// <summary>Add to the scenes already loaded.</summary>
    Additive,
}
