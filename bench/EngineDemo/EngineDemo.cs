/*
 * Defines the demo as a GameEntry that the desktop host is given to run: Build fills the world,
 * and Report supplies a value to read from it. Build makes the shapes under one root object, then
 * the lamp and the particle emitter, and only then the panel, whose button and slider are wired to
 * those two. Shapes with several waypoints are moved by a Wanderer, while the pillar is moved by
 * tweens. The counter label gets its text from a SpaceCounter component.
 */
using System.Numerics;
using Tetherdive.Desktop.Host;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Bench.EngineDemo;

/// <summary>
/// A small scene that shows the engine running: lit, fogged shapes gliding on timed routines under a
/// lamp, a shape riding a looping tween, a particle burst, and an interface panel with a counter of Space presses kept in the
/// preferences store, a button that bursts the particles, a slider for the lamp and a fading hint.
/// </summary>
internal static class EngineDemo
{
    /// <summary>
    /// Build names the root with this and Report searches the scene's roots for it.
    /// </summary>
    public const string RootName = "Demo";

    /// <summary>How many times the demo started, so every run leaves a mark in the save file.</summary>
    public const string RunsKey = "DemoRuns";

    private static readonly Color Navy = Color.FromHex("#16305A");

    public static GameEntry Entry { get; } = new("Tetherdive demo", Build) { ReportValues = Report };

    private static void Build(World world)
    {
        world.Preferences.SetInt(RunsKey, world.Preferences.GetInt(RunsKey) + 1);
        SetUpWater(world.Rendering.Settings);
        // The shapes, camera, sun and sparks go under this root. The canvas doesn't, so removing
        // the root would leave the panel in place.
        var root = world.CreateObject(RootName).Transform;

        var camera = world.CreateObject("Main Camera", root);
        camera.Tag = SceneRendering.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 0f, -16f);
        camera.AddComponent<Camera>().FieldOfView = 50f;

        var sun = world.CreateObject("Sun", root);
        sun.Transform.EulerAngles = new Vector3(60f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.9f;

        // With Wanderer's default 1.5 second leg and 0.4 second rest, the buoy's two legs take
        // about 3.8 seconds a round.
        var buoy = AddShape(world, root, "Buoy", MeshFactory.Sphere(0.7f), "#FFB23F", new(-2.5f, 4f, 0f), new(2.5f, 4f, 0f));
        AddShape(world, root, "Crate", MeshFactory.Box(new Vector3(1.1f)), "#F25C78", new(2f, 0f, 0f), new(-2f, -2f, 1f), new(0f, 2f, 0f));
        AddShape(world, root, "Pearl", MeshFactory.Capsule(0.4f, 1.4f), "#B47CFF", new(0f, -4.5f, 0f), new(0f, -2.5f, 2f));
        AddShape(world, root, "Cone", MeshFactory.Cone(0.6f, 1.2f), "#2EC4B6", new(-3f, -1f, 2f), new(-1f, 1f, 0f));
        // A single waypoint means AddShape adds no Wanderer, which leaves the tween below as the
        // only thing that sets the pillar's position.
        var pillar = AddShape(world, root, "Pillar", MeshFactory.Cylinder(0.4f, 1.6f), "#7FD1FF", new Vector3(3f, -3f, 1f));
        // The pillar rides a tween instead of the routine the other shapes use.
        pillar.Transform.DoLocalMove(new Vector3(1.5f, -5f, 3f), 2f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
        // Restart jumps from 180 degrees back to 0, but a cylinder turned end for end looks the
        // same, so the jump doesn't show.
        pillar.Transform.DoLocalRotate(new Vector3(0f, 0f, 180f), 2f, RotateMode.Euler).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        // Colliders only show in the F3 view: a solid sphere and a trigger box.
        buoy.AddComponent<SphereCollider>().Radius = 0.7f;
        // The crate is looked up by the name given to AddShape above; if the two names differ,
        // Find has nothing to return and this line fails.
        var crate = root.Find("Crate")!.GameObject;
        crate.AddComponent<BoxCollider>().Size = new Vector3(1.1f);
        crate.GetComponent<BoxCollider>()!.IsTrigger = true;

        // The lamp is a child of the buoy with no offset, so its light travels with the buoy.
        var lamp = world.CreateObject("Lamp", buoy.Transform).AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.9f, 0.6f);
        lamp.Intensity = 1.5f;
        lamp.Range = 6f;

        var burst = AddBurst(world, root);
        BuildPanel(world, burst, lamp);
    }

    private static void SetUpWater(RenderSettings settings)
    {
        settings.AmbientLight = new Color(0.5f, 0.55f, 0.6f);
        settings.FogColor = Color.FromHex("#2793B0");
        settings.FogDensity = 0.03f;
        settings.BackgroundTop = Color.FromHex("#56D0D8");
        settings.BackgroundBottom = Color.FromHex("#123F72");
    }

