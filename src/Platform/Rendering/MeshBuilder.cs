using System.Numerics;

namespace Tetherdive.Platform.Rendering;

/// <summary>
/// Puts a low-poly mesh together: flat-shaded triangles and quads (each face with its own
/// vertices, so the facets read clearly), single vertices with their own normals, and whole meshes
/// merged under a transform (the static rock of a chunk becomes one mesh per material this way).
/// Corners of a face run clockwise seen from outside. Reuse a builder with <see cref="Clear"/>.
/// A large mesh made once (a floor's rock, tens of thousands of vertices) is best made with room
/// reserved for it and taken with <see cref="TakeMesh"/>: the builder's own arrays become the mesh's,
/// so building it leaves no outgrown or copied arrays behind for the collector.
/// </summary>
public sealed class MeshBuilder
{
    // Faces thinner than this (in squared normal length) are dropped: the caps of lathed shapes meet at the axis.
    private const float DegenerateArea = 1e-12f;

    private readonly Column<Vector3> _positions = new();
    private readonly Column<Vector3> _normals = new();
    private readonly Column<Color> _colors = new();
    private readonly Column<Vector2> _uvs = new();
    private readonly Column<int> _indices = new();
    private bool _hasColors;
    private bool _hasUvs;

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Triangles added so far.</summary>
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Makes room for <paramref name="count"/> more boulders added with <see cref="AddRock"/>, so the storage grows once, to the size needed.</summary>
    public void ReserveRocks(int count)
    {
        var corners = count * RockShape.Faces.Length * 3;
        _positions.Reserve(_positions.Count + corners);
        _normals.Reserve(_normals.Count + corners);
        _indices.Reserve(_indices.Count + corners);
        if (_hasColors) _colors.Reserve(_colors.Count + corners);
        if (_hasUvs) _uvs.Reserve(_uvs.Count + corners);
    }

    /// <summary>Adds one vertex and returns its index; join vertices into triangles with <see cref="AddIndices"/>.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color? color = null, Vector2? uv = null)
    {
        var index = _positions.Count;
        AddOptional(_colors, ref _hasColors, color, Color.White, index, _positions.Capacity);
        AddOptional(_uvs, ref _hasUvs, uv, Vector2.Zero, index, _positions.Capacity);
        _positions.Add(position);
        _normals.Add(normal);
        return index;
    }

    /// <summary>Joins three vertices added before into a triangle.</summary>
    public void AddIndices(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a flat-shaded triangle (corners clockwise seen from outside). A face of no area is skipped.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color? color = null)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var lengthSquared = normal.LengthSquared();
        if (lengthSquared <= DegenerateArea) return;
        normal /= MathF.Sqrt(lengthSquared);
        var first = AddVertex(a, normal, color);
        AddVertex(b, normal, color);
        AddVertex(c, normal, color);
        AddIndices(first, first + 1, first + 2);
    }

    /// <summary>Adds a flat-shaded quad as the triangles (a, b, c) and (a, c, d); corners clockwise seen from outside.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color? color = null)
    {
        AddTriangle(a, b, c, color);
        AddTriangle(a, c, d, color);
    }

    /// <summary>
    /// Appends every triangle of <paramref name="mesh"/> moved by <paramref name="transform"/> (row-vector
    /// convention, as a transform's world matrix), with normals turned to match and the corner order
    /// kept outward-facing when the transform mirrors. <paramref name="tint"/> colours every vertex when given.
    /// </summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var mirrored = transform.GetDeterminant() < 0f;
        var offset = _positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var color = tint ?? mesh.Colors?[i];
            var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), normal, color, mesh.Uvs?[i]);
        }

        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            if (mirrored) AddIndices(offset + indices[i], offset + indices[i + 2], offset + indices[i + 1]);
            else AddIndices(offset + indices[i], offset + indices[i + 1], offset + indices[i + 2]);
        }
    }

    /// <summary>
    /// Appends a boulder moved by <paramref name="transform"/> (row-vector convention), flat-shaded, its
    /// faces kept outward when the transform mirrors; <paramref name="color"/> colours it when given.
    /// </summary>
    public void AddRock(RockShape rock, Matrix4x4 transform, Color? color = null)
    {
        var mirrored = transform.GetDeterminant() < 0f;
        Span<Vector3> placed = stackalloc Vector3[rock.Corners.Length];
        for (var i = 0; i < placed.Length; i++) placed[i] = Vector3.Transform(rock.Corners[i], transform);
        foreach (var (a, b, c) in RockShape.Faces)
        {
            if (mirrored) AddTriangle(placed[a], placed[c], placed[b], color);
            else AddTriangle(placed[a], placed[b], placed[c], color);
        }
    }

    /// <summary>Makes a new mesh from everything added so far (the builder keeps its content).</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetData(_positions.ToArray(), _normals.ToArray(), _indices.ToArray(), _hasColors ? _colors.ToArray() : null, _hasUvs ? _uvs.ToArray() : null);
        return mesh;
    }

    /// <summary>
    /// Makes a new mesh from everything added so far and empties the builder: storage filled exactly
    /// (as <see cref="ReserveRocks"/> leaves it) becomes the mesh's own arrays, the rest is copied.
    /// </summary>
    public Mesh TakeMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetData(_positions.Take(), _normals.Take(), _indices.Take(), _hasColors ? _colors.Take() : null, _hasUvs ? _uvs.Take() : null);
        Clear();
        return mesh;
    }

    /// <summary>Forgets everything added, keeping the storage for the next mesh.</summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
        _hasColors = false;
        _hasUvs = false;
    }

    // Colours and texture coordinates are kept only once some vertex has them: most meshes have neither.
    private static void AddOptional<T>(Column<T> values, ref bool used, T? value, T absent, int vertexIndex, int room) where T : struct
    {
        if (value is { } given)
        {
            if (!used)
            {
                values.Reserve(Math.Max(room, vertexIndex + 1));
                while (values.Count < vertexIndex) values.Add(absent);
                used = true;
            }

            values.Add(given);
        }
        else if (used)
        {
            values.Add(absent);
        }
    }

    // One array of a vertex attribute (or the indices) with its count: unlike a list's, the array can be handed over whole.
    private sealed class Column<T>
    {
        private T[] _items = [];

        public int Count { get; private set; }

        public int Capacity => _items.Length;

        public void Add(T item)
        {
            if (Count == _items.Length) Array.Resize(ref _items, Math.Max(4, _items.Length * 2));
            _items[Count++] = item;
        }

        /// <summary>Grows the array to hold exactly <paramref name="count"/> items, if it holds fewer.</summary>
        public void Reserve(int count)
        {
            if (count > _items.Length) Array.Resize(ref _items, count);
        }

        public T[] ToArray() => _items.AsSpan(0, Count).ToArray();

        /// <summary>The items as an array of their own (the storage itself when it is exactly full); the column is left empty.</summary>
        public T[] Take()
        {
            var items = Count == _items.Length ? _items : ToArray();
            _items = [];
            Count = 0;
            return items;
        }

        public void Clear() => Count = 0;
    }
}
