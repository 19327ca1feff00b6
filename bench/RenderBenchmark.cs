using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tetherdive.Desktop.Rendering;
using Tetherdive.Desktop.Rendering.Quality;
using Tetherdive.Desktop.Ui;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using PCamera = Tetherdive.Platform.Rendering.Camera;
using PMaterial = Tetherdive.Platform.Rendering.Material;
using PMesh = Tetherdive.Platform.Rendering.Mesh;

namespace Tetherdive.Bench;

/// <summary>
/// Draws 2,000 renderers and a full interface canvas through the scene and canvas renderers, and
/// the same with a bare raylib loop (its own camera, raylib's instanced drawing of each mesh and
/// material with the same shader, the same interface quads sent straight to raylib), the two sides
/// taking turns in blocks of frames so that both see the same machine, once for every quality level
/// (the bare side always at full resolution without multisampling). Prints each side's frame times
/// and the ratio of their medians. Option: frames per level (240). Run under Xvfb:
/// <c>xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run --project bench -c Release -- render</c>.
/// </summary>
internal sealed class RenderBenchmark : IBenchmark
{
    private const int Count = 2000;

    public string Name => "render";

    public string Description => "2,000 renderers and an interface canvas at 540x960, at each quality level: our layers against bare raylib, in alternating blocks (option: FRAMES)";

    public int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 240;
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

        var quads = new List<QuadPainter.SentQuad>();
        canvas.Painter.Capture = quads;
        LayerFrame();
        canvas.Painter.Capture = null;
        using var bare = new BareScene(world, quads, viewport);
        // Every quality level's path: its buffer (none, a smaller texture stretched up, or a multisampled one).
        foreach (var level in QualityLevel.Ladder)
        {
            renderer.Quality = level;
            var (ours, theirs) = Alternating.Run(frames, LayerFrame, bare.Frame, () => renderer.DrawCalls, () => bare.DrawCalls);
            var (width, height) = renderer.SceneResolution;
            Console.WriteLine($"quality {level.Name,-9} (scene {width}x{height}, drawn as {renderer.QualityInUse.Name})");
            Console.WriteLine($"  our layers:  {ours.Describe()}; {renderer.DrawCalls} draw calls, {renderer.Triangles} triangles");
            Console.WriteLine($"  bare raylib: {theirs.Describe()}; {bare.DrawCalls} draw calls, the same meshes at full resolution and {quads.Count} interface quads");
            Console.WriteLine($"  ratio of medians: {ours.Summary().Median / theirs.Summary().Median:F3}; {ours.AllocatedBytes / (double)ours.Count:F0} bytes allocated per frame of ours");
        }

        return 0;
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

    /// <summary>The world's renderers drawn by hand: one raylib instanced draw per mesh and material, then the interface quads.</summary>
    private sealed class BareScene : IDisposable
    {
        private readonly BareShader _shader = new();
        private readonly Dictionary<PMesh, Raylib_cs.Mesh> _gpuMeshes = [];
        private readonly List<(Raylib_cs.Mesh Mesh, Vector4 Color, Matrix4x4[] Transforms)> _groups = [];
        private readonly List<QuadPainter.SentQuad> _quads;
        private readonly Desktop.Host.Window.PictureViewport _viewport;
        private readonly Camera3D _camera = new(new Vector3(0f, 0f, -60f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);

        public BareScene(World world, List<QuadPainter.SentQuad> quads, Desktop.Host.Window.PictureViewport viewport)
        {
            _quads = quads;
            _viewport = viewport;
            foreach (var group in world.Rendering.Renderers.GroupBy(r => (r.RenderMesh!, r.SharedMaterial!)))
            {
                var (mesh, material) = group.Key;
                if (!_gpuMeshes.TryGetValue(mesh, out var gpu)) _gpuMeshes.Add(mesh, gpu = Upload(mesh));
                var color = new Vector4(material.Color.R, material.Color.G, material.Color.B, material.Color.A);
                _groups.Add((gpu, color, group.Select(r => Matrix4x4.Transpose(r.Transform.WorldMatrix)).ToArray()));
            }
        }

        public int DrawCalls => _groups.Count;

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginMode3D(_camera);
            foreach (var (mesh, color, transforms) in _groups)
            {
                _shader.SetColor(color);
                Raylib.DrawMeshInstanced(mesh, _shader.Material, transforms, transforms.Length);
            }

            Raylib.EndMode3D();
            UiBenchmark.Replay(_quads, _viewport);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var gpu in _gpuMeshes.Values) Raylib.UnloadMesh(gpu);
            _shader.Dispose();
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
}