    /// <summary>
    /// Needs at least one waypoint, since an empty list makes the index below throw. The Wanderer
    /// gets its waypoints before the shape joins the world, because its Start begins the routine
    /// only if it finds some.
    /// </summary>
    private static GameObject AddShape(World world, Transform root, string name, Mesh mesh, string hex, params Vector3[] waypoints)
    {
        var shape = new GameObject(name);
        // Starts at the last waypoint because Wanderer heads for the first one first. Starting on
        // the first would spend the opening leg standing still.
        shape.Transform.LocalPosition = waypoints[^1];
        shape.AddComponent<MeshFilter>().Mesh = mesh;
        shape.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = Color.FromHex(hex) };
        if (waypoints.Length > 1) shape.AddComponent<Wanderer>().Waypoints = waypoints;
        return world.Add(shape, root);
    }

    /// <summary>
    /// Returns the emitter so that BuildPanel can tie its Play method to the button.
    /// </summary>
    private static ParticleEmitter AddBurst(World world, Transform root)
    {
        var holder = world.CreateObject("Sparks", root);
        holder.Transform.Position = new Vector3(0f, 0f, -1f);
        var sparks = holder.AddComponent<ParticleEmitter>();
        sparks.BurstCount = 50;
        sparks.SpreadAngle = 180f;
        sparks.Speed = new FloatRange(1.5f, 4f);
        sparks.Size = new FloatRange(0.2f, 0.45f);
        sparks.Lifetime = new FloatRange(1f, 2f);
        sparks.Drag = 1.5f;
        sparks.StartColor = new Color(1f, 0.85f, 0.4f);
        sparks.Additive = true;
        return sparks;
    }

    private static void BuildPanel(World world, ParticleEmitter burst, Light lamp)
    {
        var rounded = Sprites.RoundedRect(36);
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>().Transform;
        var panel = UiBuild.Pill("Panel", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(960f, 520f), rounded, Color.White.WithAlpha(0.92f));
        UiBuild.Label("Title", panel.Transform, "Tetherdive", 84, Navy, TextAnchor.MiddleCenter, new Vector2(0f, 190f), new Vector2(900f, 110f));
        var counter = UiBuild.Label("Counter", panel.Transform, "", 46, Navy, TextAnchor.MiddleCenter, new Vector2(0f, 90f), new Vector2(900f, 70f));
        // SpaceCounter looks for the Text on its own object, so it must be added to the label
        // itself. Its Start replaces the empty string.
        counter.GameObject.AddComponent<SpaceCounter>();

        var button = UiBuild.Button("Burst", panel.Transform, "BURST", new Vector2(-230f, -30f), new Vector2(380f, 130f), rounded, Color.FromHex("#3CC35B"));
        button.OnClick += burst.Play;

        var track = UiBuild.Box("Lamp", panel.Transform, new Vector2(0.5f), new Vector2(230f, -30f), new Vector2(380f, 50f), rounded, Color.FromHex("#D8E4F0"));
        var fill = UiBuild.Stretch("Fill", UiBuild.Stretch("FillArea", track.Transform).Transform);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = rounded;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = Color.FromHex("#FF9A2E");
        var slider = track.GameObject.AddComponent<Slider>();
        // The maximum is raised before the value is set, so that the lamp's 1.5 is within range
        // when it is assigned; it shows as half of 3.
        slider.MaxValue = 3f;
        slider.FillRect = fill;
        slider.Value = lamp.Intensity;
        // Subscribed after the first value is set, so only later changes write to the lamp.
        slider.OnValueChanged += value => lamp.Intensity = value;

        var hint = UiBuild.Pill("Hint", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(800f, 100f), rounded, Navy.WithAlpha(0.85f));
        // The group sits on the hint, so the hand and text added under it fade along with it. One
        // fade out and back takes 2.4 seconds.
        hint.GameObject.AddComponent<CanvasGroup>().DoFade(0.35f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        UiBuild.Icon("Hand", hint.Transform, Sprites.Hand(128), new Vector2(-320f, 0f), 80f, Color.White);
        UiBuild.Label("Text", hint.Transform, "Press Space, drag the slider", 40, Color.White, TextAnchor.MiddleCenter, new Vector2(40f, 0f), new Vector2(640f, 90f));
    }

    /// <summary>
    /// The key is present in every report. Its value is null, and nothing throws, when the root or
    /// the buoy can't be found.
    /// </summary>
    private static Dictionary<string, object?> Report(World world) => new()
    {
        ["BuoyPosition"] = world.ActiveScene.Roots.FirstOrDefault(r => r.Name == RootName)?.Transform.Find("Buoy")?.Position,
    };
}
