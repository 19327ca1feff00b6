using System.Numerics;
using PMesh = Tetherdive.Platform.Rendering.Mesh;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// Lays a mesh's vertices out as the GPU takes them (positions, normals, colours as bytes, 16-bit
/// indices) in arrays of its own that only grow, for an upload or a refresh that hands them over at
/// once. The shared array pool made new arrays in play: the full collections around the warm-up
/// empty it, and the largest meshes, the levels' shelves and rocks (up to about 39,000 vertices, none
/// of them coloured), are first built in play. These arrays are made that large from the start, about
/// what the pool held once the first such shelf was sent (1.1 MB), and double when a larger mesh comes.
/// </summary>
internal sealed class VertexPacker
{
    // Room from the start for the largest shelf of the first levels, and for the largest coloured mesh (a chest) several times over.
    private const int StartVertices = 40960;
    private const int StartColouredVertices = 8192;

    private float[] _positions = new float[StartVertices * 3];
    private float[] _normals = new float[StartVertices * 3];
    private byte[] _colors = new byte[StartColouredVertices * 4];
    private ushort[] _indices = new ushort[StartVertices];

    /// <summary>The positions packed last, three floats a vertex (the array may be longer).</summary>
    public float[] Positions => _positions;

    /// <summary>The normals packed last, three floats a vertex.</summary>
    public float[] Normals => _normals;

    /// <summary>The colours packed last, four bytes a vertex; left as they were for a mesh without colours.</summary>
    public byte[] Colors => _colors;

    /// <summary>The indices packed last by <see cref="PackIndices"/>.</summary>
    public ushort[] Indices => _indices;

    /// <summary>
    /// Packs <paramref name="vertexCount"/> vertices of <paramref name="mesh"/>: its own vertices in
    /// order when <paramref name="indexed"/>, else one vertex per index (plain triangles).
    /// </summary>
    public void PackVertices(PMesh mesh, int vertexCount, bool indexed)
    {
        Fit(ref _positions, vertexCount * 3);
        Fit(ref _normals, vertexCount * 3);
        var colors = mesh.Colors;
        if (colors is not null) Fit(ref _colors, vertexCount * 4);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        for (var v = 0; v < vertexCount; v++)
        {
            var source = indexed ? v : mesh.Indices[v];
            Write3(_positions, v, positions[source]);
            Write3(_normals, v, normals[source]);
            if (colors is null) continue;
            var c = colors[source];
            _colors[v * 4] = ToByte(c.R);
            _colors[v * 4 + 1] = ToByte(c.G);
            _colors[v * 4 + 2] = ToByte(c.B);
            _colors[v * 4 + 3] = ToByte(c.A);
        }
    }

    /// <summary>Packs the first <paramref name="count"/> indices of <paramref name="mesh"/> as 16-bit indices.</summary>
    public void PackIndices(PMesh mesh, int count)
    {
        Fit(ref _indices, count);
        var indices = mesh.Indices;
        for (var i = 0; i < count; i++) _indices[i] = (ushort)indices[i];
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
