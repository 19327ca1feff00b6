using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Memory;
using PMesh = Tetherdive.Platform.Rendering.Mesh;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// The GPU copies of the world's meshes: uploaded on first use, refreshed in place when a mesh's
/// version moves on (skinned meshes every frame they bend), and freed once unused for a while
/// (the meshes of levels that scrolled away). What is sent is the mesh's own positions and normals, with
/// its colours and indices packed into arrays reused for every upload (see <see cref="VertexPacker"/>),
/// so an upload in play makes no garbage and holds no third copy of a mesh beside the mesh and the GPU's
/// (on a software renderer the GPU's copy is in main memory too).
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

    // Room for every mesh a few levels show at once: growing the table (its records inside) would make garbage in play.
    private const int StartCapacity = 256;

    private readonly Dictionary<PMesh, Entry> _entries = new(StartCapacity, ReferenceEqualityComparer.Instance);
    private readonly List<PMesh> _stale = [];
    private readonly VertexPacker _packer = new();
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
            _entries.Remove(mesh, out var entry);
            Unload(entry);
        }

        _stale.Clear();
    }

    /// <summary>The GPU mesh for <paramref name="mesh"/>, uploaded or refreshed as needed.</summary>
    public GpuMesh Get(PMesh mesh)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, mesh);
        if (!Unsafe.IsNullRef(ref entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version != mesh.Version) Refresh(ref entry, mesh);
            return entry.Gpu;
        }

        var added = new Entry { Version = mesh.Version, LastUsed = _frame };
        Upload(ref added, mesh);
        _entries.Add(mesh, added);
        return added.Gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }

    private void Refresh(ref Entry entry, PMesh mesh)
    {
        entry.Version = mesh.Version;
        if (entry.Vertices != mesh.VertexCount || entry.Indices != mesh.Indices.Length)
        {
            Unload(entry);
            Upload(ref entry, mesh);
            return;
        }

        // Same shape, moved vertices (skinning): rewrite the vertex data in place.
        var count = entry.Gpu.VertexCount;
        var indexed = entry.Gpu.Indexed;
        Pack(mesh, count, indexed);
        fixed (Vector3* meshPositions = mesh.Positions)
        fixed (Vector3* meshNormals = mesh.Normals)
        fixed (float* packedPositions = _packer.Positions)
        fixed (float* packedNormals = _packer.Normals)
        fixed (byte* colors = _packer.Colors)
        {
            Raylib.UpdateMeshBuffer(entry.Raylib, PositionBuffer, indexed ? (void*)meshPositions : packedPositions, count * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(entry.Raylib, NormalBuffer, indexed ? (void*)meshNormals : packedNormals, count * 3 * sizeof(float), 0);
            if (entry.Gpu.HasColors) Raylib.UpdateMeshBuffer(entry.Raylib, ColorBuffer, colors, count * 4, 0);
        }
    }

    // An indexed mesh's positions and normals are sent as the mesh holds them; the rest is packed.
    private void Pack(PMesh mesh, int vertexCount, bool indexed)
    {
        if (indexed) _packer.PackColors(mesh, vertexCount);
        else _packer.PackTriangles(mesh, vertexCount);
    }

    private void Upload(ref Entry entry, PMesh mesh)
    {
        // Raylib draws 16-bit indices; a larger mesh is sent as plain triangles instead.
        var indexed = mesh.VertexCount <= ushort.MaxValue;
        var vertexCount = indexed ? mesh.VertexCount : mesh.Indices.Length;
        var indexCount = indexed ? mesh.Indices.Length : 0;
        Pack(mesh, vertexCount, indexed);
        _packer.PackIndices(mesh, indexCount);
        fixed (Vector3* meshPositions = mesh.Positions)
        fixed (Vector3* meshNormals = mesh.Normals)
        fixed (float* packedPositions = _packer.Positions)
        fixed (float* packedNormals = _packer.Normals)
        fixed (byte* colors = _packer.Colors)
        fixed (ushort* indexData = _packer.Indices)
        {
            var gpu = new Raylib_cs.Mesh
            {
                VertexCount = vertexCount,
                TriangleCount = mesh.TriangleCount,
                Vertices = indexed ? (float*)meshPositions : packedPositions,
                Normals = indexed ? (float*)meshNormals : packedNormals,
                Colors = mesh.Colors is null ? null : colors,
                Indices = indexed ? indexData : null,
            };
            Raylib.UploadMesh(&gpu, false);
            // The arrays stay the mesh's and the packer's: Raylib must not free them, and drawing needs only the buffers.
            gpu.Vertices = null;
            gpu.Normals = null;
            gpu.Colors = null;
            gpu.Indices = null;
            entry.Raylib = gpu;
        }

        entry.Gpu = new GpuMesh(entry.Raylib.VaoId, vertexCount, indexCount, mesh.Colors is not null);
        entry.Vertices = mesh.VertexCount;
        entry.Indices = mesh.Indices.Length;
        MemoryAccount.Mesh(BufferBytes(entry.Gpu), 1);
    }

    private static void Unload(in Entry entry)
    {
        MemoryAccount.Mesh(BufferBytes(entry.Gpu), -1);
        Raylib.UnloadMesh(entry.Raylib);
    }

    // Positions and normals, colours where it has them, 16-bit indices.
    private static long BufferBytes(GpuMesh mesh) =>
        (long)mesh.VertexCount * (6 * sizeof(float) + (mesh.HasColors ? 4 : 0)) + (long)mesh.IndexCount * sizeof(ushort);

    // Held in the dictionary itself, so that a mesh seen for the first time makes no record of its own.
    private struct Entry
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
