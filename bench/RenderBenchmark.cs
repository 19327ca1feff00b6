using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tetherdive.Desktop.Rendering;
using Tetherdive.Desktop.Ui;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using PCamera = Tetherdive.Platform.Rendering.Camera;
using PMaterial = Tetherdive.Platform.Rendering.Material;
using PMesh = Tetherdive.Platform.Rendering.Mesh;

namespace Tetherdive.Bench;

/// <summary>
/// Draws 2,000 renderers and a full interface canvas through the scene and canvas renderers, then
/// the same meshes with a bare raylib loop (its own camera, one DrawMesh each with the same shader)
/// followed by the same interface quads sent straight to raylib, and prints both frame times and
/// their ratio. Run under Xvfb: <c>xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run --project bench -c Release -- render</c>.
/// </summary>
internal sealed class RenderBenchmark : IBenchmark
{
    private const int Count = 2000;
    private const int Warmup = 30;

    public string Name => "render";

    public string Description => "2,000 renderers and an interface canvas for 600 frames at 540x960: our layers against bare raylib";

    public int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 600;
        using var window = new BenchWindow("render benchmark");
        var world = BuildWorld();
        _ = new UiDemo(world);
        world.Frame(1f / 60f);

        using var renderer = new SceneRenderer(world);
        using var canvas = new CanvasRenderer(world);
        var viewport = BenchWindow.Viewport;
        world.Ui.Screen.SetSize(viewport.Width, viewport.Height);
        renderer.DrawInterface = canvas.Draw;
        void LayerFrame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(viewport);
            Raylib.EndDrawing();
        }

        var layer = Measure(LayerFrame, frames, out var layerBytes);
        Console.WriteLine($"our layers:     {layer:F2} ms/frame, {renderer.DrawCalls} draw calls, {renderer.Triangles} triangles, {layerBytes:F0} bytes allocated per frame");

        var quads = new List<QuadPainter.SentQuad>();
        canvas.Painter.Capture = quads;
        LayerFrame();
        canvas.Painter.Capture = null;
        var bare = BareLoop(world, frames, quads, viewport);
        Console.WriteLine($"bare raylib:    {bare:F2} ms/frame (the same meshes and {quads.Count} interface quads)");
        Console.WriteLine($"ratio:          {layer / bare:F3}");
        return 0;
    }

    private static double Measure(Action frame, int frames, out double bytesPerFrame)
    {
        for (var i = 0; i < Warmup; i++) frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        var elapsed = clock.Elapsed.TotalMilliseconds / frames;
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return elapsed;
    }

    private static World BuildWorld()
    {
        var world = new World(seed: 1);
        var cameraObject = world.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -60f);
        cameraObject.AddComponent<PCamera>();
        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();

        PMesh[] meshes = [MeshFactory.Box(), MeshFactory.Sphere(), MeshFactory.Capsule(), MeshFactory.Cylinder(), MeshFactory.Cone()];
        var materials = new PMaterial[8];
        for (var i = 0; i < materials.Length; i++)
            materials[i] = new PMaterial { Color = new Tetherdive.Platform.Rendering.Color(0.3f + 0.08f * i, 0.9f - 0.1f * i, 0.5f) };

        // A 40 x 50 grid filling the portrait view, every renderer inside it.
        for (var i = 0; i < Count; i++)
        {
            var item = new GameObject($"Item {i}");
            item.Transform.LocalPosition = new Vector3((i % 40 - 19.5f) * 0.85f, (i / 40 - 24.5f) * 1.25f, (i % 7) * 0.5f);
            item.Transform.LocalEulerAngles = new Vector3(i * 7f, i * 13f, 0f);
            item.Transform.LocalScale = new Vector3(0.6f);
            item.AddComponent<MeshFilter>().Mesh = meshes[i % meshes.Length];
            item.AddComponent<MeshRenderer>().SharedMaterial = materials[i % materials.Length];
            world.Add(item);
        }

        return world;
    }

    private static unsafe double BareLoop(World world, int frames, List<QuadPainter.SentQuad> interfaceQuads, Desktop.Host.PictureViewport viewport)
    {
        using var shader = new BareShader();
        var gpuMeshes = new Dictionary<PMesh, Raylib_cs.Mesh>();
        var draws = new List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform)>();
        foreach (var renderer in world.Rendering.Renderers)
        {
            var mesh = renderer.RenderMesh!;
            if (!gpuMeshes.TryGetValue(mesh, out var gpu))
            {
                gpu = Upload(mesh);
                gpuMeshes.Add(mesh, gpu);
            }

            draws.Add((gpu, Matrix4x4.Transpose(renderer.Transform.WorldMatrix)));
        }

        var camera = new Camera3D(new Vector3(0f, 0f, -60f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        var result = Measure(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, transform) in draws) Raylib.DrawMesh(mesh, shader.Material, transform);
            Raylib.EndMode3D();
            UiBenchmark.Replay(interfaceQuads, viewport);
            Raylib.EndDrawing();
        }, frames, out _);
        foreach (var gpu in gpuMeshes.Values) Raylib.UnloadMesh(gpu);
        return result;
    }

    private static unsafe Raylib_cs.Mesh Upload(PMesh mesh)
    {
        var gpu = new Raylib_cs.Mesh { VertexCount = mesh.VertexCount, TriangleCount = mesh.TriangleCount };
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var indices = gpu.IndicesAs<ushort>();
        mesh.Positions.CopyTo(positions);
        mesh.Normals.CopyTo(normals);
        for (var i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
