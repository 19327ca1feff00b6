using System.Numerics;
using PMesh = Tetherdive.Platform.Rendering.Mesh;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// Lays out what of a mesh the GPU cannot take as the mesh holds it, in arrays of its own that only grow,
/// for an upload or a refresh that hands them over at once: colours as bytes, 16-bit indices, and, for a
/// mesh drawn as plain triangles (too many vertices for 16-bit indices), one position and normal per
/// index. An indexed mesh's positions and normals go to the GPU straight from the mesh (three floats a
/// vector either way), so the arrays that would copy them take no memory. The shared array pool made new
/// arrays in play: the full collections around the warm-up empty it, and the largest meshes, the levels'
/// shelves and rocks (up to about 39,000 vertices, none of them coloured), are first built in play. The
/// indices are made that large from the start and double when a larger mesh comes.
/// </summary>
internal sealed class VertexPacker
{
    // Room from the start for the largest shelf of the first levels, and for the largest coloured mesh (a chest) several times over.
    private const int StartVertices = 40960;
    private const int StartColouredVertices = 8192;

    private float[] _positions = [];
    private float[] _normals = [];
    private byte[] _colors = new byte[StartColouredVertices * 4];
    private ushort[] _indices = new ushort[StartVertices];

    /// <summary>The positions packed last by <see cref="PackTriangles"/>, three floats a vertex (the array may be longer).</summary>
    public float[] Positions => _positions;

    /// <summary>The normals packed last by <see cref="PackTriangles"/>, three floats a vertex.</summary>
    public float[] Normals => _normals;

    /// <summary>The colours packed last, four bytes a vertex; left as they were for a mesh without colours.</summary>
    public byte[] Colors => _colors;

    /// <summary>The indices packed last by <see cref="PackIndices"/>.</summary>
    public ushort[] Indices => _indices;

    /// <summary>Packs the colours of the first <paramref name="vertexCount"/> vertices of <paramref name="mesh"/>, if it has any, in order.</summary>
    public void PackColors(PMesh mesh, int vertexCount) => PackColors(mesh, vertexCount, indexed: true);

    /// <summary>
    /// Packs <paramref name="mesh"/> as plain triangles: one position, normal and colour per index, the
    /// first <paramref name="vertexCount"/> of them.
    /// </summary>
    public void PackTriangles(PMesh mesh, int vertexCount)
    {
        Fit(ref _positions, vertexCount * 3);
        Fit(ref _normals, vertexCount * 3);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        for (var v = 0; v < vertexCount; v++)
        {
            Write3(_positions, v, positions[indices[v]]);
            Write3(_normals, v, normals[indices[v]]);
        }

        PackColors(mesh, vertexCount, indexed: false);
    }

    /// <summary>Packs the first <paramref name="count"/> indices of <paramref name="mesh"/> as 16-bit indices.</summary>
    public void PackIndices(PMesh mesh, int count)
    {
        Fit(ref _indices, count);
        var indices = mesh.Indices;
        for (var i = 0; i < count; i++) _indices[i] = (ushort)indices[i];
    }

    private void PackColors(PMesh mesh, int vertexCount, bool indexed)
    {
        if (mesh.Colors is not { } colors) return;
        Fit(ref _colors, vertexCount * 4);
        for (var v = 0; v < vertexCount; v++)
        {
            var c = colors[indexed ? v : mesh.Indices[v]];
            _colors[v * 4] = ToByte(c.R);
            _colors[v * 4 + 1] = ToByte(c.G);
            _colors[v * 4 + 2] = ToByte(c.B);
            _colors[v * 4 + 3] = ToByte(c.A);
        }
    }

    private static void Fit<T>(ref T[] array, int length)
    {
        if (array.Length >= length) return;
        array = new T[(int)Math.Min(Array.MaxLength, BitOperations.RoundUpToPowerOf2((uint)length))];
    }

    private static void Write3(float[] target, int index, Vector3 value)
    {
        target[index * 3] = value.X;
        target[index * 3 + 1] = value.Y;
        target[index * 3 + 2] = value.Z;
    }

    private static byte ToByte(float channel) => Platform.Rendering.Color.ToByte(channel);
}
