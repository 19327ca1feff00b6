/*
 * Checks ray and sphere queries against small scenes with known distances. Most tests share the
 * boxes built by Row and differ in reach, mask and trigger choice; the others place one object and
 * look at when a query sees it. The queries run without a physics step unless a test calls for
 * one, so they also show what the world knows between steps.
 */
using System.Numerics;
using Tetherdive.Platform.Physics;

namespace Tetherdive.Platform.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>Boxes of size 1 along +x at 3 ("near", layer 5), 6 ("trigger", a trigger) and 9 ("far"); the ray starts at the origin.</summary>
    private static PhysicsScene Row()
    {
        var scene = new PhysicsScene();
        scene.Box("near", new Vector3(3f, 0f, 0f), layer: 5);
        scene.Box("trigger", new Vector3(6f, 0f, 0f), trigger: true);
        scene.Box("far", new Vector3(9f, 0f, 0f));
        return scene;
    }

    /// <summary>
    /// Unit boxes put the near faces at 2.5, 5.5 and 8.5, so a reach of 2.4 stops short of "near"
    /// and a reach of 8 stops short of "far". The mask ~(1 &lt;&lt; 5) leaves out layer 5 and so
    /// skips "near", while 1 &lt;&lt; 3 accepts a layer that holds no box.
    /// </summary>
    [Theory]
    [InlineData(100f, PhysicsWorld.AllLayers, false, "near", 2.5f)]
    [InlineData(2.6f, PhysicsWorld.AllLayers, false, "near", 2.5f)]
    [InlineData(2.4f, PhysicsWorld.AllLayers, false, null, 0f)]
    [InlineData(100f, ~(1 << 5), false, "far", 8.5f)]
    [InlineData(100f, ~(1 << 5), true, "trigger", 5.5f)]
    [InlineData(8f, ~(1 << 5), false, null, 0f)]
    [InlineData(100f, 1 << 3, true, null, 0f)]
    public void Raycast_AlongARow_HitsTheNearestAcceptedColliderWithinReach(float maxDistance, int mask, bool triggers, string? expected, float distance)
    {
        using var scene = Row();

        // The direction has length 2 on purpose: reach and distance must still come out in world
        // units, not in multiples of the direction.
        var hit = scene.Physics.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), out var result, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, result.Collider.Name);
        Assert.Equal(distance, result.Distance, 1e-4f);
        Assert.Equal(distance, result.Point.X, 1e-4f);
        Assert.Equal(-1f, result.Normal.X, 1e-4f);
    }

    [Fact]
    public void Raycast_FromInsideACollider_HitsTheNextOne()
    {
        using var scene = Row();

        // Starts at the centre of "near". The trigger at 6 is passed over too, since this call
        // does not ask for triggers.
        Assert.True(scene.Physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitX, out var hit));

        Assert.Equal("far", hit.Collider.Name);
    }

    [Fact]
    public void Raycast_ZeroDirection_Misses()
    {
        using var scene = Row();

        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.Zero, 100f));
    }

    [Fact]
    public void Raycast_RightAfterColliderJoins_SeesItWithoutAStep()
    {
        using var scene = new PhysicsScene();
        scene.Box("rock", new Vector3(0f, -4f, 0f));

        // No step has run since the box was made. Its top is at -4 + 0.5 = -3.5.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(3.5f, hit.Distance, 1e-4f);
    }

    [Fact]
    public void Raycast_AfterObjectMovedByCode_SeesTheNewPlaceOnceSynced()
    {
        using var scene = new PhysicsScene();
        var rock = scene.Box("rock", new Vector3(0f, -4f, 0f));
        // This step comes first so that the move below changes a collider the world has already
        // stepped with.
        scene.Steps(1);

        rock.Transform.Position = new Vector3(0f, -8f, 0f);
        // Carries the new position over to the queries without a step; the top face is then at
        // -7.5.
        scene.Physics.SyncTransforms();

        Assert.True(scene.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(7.5f, hit.Distance, 1e-4f);
    }

    [Fact]
    public void Raycast_HitOnABody_ReportsItsRigidbody()
    {
        using var scene = new PhysicsScene();
        var fish = scene.Ball("fish", new Vector3(0f, 0f, 5f));

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));

        Assert.Same(fish, hit.Rigidbody);
        Assert.Equal(4.5f, hit.Distance, 1e-4f);
    }

    [Fact]
    public void OverlapSphere_FindsTheCollidersItTouches()
    {
        using var scene = Row();
        var found = new List<Collider>();

        // The sphere spans x from 3.3 to 5.7, just reaching "near" (ends at 3.5) and "trigger"
        // (starts at 5.5).
        var count = scene.Physics.OverlapSphere(new Vector3(4.5f, 0f, 0f), 1.2f, found, includeTriggers: true);

        Assert.Equal(2, count);
        // Sorted by name, so the test does not depend on the order in which colliders are found.
        Assert.Equal(["near", "trigger"], found.Select(c => c.Name).Order());
    }
}
