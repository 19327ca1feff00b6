/*
 * Checks that the simulation keeps up when bodies and colliders are added, destroyed or switched
 * off while it runs. The tests build a small PhysicsScene, step it, make the change and usually
 * step again so that physics can take it in. They then compare transforms and counts, and cast
 * rays to learn what is still solid and which body it belongs to. Destroying a Rigidbody and
 * destroying its GameObject are different cases here.
 */
using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Physics;

public sealed class BodyLifecycleTests
{
    [Fact]
    public void RigidbodyAddedAtRunTime_TakesTheColliderOfItsChildAlong()
    {
        using var scene = new PhysicsScene();
        var crystal = scene.World.CreateObject("crystal");
        var piece = scene.World.CreateObject("piece", crystal.Transform);
        piece.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var model = scene.World.CreateObject("model", piece.Transform);
        var collider = model.AddComponent<SphereCollider>();
        // Stepping before the body exists makes the simulation know the sphere as a static
        // collider first, so the later AddComponent has to take it over.
        scene.Steps(2);
        Assert.Null(collider.AttachedRigidbody);

        var body = piece.AddComponent<Rigidbody>();
        body.Mass = 0.1f;
        body.Drag = 1f;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezePositionZ;
        // The piece leaves its parent with the body already on it, while the model stays below the
        // piece. The collider must remain tied to the body through that.
        piece.Transform.SetParent(null);
        body.Velocity = new Vector3(2f, 0f, 0f);
        scene.Steps(25);

        Assert.Same(body, collider.AttachedRigidbody);
        // At 50 steps a second, 25 steps are half a second. Speed 2 would cover 1 unit without
        // drag and about 0.8 with a drag of 1, so 0.5 leaves some room.
        Assert.True(piece.Transform.Position.X > 0.5f);
        Assert.Equal(5f, piece.Transform.Position.Z);
        Assert.True(scene.Physics.Raycast(new Vector3(piece.Transform.Position.X, 0f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(body, hit.Rigidbody);
    }

    [Fact]
    public void RigidbodyDestroyed_ItsCollidersStayAsStaticOnes()
    {
        using var scene = new PhysicsScene(gravity: true);
        var ball = scene.Ball("coral", new Vector3(0f, 3f, 0f));
        scene.Steps(1);

        // Passes the component, not ball.GameObject, so the object and its sphere stay in the
        // world and only the body goes.
        scene.World.Destroy(ball);
        scene.Steps(20);
        // Taken after the removal has had 20 steps to settle; 20 more without any movement show
        // that gravity no longer acts on it.
        var resting = ball.Transform.Position;
        scene.Steps(20);

        Assert.Equal(resting, ball.Transform.Position);
        Assert.Equal(0, scene.Physics.BodyCount);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void SwitchedOffObject_TakesNoPartUntilSwitchedOnAgain()
    {
        using var scene = new PhysicsScene(gravity: true);
        var ball = scene.Ball("fish", new Vector3(0f, 10f, 0f));
        scene.Steps(5);
        // Kept to compare after switching on again: the speed must survive the pause, and it is
        // read before a new step lets gravity add to it.
        var velocity = ball.Velocity;

        ball.GameObject.SetActive(false);
        var where = ball.Transform.Position;
        scene.Steps(10);
        Assert.Equal(where, ball.Transform.Position);
        // The ray starts 5 units from the ball and reaches 10, so it would hit if the collider
        // were still there.
        Assert.False(scene.Physics.Raycast(new Vector3(-5f, where.Y, 0f), Vector3.UnitX, 10f));
        Assert.Equal(0, scene.Physics.ColliderCount);

        ball.GameObject.SetActive(true);
        Assert.Equal(velocity, ball.Velocity);
        scene.Steps(5);
        Assert.True(ball.Transform.Position.Y < where.Y);
    }

    [Fact]
    public void SwitchedOffAndOnAgain_RestsOnTheRockAsBefore_AllocatingNothing()
    {
        using var scene = new PhysicsScene(gravity: true);
        scene.Box("rock", Vector3.Zero, new Vector3(4f, 1f, 4f));
        // The rock's top is at 0.5 and the ball's radius is 0.5, so it comes to rest near y = 1
        // after a short drop.
        var ball = scene.Ball("coral", new Vector3(0f, 1.2f, 0f));
        scene.Steps(30);
        var resting = ball.Transform.Position.Y;

        // The cycle ends with the ball switched on and settled, as it began, so it can be repeated
        // from the same state.
        var allocated = SteadyAllocation.Least(() =>
        {
            ball.GameObject.SetActive(false);
            scene.Steps(1);
            ball.GameObject.SetActive(true);
            scene.Steps(20);
        });

        Assert.Equal(0, allocated);
        Assert.InRange(ball.Transform.Position.Y, resting - 0.01f, resting + 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyedObject_SwitchedOffOrNot_TakesItsEngineBodyAlong(bool switchedOffFirst)
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("fish", Vector3.Zero);
        scene.Steps(1);
        var bodies = scene.Physics.EngineBodyCount;

        if (switchedOffFirst) ball.GameObject.SetActive(false);
        // A step between switching off and destroying makes physics deal with the inactive object
        // first, so the body must be found and removed from that state too.
        scene.Steps(1);
        scene.World.Destroy(ball.GameObject);
        scene.Steps(1);

        // Compared with the earlier count and not with zero, so other bodies held by the engine do
        // not matter.
        Assert.Equal(bodies - 1, scene.Physics.EngineBodyCount);
    }

    [Fact]
    public void DestroyedObject_LeavesTheSimulation()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("chest", Vector3.Zero);
        scene.Box("rock", new Vector3(3f, 0f, 0f));
        scene.Steps(1);

        scene.World.Destroy(ball.GameObject);
        scene.Steps(1);

        Assert.Equal(0, scene.Physics.BodyCount);
        Assert.Equal(1, scene.Physics.ColliderCount);
        // The ray runs through the origin, where the chest was, and must now reach the rock at x =
        // 3.
        Assert.True(scene.Physics.Raycast(new Vector3(-3f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal("rock", hit.Collider.Name);
    }

    [Fact]
    public void CompoundBody_ChildCollidersMoveAndTurnWithIt()
    {
        using var scene = new PhysicsScene();
        var hull = scene.World.CreateObject("hull");
        var nose = scene.World.CreateObject("nose", hull.Transform);
        nose.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        nose.AddComponent<BoxCollider>();
        var body = hull.AddComponent<Rigidbody>();
        // With drag the turn would slow down and end short of the quarter that the position check
        // expects.
        body.AngularDrag = 0f;
        // A quarter turn about z in one second carries the nose from +x to +y.
        body.AngularVelocity = new Vector3(0f, 0f, MathF.PI / 2f);
        scene.Steps(50);

        Assert.Equal(new Vector3(0f, 2f, 0f).Y, nose.Transform.Position.Y, 0.02f);
        // Cast at the nose's new place to show that its collider turned along, and not just its
        // transform.
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 2f, -5f), Vector3.UnitZ, out var hit));
        Assert.Equal("nose", hit.Collider.Name);
    }
}
