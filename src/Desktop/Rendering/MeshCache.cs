using System.Buffers;
using System.Numerics;
using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Memory;
using PMesh = Tetherdive.Platform.Rendering.Mesh;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// The GPU copies of the world's meshes: uploaded on first use, refreshed in place when a mesh's
/// version moves on (skinned meshes every frame they bend), and freed once unused for a while
/// (the meshes of levels that scrolled away). The vertex data lives only on the GPU: what is sent
/// is packed in pooled arrays for the upload and handed back at once, so a mesh is not held twice
/// in memory (on a software renderer the GPU's copy is in main memory too).
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    // Frames a GPU mesh may go undrawn before it is freed (ten seconds at 60 frames per second).
    private const int UnusedFrames = 600;
    private const int SweepInterval = 120;

    // Raylib's vertex buffer slots.
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;

    private readonly Dictionary<PMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PMesh> _stale = [];
    // The records of freed meshes, for the next meshes uploaded: a level scrolling back into view makes no garbage.
    private readonly Stack<Entry> _spare = [];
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
            var entry = _entries[mesh];
            Unload(entry);
            _entries.Remove(mesh);
            _spare.Push(entry);
        }

        _stale.Clear();
    }

    /// <summary>The GPU mesh for <paramref name="mesh"/>, uploaded or refreshed as needed.</summary>
    public GpuMesh Get(PMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version != mesh.Version) Refresh(entry, mesh);
            return entry.Gpu;
        }

        entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
        entry.Version = mesh.Version;
        entry.LastUsed = _frame;
        Upload(entry, mesh);
        _entries.Add(mesh, entry);
        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }

    private static void Refresh(Entry entry, PMesh mesh)
    {
        entry.Version = mesh.Version;
        if (entry.Vertices != mesh.VertexCount || entry.Indices != mesh.Indices.Length)
        {
            Unload(entry);
            Upload(entry, mesh);
            return;
        }

        // Same shape, moved vertices (skinning): rewrite the vertex data in place.
        using var packed = new PackedVertices(mesh, entry.Gpu.VertexCount, entry.Gpu.Indexed);
        var count = entry.Gpu.VertexCount;
        fixed (float* positions = packed.Positions)
        fixed (float* normals = packed.Normals)
        fixed (byte* colors = packed.Colors)
        {
            Raylib.UpdateMeshBuffer(entry.Raylib, PositionBuffer, positions, count * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(entry.Raylib, NormalBuffer, normals, count * 3 * sizeof(float), 0);
            if (entry.Gpu.HasColors) Raylib.UpdateMeshBuffer(entry.Raylib, ColorBuffer, colors, count * 4, 0);
        }
    }

    private static void Upload(Entry entry, PMesh mesh)
    {
        // Raylib draws 16-bit indices; a larger mesh is sent as plain triangles instead.
        var indexed = mesh.VertexCount <= ushort.MaxValue;
        var vertexCount = indexed ? mesh.VertexCount : mesh.Indices.Length;
        var indexCount = indexed ? mesh.Indices.Length : 0;
        using var packed = new PackedVertices(mesh, vertexCount, indexed);
        var indices = ArrayPool<ushort>.Shared.Rent(indexCount);
        try
        {
            for (var i = 0; i < indexCount; i++) indices[i] = (ushort)mesh.Indices[i];
            fixed (float* positions = packed.Positions)
            fixed (float* normals = packed.Normals)
            fixed (byte* colors = packed.Colors)
            fixed (ushort* indexData = indices)
            {
                var gpu = new Raylib_cs.Mesh
                {
                    VertexCount = vertexCount,
                    TriangleCount = mesh.TriangleCount,
                    Vertices = positions,
                    Normals = normals,
                    Colors = mesh.Colors is null ? null : colors,
                    Indices = indexed ? indexData : null,
                };
                Raylib.UploadMesh(&gpu, false);
                // The arrays go back to the pool: Raylib must not free them, and drawing needs only the buffers.
                gpu.Vertices = null;
                gpu.Normals = null;
                gpu.Colors = null;
                gpu.Indices = null;
                entry.Raylib = gpu;
            }
        }
        finally
        {
            ArrayPool<ushort>.Shared.Return(indices);
        }

        entry.Gpu = new GpuMesh(entry.Raylib.VaoId, vertexCount, indexCount, mesh.Colors is not null);
        entry.Vertices = mesh.VertexCount;
        entry.Indices = mesh.Indices.Length;
        MemoryAccount.Mesh(BufferBytes(entry.Gpu), 1);
    }

    private static void Unload(Entry entry)
    {
        MemoryAccount.Mesh(BufferBytes(entry.Gpu), -1);
        Raylib.UnloadMesh(entry.Raylib);
    }

    // Positions and normals, colours where it has them, 16-bit indices.
    private static long BufferBytes(GpuMesh mesh) =>
        (long)mesh.VertexCount * (6 * sizeof(float) + (mesh.HasColors ? 4 : 0)) + (long)mesh.IndexCount * sizeof(ushort);

    /// <summary>A mesh's vertices laid out as the GPU takes them, in arrays borrowed from the shared pool.</summary>
    private readonly ref struct PackedVertices
    {
        public PackedVertices(PMesh mesh, int vertexCount, bool indexed)
        {
            Positions = ArrayPool<float>.Shared.Rent(vertexCount * 3);
            Normals = ArrayPool<float>.Shared.Rent(vertexCount * 3);
            Colors = ArrayPool<byte>.Shared.Rent(mesh.Colors is null ? 0 : vertexCount * 4);
            var positions = mesh.Positions;
            var normals = mesh.Normals;
            var colors = mesh.Colors;
            for (var v = 0; v < vertexCount; v++)
            {
                var source = indexed ? v : mesh.Indices[v];
                Write3(Positions, v, positions[source]);
                Write3(Normals, v, normals[source]);
                if (colors is null) continue;
                var c = colors[source];
                Colors[v * 4] = ToByte(c.R);
                Colors[v * 4 + 1] = ToByte(c.G);
                Colors[v * 4 + 2] = ToByte(c.B);
                Colors[v * 4 + 3] = ToByte(c.A);
            }
        }

        public float[] Positions { get; }

        public float[] Normals { get; }

        public byte[] Colors { get; }

        public void Dispose()
        {
            ArrayPool<float>.Shared.Return(Positions);
            ArrayPool<float>.Shared.Return(Normals);
            ArrayPool<byte>.Shared.Return(Colors);
        }

        private static void Write3(float[] target, int index, Vector3 value)
        {
            target[index * 3] = value.X;
            target[index * 3 + 1] = value.Y;
            target[index * 3 + 2] = value.Z;
        }

        private static byte ToByte(float channel) => Platform.Rendering.Color.ToByte(channel);
    }

    private sealed class Entry
    {
        public Raylib_cs.Mesh Raylib;
        public GpuMesh Gpu;
        public int Version;
        public int LastUsed;
        public int Vertices;
        public int Indices;
    }
}

/// <summary>
/// A mesh on the GPU as drawing needs it: its vertex array, how many vertices or indices to draw and
/// whether its vertices carry colours.
/// </summary>
internal readonly record struct GpuMesh(uint VaoId, int VertexCount, int IndexCount, bool HasColors)
{
    /// <summary>Whether it is drawn through its index buffer (else as plain triangles).</summary>
    public bool Indexed => IndexCount > 0;
}
