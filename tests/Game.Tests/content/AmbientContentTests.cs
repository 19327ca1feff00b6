using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Content;

/// <summary>The seabed's ambient life is where it should be and costs a draw per kind, not per plant.</summary>
public sealed class AmbientContentTests
{
    public static TheoryData<string> ItemFloors() => [.. CatchContent.StockedShapes];

    [Theory]
    [MemberData(nameof(ItemFloors))]
    public void EveryItemFloor_GrowsRockingPlants_ThatShareTheirMeshesAndMaterials(string shape)
    {
        var floor = new GameObject(shape);

        AmbientContent.Decorate(floor.Transform, shape);

        var plants = floor.GetComponentsInChildren<Local2Rotation>();
        Assert.InRange(plants.Count, 2, 6);
        Assert.Empty(floor.GetComponentsInChildren<LocalPointsMove>());
        // Each rocks between two tilts of its own and has a renderer to be seen by, so it rests unseen.
        Assert.All(plants, p => Assert.NotNull(p.GetComponentInChildren<Renderer>()));
        Assert.All(plants, p => Assert.NotEqual(p.rotation1, p.rotation2));
        // At most two kinds, each with a few materials: a handful of instanced draws for the whole floor.
        var looks = plants.Select(p => p.GetComponentInChildren<MeshRenderer>()!).ToList();
        Assert.InRange(looks.Select(r => r.GetComponent<MeshFilter>()!.Mesh).Distinct().Count(), 1, 2);
        var dressed = floor.GetComponentsInChildren<RandomMatrails>();
        Assert.All(dressed, d => Assert.InRange(d.materials.Length, 2, 4));
    }

    [Fact]
    public void AHub_HasSwimmersOnTheirRounds_BehindThePlayPlane()
    {
        var hub = new GameObject("Hub");

        AmbientContent.Decorate(hub.Transform, "Hub");

        var swimmers = hub.GetComponentsInChildren<LocalPointsMove>();
        Assert.InRange(swimmers.Count, 2, 5);
        Assert.Contains(swimmers, s => s.isClosed);
        Assert.Contains(swimmers, s => !s.isClosed && s.rotation);
        Assert.All(swimmers, s => Assert.True(s.Transform.LocalPosition.Z > RockSculptor.PlayZ + 2f, "behind the plane the catch swims in"));
        Assert.All(swimmers, s => Assert.NotNull(s.GetComponentInChildren<Renderer>()));
        Assert.Empty(hub.GetComponentsInChildren<Local2Rotation>());
    }
}
