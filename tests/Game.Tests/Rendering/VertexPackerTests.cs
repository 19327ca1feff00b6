/*
 * Checks how VertexPacker turns a Mesh into flat arrays for drawing. There are two ways through
 * it: PackColors and PackIndices for indexed drawing, and PackTriangles, which writes a full
 * vertex for each index. The packer reuses its arrays from mesh to mesh, so the tests compare only
 * the slices a mesh fills, and one test measures that repeated packing allocates nothing.
 */
using System.Numerics;
using Tetherdive.Desktop.Rendering;
using Tetherdive.Platform.Rendering;

namespace Tetherdive.Game.Tests.Rendering;

public sealed class VertexPackerTests
{
    [Fact]
    public void Indexed_PacksColoursAndIndicesInOrder_AndLeavesPositionsToTheMesh()
    {
        var packer = new VertexPacker();
        var mesh = Quad(colors: true);

        packer.PackColors(mesh, mesh.VertexCount);
        packer.PackIndices(mesh, mesh.Indices.Length);

        // Each colour becomes four bytes, with 1 stored as 255: red, then the first white corner.
        Assert.Equal([255, 0, 0, 255, 255, 255, 255, 255], packer.Colors[..8]);
        Assert.Equal([0, 1, 2, 0, 2, 3], packer.Indices[..6]);
        Assert.Empty(packer.Positions);
        Assert.Empty(packer.Normals);
    }

    [Fact]
    public void PackTriangles_GivesOneVertexPerIndex()
    {
        var packer = new VertexPacker();
        var mesh = Quad(colors: true);

        packer.PackTriangles(mesh, mesh.Indices.Length);

        // The second triangle (0, 2, 3) starts at the sixth float: corner 0 again, then corner 2.
        Assert.Equal([0f, 0f, 0f, 1f, 1f, 0f], packer.Positions[9..15]);
        // Floats 15 to 17 belong to the sixth vertex (5 × 3 = 15), the last corner of the second
        // triangle.
        Assert.Equal([0f, 0f, 1f], packer.Normals[15..18]);
        // Its first corner is corner 0 again, the red one.
        Assert.Equal([255, 0, 0, 255], packer.Colors[12..16]);
    }

    [Fact]
    public void Pack_MeshesNoLargerThanOnePackedBefore_AllocateNothing()
    {
        var packer = new VertexPacker();
        // Larger than the room the packer starts with: the arrays grow, once, before the count.
        var large = Strip(25000, colors: true);
        var smaller = Strip(20000, colors: true);
        var plain = Strip(400, colors: false);
        packer.PackColors(large, large.VertexCount);
        packer.PackIndices(large, large.Indices.Length);
        // PackTriangles has to run before the count too, since it fills positions and normals that
        // the indexed calls leave alone. It needs one vertex per index: 20000 quads make 120000.
        packer.PackTriangles(smaller, smaller.Indices.Length);

        var allocated = SteadyAllocation.Least(() =>
        {
            // Sizes go down and up again within a round, so arrays cut to fit a small mesh would
            // have to grow again and show up in the count.
            for (var i = 0; i < 3; i++)
            {
                packer.PackColors(smaller, smaller.VertexCount);
                packer.PackIndices(smaller, smaller.Indices.Length);
                packer.PackTriangles(plain, plain.Indices.Length);
                packer.PackTriangles(smaller, smaller.Indices.Length);
                packer.PackColors(large, large.VertexCount);
            }
        });

        Assert.Equal(0, allocated);
    }

    private static Mesh Quad(bool colors)
    {
        var mesh = new Mesh("Quad");
        Vector3[] positions = [Vector3.Zero, Vector3.UnitX, new(1f, 1f, 0f), Vector3.UnitY];
        // Null colours give a mesh without any, a case the packer has to handle as well.
        mesh.SetData(positions, [.. positions.Select(_ => Vector3.UnitZ)], [0, 1, 2, 0, 2, 3],
            colors ? [new Color(1f, 0f, 0f, 1f), Color.White, Color.White, Color.White] : null);
        return mesh;
    }

    // A strip of quads along x: vertices in pairs, two triangles per quad.
    private static Mesh Strip(int quads, bool colors)
    {
        // Neighbouring quads share a pair of vertices, so n quads need n + 1 pairs: 25000 quads
        // give 50002 vertices.
        var positions = new Vector3[(quads + 1) * 2];
        for (var i = 0; i <= quads; i++)
        {
            positions[i * 2] = new Vector3(i, 0f, 0f);
            positions[i * 2 + 1] = new Vector3(i, 1f, 0f);
        }

        var indices = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            var a = q * 2;
            // Even numbers are bottom vertices, odd ones top. Quad 1 has a = 2 and gives the
            // triangles 2, 4, 5 and 2, 5, 3.
            int[] quad = [a, a + 2, a + 3, a, a + 3, a + 1];
            quad.CopyTo(indices, q * 6);
        }

        var mesh = new Mesh("Strip");
        mesh.SetData(positions, [.. positions.Select(_ => Vector3.UnitZ)], indices, colors ? [.. positions.Select(_ => Color.White)] : null);
        return mesh;
    }
}
