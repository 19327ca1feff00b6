using System.Reflection;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Content;

/// <summary>
/// The references the scene content wires into the game's components, checked all at once: a wire the
/// content forgets fails here with its object, component and field named, instead of as a null
/// reference deep in play.
/// </summary>
public sealed class SceneWiringTests
{
    private static readonly Assembly GameCode = typeof(GameBootstrap).Assembly;
    private static readonly NullabilityInfoContext Nullability = new();

    // Given in play rather than by the content: the catalogue entry a seabed item stands for is drawn
    // when its floor is set up (a crystal's pearl) or when it is spawned (a fish's kind).
    private static readonly HashSet<string> GivenInPlay = ["CrystalPart._perleItem", "Fish._fishItem"];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GameScene_AndItsTemplates_LeaveNoReferenceUnset(bool tutorialDone)
    {
        // A missing wire may throw as the scene wakes: the world logs that and goes on, so the walk can name it.
        using var host = new TestWorld();
        host.World.RethrowCallbackErrors = false;
        if (tutorialDone) host.Preferences.SetInt("IsTuto", 1);
        GameBootstrap.Load(host.World);
        host.Step();

        var unset = new List<string>();
        var templates = new Queue<Template>();
        var seen = new HashSet<Template>();
        foreach (var scene in host.World.LoadedScenes)
        {
            foreach (var root in scene.Roots) Walk(root.Transform, root.Name, unset, templates);
        }

        // Every template a component holds, as its recipe builds it, and the templates those hold in turn.
        while (templates.TryDequeue(out var template))
        {
            if (!seen.Add(template)) continue;
            Walk(template.Prototype.Transform, $"template {template.Name}", unset, templates);
        }

        Assert.True(seen.Count > 0, "the walk found no template");
        Assert.True(unset.Count == 0, "Left unset:\n" + string.Join('\n', unset.Distinct()));
    }

    private static void Walk(Transform node, string path, List<string> unset, Queue<Template> templates)
    {
        foreach (var component in node.GameObject.Components)
        {
            foreach (var field in WiredFields(component.GetType()))
            {
                var value = field.GetValue(component);
                var name = $"{field.DeclaringType!.Name}.{field.Name}";
                if (value is null && !GivenInPlay.Contains(name)) unset.Add($"{path}: {name}");
                else if (value is Template template) templates.Enqueue(template);
            }
        }

        foreach (var child in node.Children) Walk(child, $"{path}/{child.GameObject.Name}", unset, templates);
    }

    /// <summary>
    /// The game's own fields that others set (not private) and whose type says they are never null: the
    /// ones the content fills in. A component's private fields are its own to fill when it wakes.
    /// </summary>
    private static IEnumerable<FieldInfo> WiredFields(Type type)
    {
        for (var t = type; t is not null && t.Assembly == GameCode; t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsPrivate || field.FieldType.IsValueType) continue;
                if (Nullability.Create(field).WriteState == NullabilityState.NotNull) yield return field;
            }
        }
    }
}
