using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tetherdive.Desktop.Rendering;
using Tetherdive.Desktop.Rendering.Quality;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using PMaterial = Tetherdive.Platform.Rendering.Material;
using PMesh = Tetherdive.Platform.Rendering.Mesh;

namespace Tetherdive.Bench;

/// <summary>
/// The underwater demo scene with 300 low-poly catch items in view (fish, coral and crystal pieces, each
/// under 200 triangles, in a few colours as the game's catalogue has them), the fish swimming, drawn
/// through the scene renderer in a window at 540 x 960 and at 1080 x 1920 (each in a process of its
/// own) with the picture quality chosen automatically as the game does. Frames are counted once the
/// quality has settled. Prints frame times, draw calls and the level. Option: <c>catch-scene [FRAMES]</c> (600).
/// </summary>
internal sealed class CatchSceneBenchmark : IBenchmark
{
    private const string ChildFlag = "--child";
    private const int Items = 300;

    // Long enough for the automatic quality to take both its steps.
    private const double SettleSeconds = 12;

    public string Name => "catch-scene";

    public string Description => "300 low-poly fish, coral and crystal pieces in view at 540x960 and 1080x1920: frame times, draw calls, quality";

    public int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == ChildFlag) return RunChild(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture));
        var frames = args.Length > 0 ? args[0] : "600";
        var failed = 0;
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(540, 960), (1080, 1920)])
        {
            Console.Write($"{width}x{height,-6} ");
            failed += ChildProcess.RunSelf([Name, ChildFlag, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture), frames]) == 0 ? 0 : 1;
        }

        return failed == 0 ? 0 : 1;
    }

    private static int RunChild(int width, int height, int frames)
    {
        using var window = new BenchWindow("catch scene", width, height);
        var world = DemoScene.Build();
        var swimmers = AddCatch(world);
        using var renderer = new SceneRenderer(world);
        var governor = new QualityGovernor(QualityMode.Auto, settled: null);
        var viewport = BenchWindow.Viewport;
        var recorder = new FrameRecorder(frames);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        void Frame()
        {
            foreach (var fish in swimmers) fish.Transform.Rotate(new Vector3(0f, 90f * world.Time.DeltaTime, 0f));
            world.Frame(1f / 60f);
            renderer.Quality = governor.Level;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(viewport);
            Raylib.EndDrawing();
        }

        while (clock.Elapsed.TotalSeconds < SettleSeconds)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            Frame();
            governor.Observe(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds, 1000.0 / 60, clock.Elapsed.TotalSeconds);
        }

        for (var i = 0; i < frames; i++) recorder.Time(Frame, () => renderer.DrawCalls);
        Console.WriteLine($"{recorder.Describe()}; {renderer.DrawCalls} draw calls, {renderer.Triangles} triangles; quality {renderer.QualityInUse.Name}");
        return 0;
    }

    /// <summary>Adds the items in a band across the view in front of the rock; returns the fish, which swim.</summary>
    private static List<GameObject> AddCatch(World world)
    {
        PMesh coral = MeshFactory.Cylinder(0.12f, 0.9f, 6);
        PMesh coralTip = MeshFactory.Sphere(0.22f, 6, 4);
        PMesh shard = MeshFactory.Lathe("Shard", [new(0f, -0.5f), new(0.2f, 0f), new(0f, 0.6f)], 6);
        (PMesh Mesh, PMaterial Material)[] kinds =
        [
            (Models.Fish, Models.Lit("#FF4F6D")), (Models.Fish, Models.Lit("#FFC93C")), (Models.Fish, Models.Lit("#B85CFF")), (Models.Fish, Models.Lit("#3CD3FF")),
            (coral, Models.Lit("#FF6F91")), (coralTip, Models.Lit("#2EC4B6")),
            (shard, Models.Glow("#FF5FD2", 0.55f)), (shard, Models.Glow("#7FF3FF", 0.55f)),
        ];
        foreach (var (mesh, _) in kinds)
            if (mesh.TriangleCount >= 200) throw new InvalidOperationException($"{mesh.Name} has {mesh.TriangleCount} triangles; the catch is low-poly.");

        var random = new Platform.Randomness.GameRandom(3);
        var fish = new List<GameObject>();
        for (var i = 0; i < Items; i++)
        {
            var (mesh, material) = kinds[i % kinds.Length];
            var item = world.CreateObject($"Catch {i}");
            item.Transform.Position = new Vector3(random.Range(-6f, 6f), random.Range(-11f, 10f), random.Range(-2f, 1.5f));
            item.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 360f), random.Range(-20f, 20f));
            item.Transform.LocalScale = new Vector3(0.5f);
            item.AddComponent<MeshFilter>().Mesh = mesh;
            item.AddComponent<MeshRenderer>().SharedMaterial = material;
            if (mesh == Models.Fish) fish.Add(item);
        }

        return fish;
    }
}
