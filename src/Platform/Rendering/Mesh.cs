using System.Numerics;

namespace Tetherdive.Platform.Rendering;

/// <summary>
/// Triangles in the space of the object that shows them: positions, normals, optional vertex
/// colours and texture coordinates, and three indices per triangle. Seen from outside, a
/// triangle's corners run clockwise (the left-handed convention of the world), and its normal is
/// <c>cross(b - a, c - a)</c>. The desktop uploads a mesh once and again whenever <see cref="Version"/> moves on.
/// </summary>
public sealed class Mesh
{
    /// <summary>Creates an empty mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A name for logs and the debug view.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Positions { get; private set; } = [];

    /// <summary>Vertex normals, one per position.</summary>
    public Vector3[] Normals { get; private set; } = [];

    /// <summary>Vertex colours, one per position, or null (white).</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>Texture coordinates, one per position, or null.</summary>
    public Vector2[]? Uvs { get; private set; }

    /// <summary>Three indices into the vertex arrays per triangle.</summary>
    public int[] Indices { get; private set; } = [];

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box holding every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Moves on with every change of the data, so a drawing cache knows to upload it again.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the whole mesh. The arrays are kept, not copied.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("Every vertex needs one normal.", nameof(normals));
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException("Every vertex needs one colour.", nameof(colors));
        if (uvs is not null && uvs.Length != positions.Length) throw new ArgumentException("Every vertex needs one texture coordinate.", nameof(uvs));
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangles take three indices each.", nameof(indices));
        foreach (var index in indices)
            if ((uint)index >= (uint)positions.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), index, $"Index {index} is outside the {positions.Length} vertices.");

        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        MarkChanged();
    }

    /// <summary>Call after changing <see cref="Positions"/> or <see cref="Normals"/> in place: the bounds are measured again and the version moves on.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.Of(Positions);
        Version++;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({TriangleCount} triangles)";
}
