using System.Numerics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Rendering;

/// <summary>
/// Draws a mesh whose vertices follow bones (a fish's tail, the vacuum arm): each vertex is tied
/// to one bone, rigidly. <see cref="Bind"/> records how the bones sit at that moment; from then on
/// the drawn mesh is bent as the bones move, in the visibility stage of each frame in which one moved.
/// Without bones it draws <see cref="SharedMesh"/> as it is.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _sharedMesh;
    private Transform[] _bones = [];
    private int[] _boneOfVertex = [];
    private Matrix4x4[] _bindPoses = [];
    private Matrix4x4[] _skinMatrices = [];
    private int[] _seenVersions = [];
    private Mesh? _skinned;

    /// <summary>The mesh in its bind pose, in this object's space. Setting it unbinds the bones.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _bones = [];
            _skinned = null;
        }
    }

    /// <summary>The bones the mesh follows, as bound.</summary>
    public IReadOnlyList<Transform> Bones => _bones;

    /// <inheritdoc />
    public override Mesh? RenderMesh => _skinned ?? _sharedMesh;

    /// <summary>
    /// Ties vertex i of <see cref="SharedMesh"/> to bone <paramref name="boneOfVertex"/>[i] of
    /// <paramref name="bones"/>, taking the bones' current placement as the bind pose.
    /// </summary>
    public void Bind(Transform[] bones, int[] boneOfVertex)
    {
        var mesh = _sharedMesh ?? throw new InvalidOperationException($"'{Name}' has no mesh to bind.");
        if (boneOfVertex.Length != mesh.VertexCount) throw new ArgumentException("Every vertex needs one bone.", nameof(boneOfVertex));
        foreach (var bone in boneOfVertex)
            if ((uint)bone >= (uint)bones.Length) throw new ArgumentOutOfRangeException(nameof(boneOfVertex), bone, "No such bone.");

        _bones = bones;
        _boneOfVertex = boneOfVertex;
        _bindPoses = new Matrix4x4[bones.Length];
        _skinMatrices = new Matrix4x4[bones.Length];
        _seenVersions = new int[bones.Length + 1];
        Array.Fill(_seenVersions, -1);
        var toLocal = WorldToLocal();
        for (var i = 0; i < bones.Length; i++)
            _bindPoses[i] = Matrix4x4.Invert(bones[i].WorldMatrix * toLocal, out var bindPose) ? bindPose : Matrix4x4.Identity;

        _skinned = new Mesh(mesh.Name + " (skinned)");
        _skinned.SetData((Vector3[])mesh.Positions.Clone(), (Vector3[])mesh.Normals.Clone(), mesh.Indices, mesh.Colors, mesh.Uvs);
    }

    internal override void PrepareFrame()
    {
        if (_skinned is null || _sharedMesh is null || !BonesMoved()) return;
        var toLocal = WorldToLocal();
        for (var i = 0; i < _bones.Length; i++)
            _skinMatrices[i] = _bindPoses[i] * _bones[i].WorldMatrix * toLocal;

        var sourcePositions = _sharedMesh.Positions;
        var sourceNormals = _sharedMesh.Normals;
        var positions = _skinned.Positions;
        var normals = _skinned.Normals;
        for (var v = 0; v < positions.Length; v++)
        {
            ref readonly var skin = ref _skinMatrices[_boneOfVertex[v]];
            positions[v] = Vector3.Transform(sourcePositions[v], skin);
            normals[v] = Vector3.Normalize(Vector3.TransformNormal(sourceNormals[v], skin));
        }

        _skinned.MarkChanged();
    }

    private bool BonesMoved()
    {
        var moved = false;
        for (var i = 0; i <= _bones.Length; i++)
        {
            var version = i < _bones.Length ? _bones[i].Version : Transform.Version;
            if (_seenVersions[i] == version) continue;
            _seenVersions[i] = version;
            moved = true;
        }

        return moved;
    }

    private Matrix4x4 WorldToLocal() =>
        Matrix4x4.Invert(Transform.WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
}
