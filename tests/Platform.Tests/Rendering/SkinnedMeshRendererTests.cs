/*
 * Turns one bone of a two-bone skin and checks, vertex by vertex, that only the vertices bound to
 * it move in the render mesh while the shared mesh keeps its shape. The turn comes after binding,
 * and one world step produces the mesh that is read.
 */
using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Rendering;

public sealed class SkinnedMeshRendererTests
{
    [Fact]
    public void Bone_Turned_BendsOnlyItsOwnVertices_AndTheBoundsFollow()
    {
        using var test = new TestWorld();
        var fish = test.World.CreateObject("Fish");
        var tail = test.World.CreateObject("Tail", fish.Transform).Transform;
        tail.LocalPosition = new Vector3(0f, 0f, -1f);
        var mesh = MeshFactory.Box(new Vector3(0.5f, 0.5f, 3f));
        var skin = fish.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        // Vertices behind the tail joint follow the tail bone (1); the rest follow the body (0).
        skin.Bind([fish.Transform, tail], [.. mesh.Positions.Select(p => p.Z < -1f ? 1 : 0)]);
        RenderScene.AddCamera(test.World, new Vector3(0f, 0f, -30f));

        tail.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        test.Step();

        var bent = skin.RenderMesh!;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The far end lies at z -1.5, 0.5 behind the joint, so a quarter turn about y swings
            // it to x -0.5. Unbent it would stay at x ±0.25, below the 0.4 limit.
            if (mesh.Positions[i].Z < -1f) Assert.True(MathF.Abs(bent.Positions[i].X) > 0.4f, $"tail vertex {i} did not swing");
            else Assert.Equal(mesh.Positions[i], bent.Positions[i]);
        }

        Assert.True(skin.Bounds.Min.X < -0.45f, $"bounds {skin.Bounds}");
        Assert.Same(mesh, skin.SharedMesh);
        Assert.Equal(0.25f, mesh.Bounds.Extents.X, 4);
    }
}
