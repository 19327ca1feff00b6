using System.Numerics;
using Tetherdive.Platform.Physics;

namespace Tetherdive.Platform.Tests.Physics;

public sealed class ReproducibilityTests
{
    private const int Balls = 9;

    /// <summary>
    /// The engine finds touching pairs in a hash table whose layout depends on where its broad phase
    /// keeps each shape, which depends on everything the world held before (and, between processes, on
    /// the runtime's hash seed). A pile solved in the order its pairs were found would come out a little
    /// different each time; solved in an order fixed by the shapes themselves it comes out bit for bit the same.
    /// </summary>
    [Fact]
    public void Pile_AfterOtherCollidersCameAndWent_SettlesBitForBitAsInAFreshWorld()
    {
        using var fresh = new PhysicsScene(gravity: true);
        using var used = new PhysicsScene(gravity: true);
        var strays = Enumerable.Range(0, 40)
            .Select(i => used.Box($"stray {i}", new Vector3(100f + 3f * i, 100f, 0f)).GameObject)
            .ToList();
        used.Steps(1);
        foreach (var stray in strays) used.World.Destroy(stray);
        used.Steps(1);

        var settledFresh = DropPile(fresh);
        var settledUsed = DropPile(used);

        Assert.Equal(settledFresh, settledUsed);
    }

    /// <summary>Drops balls into a bin and returns every ball's position and rotation after two seconds.</summary>
    private static List<(Vector3, Quaternion)> DropPile(PhysicsScene scene)
    {
        scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        scene.Box("left", new Vector3(-1.5f, 1.5f, 0f), new Vector3(1f, 3f, 4f));
        scene.Box("right", new Vector3(1.5f, 1.5f, 0f), new Vector3(1f, 3f, 4f));
        scene.Box("back", new Vector3(0f, 1.5f, -1.5f), new Vector3(4f, 3f, 1f));
        scene.Box("front", new Vector3(0f, 1.5f, 1.5f), new Vector3(4f, 3f, 1f));
        // Slightly off a grid, so the balls roll against each other and the walls instead of stacking.
        var balls = Enumerable.Range(0, Balls)
            .Select(i => scene.Ball($"ball {i}", new Vector3(0.6f * (i % 3 - 1) + 0.03f * i, 0.6f + 1.1f * (i / 3), 0.6f * (i % 2) - 0.3f)))
            .ToList();

        scene.Steps(100);

        return balls.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }
}
