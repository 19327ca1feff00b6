using System.Numerics;
using Raylib_cs;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using PMaterial = Tetherdive.Platform.Rendering.Material;
using PMesh = Tetherdive.Platform.Rendering.Mesh;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// Draws renderers through the lit shader in as few draw calls as their meshes and materials allow:
/// every renderer that shares a mesh, a material and a gradient span with another joins its group,
/// and each group is one instanced draw, whatever the renderers are. Renderers added one by one
/// (see-through ones, drawn far to near) keep a group of their own. All the model matrices of a
/// pass go to the GPU in one upload, each group reading its own stretch of them.
/// </summary>
internal sealed unsafe class BatchedDrawer(LitShader shader, MeshCache meshes) : IDisposable
{
    private const int FloatType = 0x1406;
    private const int Vec4Attribute = 3;
    private const int ColorLocation = 3;

    private readonly Dictionary<(PMesh Mesh, PMaterial Material, Vector2 Span), int> _groupOf = [];
    private readonly List<Group> _groups = [];
    private readonly List<(Renderer Renderer, int Group)> _members = [];
    private Matrix4x4[] _transforms = new Matrix4x4[256];
    private uint _buffer;
    private int _bufferCapacity;

    /// <summary>Groups formed so far this pass.</summary>
    public int GroupCount => _groups.Count;

    /// <summary>Starts a pass: forgets the last one's groups.</summary>
    public void Begin()
    {
        _groupOf.Clear();
        _groups.Clear();
        _members.Clear();
    }

    /// <summary>Adds <paramref name="renderer"/> to the group of its mesh, material and gradient span, or to a new one.</summary>
    public void AddShared(Renderer renderer, PMaterial material, Vector2 span)
    {
        var key = (renderer.RenderMesh!, material, span);
        if (!_groupOf.TryGetValue(key, out var group))
        {
            group = _groups.Count;
            _groupOf.Add(key, group);
            _groups.Add(new Group(key.Item1, material, span));
        }

        Join(renderer, group);
    }

    /// <summary>Adds <paramref name="renderer"/> in a group of its own, drawn in the order added.</summary>
    public void AddAlone(Renderer renderer, PMaterial material, Vector2 span)
    {
        _groups.Add(new Group(renderer.RenderMesh!, material, span));
        Join(renderer, _groups.Count - 1);
    }

    /// <summary>
    /// Sends every added renderer's model matrix to the GPU, laid out group by group; a renderer riding on
    /// an interpolated body of <paramref name="physics"/> is moved to where that body is drawn.
    /// </summary>
    public void Upload(PhysicsWorld? physics)
    {
        if (_members.Count == 0) return;
        if (_transforms.Length < _members.Count) _transforms = new Matrix4x4[Math.Max(_members.Count, _transforms.Length * 2)];
        var first = 0;
        var groups = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_groups);
        foreach (ref var group in groups)
        {
            group.First = first;
            first += group.Count;
            group.Count = 0;
        }

        foreach (var (renderer, index) in _members)
        {
            ref var group = ref groups[index];
            // System.Numerics rows are the columns of the shader's mat4: no transpose needed.
            var matrix = renderer.Transform.WorldMatrix;
            if (physics is not null) matrix.Translation += physics.ShownOffsetOf(renderer.Transform);
            _transforms[group.First + group.Count++] = matrix;
        }

        var bytes = _members.Count * sizeof(Matrix4x4);
        fixed (Matrix4x4* data = _transforms)
        {
            if (bytes > _bufferCapacity)
            {
                if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
                _bufferCapacity = Math.Max(bytes, _bufferCapacity * 2);
                _buffer = Rlgl.LoadVertexBuffer(null, _bufferCapacity, true);
            }

            Rlgl.UpdateVertexBuffer(_buffer, data, bytes, 0);
        }
    }

    /// <summary>Draws groups <paramref name="from"/> up to <paramref name="to"/>, one call each; returns the triangles drawn.</summary>
    public int Draw(int from, int to)
    {
        var triangles = 0;
        for (var i = from; i < to; i++)
        {
            var group = _groups[i];
            shader.SetMaterial(group.Material, group.Span);
            DrawInstances(meshes.Get(group.Mesh), group.First, group.Count);
            triangles += group.Mesh.TriangleCount * group.Count;
        }

        return triangles;
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
    }

    private void Join(Renderer renderer, int group)
    {
        _members.Add((renderer, group));
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_groups)[group].Count++;
    }

    private void DrawInstances(GpuMesh gpu, int first, int count)
    {
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.EnableVertexArray(gpu.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        var location = (uint)shader.InstanceTransformLocation;
        for (var column = 0u; column < 4; column++)
        {
            Rlgl.SetVertexAttribute(location + column, 4, FloatType, false, sizeof(Matrix4x4), first * sizeof(Matrix4x4) + (int)column * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(location + column, 1);
            Rlgl.EnableVertexAttribute(location + column);
        }

        if (!gpu.HasColors)
        {
            // A mesh without colours reads the attribute's constant: white leaves the material's colour as it is.
            var white = Vector4.One;
            Rlgl.SetVertexAttributeDefault(ColorLocation, &white, Vec4Attribute, 4);
        }

        if (gpu.Indexed) Rlgl.DrawVertexArrayElementsInstanced(0, gpu.IndexCount, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, gpu.VertexCount, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    private record struct Group(PMesh Mesh, PMaterial Material, Vector2 Span)
    {
        public int Count;
        public int First;
    }
}
