/*
 * Checks the geometry that MeshFactory and MeshBuilder produce, along with the Bounds and Mesh
 * types they rely on. Most mesh tests build a shape, possibly through a transform, and pass it to
 * AssertOutward, which verifies winding and normals against a centre point. Others compare two
 * build paths face by face, or check that taking a mesh out of a builder leaves the two
 * independent. The Bounds and Mesh tests use small boxes whose results can be worked out by hand.
 */
using System.Numerics;
using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// The last value in each row is the half size, so a box of 2 by 4 by 6 expects 1, 2, 3. The
    /// capsule's height of 3 includes its round ends, hence 1.5.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Primitives => new()
    {
        { "box", MeshFactory.Box(new Vector3(2f, 4f, 6f)), new Vector3(1f, 2f, 3f) },
        { "sphere", MeshFactory.Sphere(1.5f), new Vector3(1.5f, 1.5f, 1.5f) },
        { "capsule", MeshFactory.Capsule(0.5f, 3f), new Vector3(0.5f, 1.5f, 0.5f) },
        { "cylinder", MeshFactory.Cylinder(1f, 2f), new Vector3(1f, 1f, 1f) },
        { "cone", MeshFactory.Cone(0.5f, 1f), new Vector3(0.5f, 0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_HasTheAskedBoundsAroundTheOrigin(string name, Mesh mesh, Vector3 extents)
    {
        Assert.True(Vector3.Distance(mesh.Bounds.Center, Vector3.Zero) < 1e-4f, name);
        Assert.True(Vector3.Distance(mesh.Bounds.Extents, extents) < 1e-4f, $"{name}: {mesh.Bounds.Extents}");
        Assert.InRange(mesh.TriangleCount, 12, 400);
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_EveryFaceIsWoundOutward(string name, Mesh mesh, Vector3 extents)
    {
        // The theory data is shared and supplies three values per row, so the parameter must exist
        // although this check has no use for it.
        _ = extents;
        AssertOutward(mesh, name);
    }

    [Fact]
    public void Rock_IsClosedFacetedAndRepeatsForTheSameSeed()
    {
        var rock = MeshFactory.Rock(new GameRandom(3), radius: 2f, roughness: 0.2f);
        // A second generator with the same seed is needed, because drawing from the first one
        // again would continue its sequence and give another rock.
        var again = MeshFactory.Rock(new GameRandom(3), radius: 2f, roughness: 0.2f);

        Assert.Equal(80, rock.TriangleCount);
        Assert.Equal(rock.Positions, again.Positions);
        Assert.InRange(rock.Bounds.Extents.X, 1.5f, 2.5f);
        AssertOutward(rock, "rock");
    }

    [Fact]
    public void AddMesh_WithAMirroringTransform_KeepsFacesOutwardAndMovesTheBounds()
    {
        var builder = new MeshBuilder();
        // Row vectors apply the left matrix first, so the box is mirrored about its own centre and
        // then moved to x = 10. A mirror reverses the turn of each triangle, so the builder has to
        // swap the winding back.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        builder.AddMesh(MeshFactory.Box(), mirror);
        builder.AddMesh(MeshFactory.Box(), Matrix4x4.CreateTranslation(-10f, 0f, 0f));

        var merged = builder.ToMesh();

        Assert.Equal(24, merged.TriangleCount);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), merged.Bounds.Extents);
        var half = merged.Indices.Length / 2;
        // Only the mirrored box is checked, as it was added first and fills the first half of the
        // indices. It needs its own centre: seen from the merged centre at the origin, its face at
        // x = 9.5 would seem to point inward.
        AssertOutward(merged, "mirrored box", new Vector3(10f, 0f, 0f), 0, half);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void AddRock_PlacesTheSameFacesAsTheRockMeshMovedByTheSameTransform(float mirror)
    {
        // Uneven scaling tilts normals differently from positions, and the -1 row adds a mirror,
        // so both cases must match what AddMesh does.
        var place = Matrix4x4.CreateScale(mirror * 1.3f, 0.8f, 1f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(4f, -2f, 1f);
        var direct = new MeshBuilder();
        direct.AddRock(new RockShape(new GameRandom(5), 1.8f, 0.25f, new Vector3(1f, 0.9f, 1.4f)), place);
        var viaMesh = new MeshBuilder();
        viaMesh.AddMesh(MeshFactory.Rock(new GameRandom(5), 1.8f, 0.25f, new Vector3(1f, 0.9f, 1.4f)), place);

        var rock = direct.ToMesh();
        var expected = viaMesh.ToMesh();

        Assert.Equal(expected.TriangleCount, rock.TriangleCount);
        for (var t = 0; t < rock.Indices.Length; t++)
        {
            // Corners are compared through the indices, so the vertex layouts may differ, but
            // faces and their corners must come in the same order. The normal limit of 0.9999
            // allows a turn of about 0.8 degrees.
            Assert.True(Vector3.Distance(expected.Positions[expected.Indices[t]], rock.Positions[rock.Indices[t]]) < 1e-4f, $"corner {t}");
            Assert.True(Vector3.Dot(expected.Normals[expected.Indices[t]], rock.Normals[rock.Indices[t]]) > 0.9999f, $"normal {t}");
        }

        AssertOutward(rock, "placed rock", new Vector3(4f, -2f, 1f));
    }

    [Fact]
    public void ToMesh_KeepsColoursOnlyWhenSomeVertexHasOne_WhiteForTheRest()
    {
        var builder = new MeshBuilder();
        builder.AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX);
        Assert.Null(builder.ToMesh().Colors);

        // The first colour forces white onto the three vertices already added, and the uncoloured
        // triangle after it must be filled in too, or the colour list would be shorter than the
        // positions.
        builder.AddTriangle(Vector3.UnitZ, Vector3.UnitZ + Vector3.UnitY, Vector3.UnitZ + Vector3.UnitX, Color.Red);
        builder.AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX);
        var mesh = builder.ToMesh();

        Assert.Equal([.. Enumerable.Repeat(Color.White, 3), .. Enumerable.Repeat(Color.Red, 3), .. Enumerable.Repeat(Color.White, 3)], mesh.Colors!);
        Assert.Null(mesh.Uvs);
    }

    [Fact]
    public void TakeMesh_GivesWhatToMeshGives_AndTheBuilderStartsAfreshWithoutTouchingIt()
    {
        static void Fill(MeshBuilder builder, bool reserve)
        {
            // Each call starts a generator from the same seed, so the copied and the taken mesh
            // receive identical rocks.
            var random = new GameRandom(11);
            builder.AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Color.Red);
            if (reserve) builder.ReserveRocks(3);
            for (var i = 0; i < 3; i++) builder.AddRock(new RockShape(random, 1f + i), Matrix4x4.CreateTranslation(3f * i, 0f, 0f));
        }

        var copied = new MeshBuilder();
        Fill(copied, reserve: false);
        var expected = copied.ToMesh();
        var taking = new MeshBuilder();
        Fill(taking, reserve: true);

        var taken = taking.TakeMesh("Taken");
        // A snapshot taken before the builder is used again. If the builder still held the mesh's
        // storage, the next AddTriangle would overwrite its first vertices.
        var positions = taken.Positions.ToArray();
        Assert.Equal(0, taking.VertexCount);
        taking.AddTriangle(Vector3.UnitZ, Vector3.UnitZ + Vector3.UnitY, Vector3.UnitZ + Vector3.UnitX);
        _ = taking.TakeMesh();

        Assert.Equal(expected.Positions, taken.Positions);
        Assert.Equal(positions, taken.Positions);
        Assert.Equal(expected.Normals, taken.Normals);
        Assert.Equal(expected.Indices, taken.Indices);
        Assert.Equal(expected.Colors!, taken.Colors!);
        Assert.Equal("Taken", taken.Name);
    }

    [Fact]
    public void TakeMesh_AfterReservingTheRocks_HandsOverTheStorageRatherThanCopyingIt()
    {
        const int Rocks = 200;
        Mesh? mesh = null;

        var allocated = SteadyAllocation.Least(
            () =>
            {
                var builder = new MeshBuilder();
                var random = new GameRandom(4);
                // Reserved for exactly the number of rocks added, which is the condition under
                // which the storage can be passed on as it is.
                builder.ReserveRocks(Rocks);
                for (var i = 0; i < Rocks; i++) builder.AddRock(new RockShape(random), Matrix4x4.CreateTranslation(i, 0f, 0f));
                return builder;
            },
            builder => mesh = builder.TakeMesh());

        // The positions alone are 200 rocks x 80 faces x 3 corners x 12 bytes: a copy of anything would show.
        Assert.Equal(Rocks * 80 * 3, mesh!.VertexCount);
        // The positions alone come to 576,000 bytes, so the 4096 limit leaves room for the Mesh
        // object and little else. The builder's own allocations belong to the first delegate and
        // must not be counted.
        Assert.InRange(allocated, 0, 4096);
    }

    [Fact]
    public void Bounds_TransformedByATurnAndScale_HoldTheTurnedBox()
    {
        var box = new Bounds(new Vector3(1f, 0f, 0f), new Vector3(2f, 1f, 0.5f));
        var matrix = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 3f, 0f);

        var moved = box.Transform(matrix);

        Assert.True(Vector3.Distance(moved.Center, Vector3.Transform(box.Center, matrix)) < 1e-4f);
        // Scaling by 2 gives half sizes 4, 2, 1, and the quarter turn about Y swaps X and Z to
        // give 1, 2, 4.
        Assert.True(Vector3.Distance(moved.Extents, new Vector3(1f, 2f, 4f)) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, true)]
    [InlineData(2f, 0f, 0f, 1f, 1f, 1f, true)]      // touching faces
    [InlineData(2.01f, 0f, 0f, 1f, 1f, 1f, false)]
    [InlineData(0f, -3f, 0f, 0.5f, 1f, 0.5f, false)]
    public void Bounds_Intersects_AsTheBoxesOverlap(float x, float y, float z, float ex, float ey, float ez, bool expected)
    {
        var unit = new Bounds(Vector3.Zero, Vector3.One);
        var other = new Bounds(new Vector3(x, y, z), new Vector3(ex, ey, ez));

        Assert.Equal(expected, unit.Intersects(other));
        Assert.Equal(expected, other.Intersects(unit));
    }

    [Fact]
    public void Bounds_Encapsulate_GrowsToHoldPointsAndBoxes()
    {
        var grown = new Bounds(Vector3.Zero, Vector3.One)
            .Encapsulate(new Vector3(3f, 0f, 0f))
            .Encapsulate(new Bounds(new Vector3(0f, -5f, 0f), new Vector3(1f)));

        Assert.Equal(new Vector3(-1f, -6f, -1f), grown.Min);
        Assert.Equal(new Vector3(3f, 1f, 1f), grown.Max);
        // This corner point lies in neither of the added shapes, but the result is one box around
        // them all and therefore holds it.
        Assert.True(grown.Contains(new Vector3(2.5f, -5.5f, 0f)));
    }

    [Fact]
    public void SetData_WithAnIndexOutsideTheVertices_IsRefused()
    {
        var mesh = new Mesh();
        // Three vertices allow indices 0 to 2. The version staying at 0 shows that the refusal
        // leaves the mesh unmarked as changed.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 3]));
        Assert.Equal(0, mesh.Version);
    }

    [Fact]
    public void MarkChanged_AfterMovingVertices_MeasuresAgainAndMovesTheVersionOn()
    {
        var mesh = MeshFactory.Box();
        var version = mesh.Version;
        // Writes straight into the position array, so the bounds are only required to follow once
        // MarkChanged is called: 0.5 times 3 gives 1.5.
        for (var i = 0; i < mesh.VertexCount; i++) mesh.Positions[i] *= 3f;

        mesh.MarkChanged();

        Assert.Equal(new Vector3(1.5f), mesh.Bounds.Extents);
        Assert.True(mesh.Version > version);
    }

    // Outward: the normal from cross(b - a, c - a) and the stored normal both point away from the centre.
    private static void AssertOutward(Mesh mesh, string name, Vector3? centre = null, int first = 0, int? end = null)
    {
        // The test suits shapes whose faces can all be seen from this point. The first and end
        // arguments count indices, not triangles, and first must be a multiple of 3. A triangle
        // without area fails, since its dot product is 0.
        var middle = centre ?? mesh.Bounds.Center;
        var p = mesh.Positions;
        for (var i = first; i < (end ?? mesh.Indices.Length); i += 3)
        {
            var (a, b, c) = (p[mesh.Indices[i]], p[mesh.Indices[i + 1]], p[mesh.Indices[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            var outward = (a + b + c) / 3f - middle;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name}: triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], outward) > 0f, $"{name}: normal of triangle {i / 3} points inward");
        }
    }
}
