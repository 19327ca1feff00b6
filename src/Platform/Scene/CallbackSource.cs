using System.Text;
using Tetherdive.Platform.Tweening;

namespace Tetherdive.Platform.Scene;

/// <summary>Names the receiver of a failed callback for the log: what it is and where its object sits in the scene.</summary>
internal static class CallbackSource
{
    /// <summary>
    /// "Mover on 'Level/Rock 3'" for a component (a routine names its owner), "tween on 'Canvas/Coin'"
    /// or "tween with id intro" for a tween, "scene load 'Menu'", "system PhysicsWorld".
    /// </summary>
    public static string Describe(object receiver) => receiver switch
    {
        Component component => $"{component.GetType().Name} on '{PathOf(component.GameObject)}'",
        Routine routine => Describe(routine.Owner),
        Tween tween => DescribeTween(tween),
        SceneLoad load => $"scene load '{load.Definition.Name}'",
        WorldSystem system => $"system {system.GetType().Name}",
        _ => receiver.GetType().Name,
    };

    /// <summary>The names from the scene root down to <paramref name="gameObject"/>, joined by '/'.</summary>
    public static string PathOf(GameObject gameObject)
    {
        var path = new StringBuilder(gameObject.Name);
        for (var node = gameObject.Transform.Parent; node is not null; node = node.Parent)
            path.Insert(0, '/').Insert(0, node.GameObject.Name);
        return path.ToString();
    }

    private static string DescribeTween(Tween tween) => tween.Target switch
    {
        Transform transform => $"tween on '{PathOf(transform.GameObject)}'",
        GameObject gameObject => $"tween on '{PathOf(gameObject)}'",
        Component component => $"tween on {Describe(component)}",
        { } other => $"tween on {other}",
        null when tween.Id is not null => $"tween with id {tween.Id}",
        // A sequence's callback is an anonymous tween: its sequence says whose it is.
        null when tween.Parent is { } sequence => $"{DescribeTween(sequence)}, in its sequence",
        null => "tween without target or id",
    };
}
