using System.Numerics;
using Tetherdive.Desktop.Host;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Demo;

/// <summary>
/// A small scene that shows the engine running: three shapes gliding on timed routines, a title and a
/// counter of Space presses kept in the preferences store (with a count of the demo's runs beside it). The game's own scene replaces it.
/// </summary>
internal static class DemoScene
{
    public const string RootName = "Demo";

    /// <summary>How many times the demo started, so every run leaves a mark in the save file.</summary>
    public const string RunsKey = "DemoRuns";

    public static GameEntry Entry { get; } = new("Tetherdive demo", Build)
    {
        ReportValues = Report,
        Layers = world => [new DemoDrawer(world)],
    };

    private static void Build(World world)
    {
        world.Preferences.SetInt(RunsKey, world.Preferences.GetInt(RunsKey) + 1);
        var root = world.CreateObject(RootName).Transform;
        AddShape(world, root, "Buoy", Color.FromHex("#FFB23F"), 0.6f, false, new(-2.5f, 4f, 0f), new(2.5f, 4f, 0f));
        AddShape(world, root, "Crate", Color.FromHex("#F25C78"), 0.5f, true, new(2f, 0f, 0f), new(-2f, -2f, 0f), new(0f, 2f, 0f));
        AddShape(world, root, "Pearl", Color.FromHex("#B47CFF"), 0.35f, false, new(0f, -5f, 0f), new(0f, -2.5f, 0f));

        AddLabel(world, root, "Title", new(60f, 80f), 72f).Text = "Tetherdive";
        var counter = AddLabel(world, root, "Counter", new(60f, 180f), 48f);
        counter.GameObject.AddComponent<SpaceCounter>();
    }

    private static void AddShape(World world, Transform root, string name, Color color, float radius, bool square, params Vector3[] waypoints)
    {
        var shape = world.CreateObject(name, root);
        shape.Transform.LocalPosition = waypoints[^1];
        var look = shape.AddComponent<DemoShape>();
        look.Color = color;
        look.Radius = radius;
        look.Square = square;
        shape.AddComponent<Wanderer>().Waypoints = waypoints;
    }

    private static DemoLabel AddLabel(World world, Transform root, string name, Vector2 position, float size)
    {
        var label = world.CreateObject(name, root).AddComponent<DemoLabel>();
        label.CanvasPosition = position;
        label.Size = size;
        return label;
    }

    private static IReadOnlyDictionary<string, object?> Report(World world) => new Dictionary<string, object?>
    {
        ["BuoyPosition"] = world.ActiveScene.Roots.FirstOrDefault(r => r.Name == RootName)?.Transform.Find("Buoy")?.Position,
    };
}
