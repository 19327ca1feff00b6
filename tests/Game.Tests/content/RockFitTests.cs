using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Xunit.Abstractions;

namespace Tetherdive.Game.Tests.Content;

/// <summary>
/// The drawn rock of every floor the seabed builds hugs its colliders in the submarine's plane: a hull
/// that touches a collider must look as if it touches the rock, never sunk into it.
/// </summary>
public sealed class RockFitTests(ITestOutputHelper output)
{
    // How far the drawn rock may reach past the colliders into open water, in world units.
    private const float Margin = 0.15f;

    // Step along each slice segment: small against the margin, so no bulge between two samples is missed.
    private const float SampleStep = 0.02f;

    [Fact]
    public void EveryFloorsRock_AtTheHullsPlane_StaysWithinAMarginOfItsCollidersAndOfItsNeighbours()
    {
        var catalogue = SeabedContent.CreateCatalogue(new GameRandom(1));
        var hub = catalogue._levelData[0].GetPrototypeComponent<Level>()!.hubLevelChunck;
        var floors = FloorsOf(catalogue, hub);
        Assert.Contains(floors, floor => floor.IsHub);
        Assert.True(floors.Count > 2, "the catalogue builds more than a hub and one other floor");

        foreach (var floor in floors)
        {
            // A hub sits between any two other floors: past its ends lies any of them, past theirs a hub.
            var surroundings = floors.Where(other => other.IsHub != floor.IsHub).Select(neighbour => Surrounding(floor, neighbour)).ToList();
            var (worst, at) = WorstBulge(floor.Mesh, RockSculptor.PlayZ, point =>
                point.X <= floor.Left || point.X >= floor.Right ? 0f : surroundings.Max(boxes => Distance(point, boxes)));
            output.WriteLine($"{floor.Name}: {worst:F3} at {at}");
            Assert.True(worst <= Margin, $"{floor.Name}: the rock reaches {worst:F2} into open water at {at}");
        }
    }

    [Fact]
    public void WorstBulge_FindsAFaceThatCrossesTheGapBetweenTwoColliders()
    {
        // Two boxes side by side with a 1-unit gap; one long triangle spans it in the slice plane.
        var boxes = new List<(Vector2 Min, Vector2 Max)> { (new(-3f, -1f), new(-0.5f, 1f)), (new(0.5f, -1f), new(3f, 1f)) };
        var builder = new MeshBuilder();
        builder.AddTriangle(new Vector3(-2f, 0f, -1f), new Vector3(2f, 0f, -1f), new Vector3(0f, 0f, 1f));

        var (worst, at) = WorstBulge(builder.ToMesh(), 0f, point => Distance(point, boxes));

        Assert.Equal(0.5f, worst, 0.02f);
        Assert.Equal(0f, at.X, 0.05f);
    }

    private sealed record Floor(string Name, bool IsHub, float Height, Mesh Mesh, List<(Vector2 Min, Vector2 Max)> Boxes)
    {
        public float Left => Boxes.Min(box => box.Min.X);

        public float Right => Boxes.Max(box => box.Max.X);
    }

    // The floor's colliders with the neighbour's above its top and again below its bottom.
    private static List<(Vector2 Min, Vector2 Max)> Surrounding(Floor floor, Floor neighbour)
    {
        var above = new Vector2(0f, neighbour.Height);
        var below = new Vector2(0f, -floor.Height);
        return [.. floor.Boxes, .. neighbour.Boxes.Select(box => (box.Min + above, box.Max + above)), .. neighbour.Boxes.Select(box => (box.Min + below, box.Max + below))];
    }

    /// <summary>Every floor's rock that the catalogue's templates can build, once each.</summary>
    private static List<Floor> FloorsOf(LevelDataSet catalogue, Template hub)
    {
        var templates = new List<Template>();
        void Visit(Template? template)
        {
            if (template is null || templates.Contains(template)) return;
            templates.Add(template);
            if (template.GetPrototypeComponent<Level>() is not { } level) return;
            foreach (var chunk in level.levelChuncks) Visit(chunk);
            Visit(level.endLevelChunck);
            Visit(level.hubLevelChunck);
        }

        foreach (var level in catalogue._levelData) Visit(level);
        Visit(catalogue.levelTuto);

        var hubMesh = hub.Prototype.GetComponentInChildren<MeshFilter>()!.Mesh;
        var floors = new List<Floor>();
        var colliders = new List<BoxCollider>();
        foreach (var template in templates)
        {
            foreach (var filter in template.Prototype.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            {
                colliders.Clear();
                filter.GameObject.GetComponents(colliders);
                if (colliders.Count == 0 || floors.Any(floor => floor.Mesh == filter.Mesh)) continue;
                var chunk = filter.GameObject.GetComponentInParent<LevelChunck>()!;
                var height = chunk.startPoint.LocalPosition.Y - chunk.endPoint.LocalPosition.Y;
                floors.Add(new Floor(filter.Mesh!.Name, filter.Mesh == hubMesh, height, filter.Mesh, colliders.Select(Rectangle).ToList()));
            }
        }

        return floors;
    }

    private static (Vector2 Min, Vector2 Max) Rectangle(BoxCollider box)
    {
        var centre = new Vector2(box.Center.X, box.Center.Y);
        var half = new Vector2(box.Size.X, box.Size.Y) / 2f;
        return (centre - half, centre + half);
    }

    /// <summary>The largest <paramref name="bulge"/> over the mesh's slice at <paramref name="z"/>, and where.</summary>
    private static (float Distance, Vector2 At) WorstBulge(Mesh mesh, float z, Func<Vector2, float> bulge)
    {
        var worst = 0f;
        var at = Vector2.Zero;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        Span<Vector2> ends = stackalloc Vector2[3];
        for (var i = 0; i < indices.Length; i += 3)
        {
            var count = 0;
            for (var edge = 0; edge < 3; edge++)
            {
                var a = positions[indices[i + edge]];
                var b = positions[indices[i + (edge + 1) % 3]];
                if ((a.Z - z) * (b.Z - z) > 0f || a.Z == b.Z) continue;
                var t = (z - a.Z) / (b.Z - a.Z);
                if (count < ends.Length) ends[count++] = new Vector2(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
            }

            if (count < 2) continue;
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(ends[0], ends[1]) / SampleStep));
            for (var s = 0; s <= steps; s++)
            {
                var point = Vector2.Lerp(ends[0], ends[1], (float)s / steps);
                var outside = bulge(point);
                if (outside <= worst) continue;
                worst = outside;
                at = point;
            }
        }

        return (worst, at);
    }

    // Distance from the point to the nearest box.
    private static float Distance(Vector2 point, List<(Vector2 Min, Vector2 Max)> boxes)
    {
        var nearest = float.MaxValue;
        foreach (var (min, max) in boxes)
        {
            var gap = Vector2.Max(Vector2.Max(min - point, point - max), Vector2.Zero);
            nearest = MathF.Min(nearest, gap.Length());
        }

        return nearest;
    }
}
