using System.Numerics;
using Raylib_cs;
using PMesh = Tetherdive.Platform.Rendering.Mesh;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// The GPU copies of the world's meshes: uploaded on first use, refreshed in place when a mesh's
/// version moves on (skinned meshes every frame they bend), and freed once unused for a while
/// (the meshes of levels that scrolled away).
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    // Frames a GPU mesh may go undrawn before it is freed (ten seconds at 60 frames per second).
    private const int UnusedFrames = 600;
    private const int SweepInterval = 120;

    private readonly Dictionary<PMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PMesh> _stale = [];
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Call once per drawn frame: frees meshes unused for long.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepInterval != 0) return;
        foreach (var (mesh, entry) in _entries)
            if (_frame - entry.LastUsed > UnusedFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Raylib.UnloadMesh(_entries[mesh].Gpu);
            _entries.Remove(mesh);
        }

        _stale.Clear();
    }

    /// <summary>The GPU mesh for <paramref name="mesh"/>, uploaded or refreshed as needed.</summary>
    public Raylib_cs.Mesh Get(PMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version != mesh.Version) Refresh(entry, mesh);
            return entry.Gpu;
        }

        entry = new Entry { Gpu = Upload(mesh), Version = mesh.Version, LastUsed = _frame, Vertices = mesh.VertexCount, Indices = mesh.Indices.Length };
        _entries.Add(mesh, entry);
        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadMesh(entry.Gpu);
        _entries.Clear();
    }

    private static void Refresh(Entry entry, PMesh mesh)
    {
        entry.Version = mesh.Version;
        if (entry.Vertices != mesh.VertexCount || entry.Indices != mesh.Indices.Length)
        {
            Raylib.UnloadMesh(entry.Gpu);
            entry.Gpu = Upload(mesh);
            entry.Vertices = mesh.VertexCount;
            entry.Indices = mesh.Indices.Length;
            return;
        }

        // Same shape, moved vertices (skinning): rewrite the vertex data in place.
        var gpu = entry.Gpu;
        Fill(gpu, mesh);
        var count = gpu.VertexCount;
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, count * 3 * sizeof(float), 0);
        if (gpu.Colors != null) Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, count * 4, 0);
    }

    private static Raylib_cs.Mesh Upload(PMesh mesh)
    {
        // Raylib draws 16-bit indices; a larger mesh is sent as plain triangles instead.
        var indexed = mesh.VertexCount <= ushort.MaxValue;
        var vertexCount = indexed ? mesh.VertexCount : mesh.Indices.Length;
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = mesh.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Colors = mesh.Colors is null ? null : (byte*)Raylib.MemAlloc((uint)(vertexCount * 4)),
        };
        if (indexed)
        {
            gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
            for (var i = 0; i < mesh.Indices.Length; i++) gpu.Indices[i] = (ushort)mesh.Indices[i];
        }

        Fill(gpu, mesh);
        Raylib.UploadMesh(&gpu, false);
        return gpu;
    }

    private static void Fill(Raylib_cs.Mesh gpu, PMesh mesh)
    {
        var indexed = gpu.Indices != null;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (var v = 0; v < gpu.VertexCount; v++)
        {
            var source = indexed ? v : mesh.Indices[v];
            Write3(gpu.Vertices, v, positions[source]);
            Write3(gpu.Normals, v, normals[source]);
            if (colors is null || gpu.Colors == null) continue;
            var c = colors[source];
            gpu.Colors[v * 4] = ToByte(c.R);
            gpu.Colors[v * 4 + 1] = ToByte(c.G);
            gpu.Colors[v * 4 + 2] = ToByte(c.B);
            gpu.Colors[v * 4 + 3] = ToByte(c.A);
        }
    }

    private static void Write3(float* target, int index, Vector3 value)
    {
        target[index * 3] = value.X;
        target[index * 3 + 1] = value.Y;
        target[index * 3 + 2] = value.Z;
    }

    private static byte ToByte(float channel) => Platform.Rendering.Color.ToByte(channel);

    private sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public int LastUsed;
        public int Vertices;
        public int Indices;
    }
}
