/*
 * Checks how a Rigidbody moves under forces, gravity, drag, frozen axes, kinematic control and
 * direct placement. Each test puts one or two balls in a scene of its own, runs a number of whole
 * steps and compares the pose or velocity with a value worked out by hand. Pushes that must act
 * over time are repeated through EachStep, while single pushes are queued once before stepping.
 * Gravity is off unless the scene asks for it.
 */
using System.Numerics;
using Tetherdive.Platform.Physics;

namespace Tetherdive.Platform.Tests.Physics;

public sealed class RigidbodyMotionTests
{
    /// <summary>
    /// Must equal the world's fixed step, because the expected values are worked out from it: 50
    /// steps make one second.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Acceleration gives the same result for any mass, while Force is divided by it: 6 / 2 = 3 and
    /// 1 / 0.5 = 2.
    /// </summary>
    public static TheoryData<ForceMode, float, Vector3, Vector3> SteadyPushes => new()
    {
        // mode, mass, vector added every step, resulting acceleration
        { ForceMode.Acceleration, 1f, new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 0f) },
        { ForceMode.Acceleration, 5f, new Vector3(0f, -2f, 1f), new Vector3(0f, -2f, 1f) },
        { ForceMode.Force, 2f, new Vector3(6f, 0f, 0f), new Vector3(3f, 0f, 0f) },
        { ForceMode.Force, 0.5f, new Vector3(0f, 1f, 0f), new Vector3(0f, 2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(SteadyPushes))]
    public void AddForce_EveryStepForOneSecond_VelocityIsAccelerationTimesTime(ForceMode mode, float mass, Vector3 push, Vector3 acceleration)
    {
        using var scene = new PhysicsScene();
        var body = scene.Ball("ball", Vector3.Zero);
        body.Mass = mass;
        body.Drag = 0f;
        // Added again in each step, as the expected speed counts one push per step.
        scene.EachStep(() => body.AddForce(push, mode));

        scene.Steps(50);

        // 50 * 0.02 is one second, so the first row must end at a velocity of (3, 0, 0).
        AssertClose(acceleration * (50 * Step), body.Velocity, 1e-4f);
    }

    [Fact]
    public void Gravity_FreeFallForOneSecond_MatchesGTimesT()
    {
        using var scene = new PhysicsScene(gravity: true);
        var body = scene.Ball("ball", new Vector3(0f, 100f, 0f));
        body.Drag = 0f;

        scene.Steps(50);

        AssertClose(new Vector3(0f, -9.81f, 0f), body.Velocity, 1e-3f);
        Assert.Equal(body.Position, body.Transform.Position);
    }

    [Fact]
    public void UseGravity_Off_BodyStaysPut()
    {
        using var scene = new PhysicsScene(gravity: true);
        var body = scene.Ball("ball", new Vector3(0f, 5f, 0f));
        body.UseGravity = false;

        scene.Steps(25);

        // Compared exactly: with no gravity and no push, not even a rounding error may creep in.
        Assert.Equal(new Vector3(0f, 5f, 0f), body.Transform.Position);
    }

    [Theory]
    [InlineData(0.5f, 10)]
    [InlineData(2f, 25)]
    [InlineData(10f, 50)]
    public void Drag_FreeBody_SlowsByOneOverOnePlusDragTimesStepEachStep(float drag, int steps)
    {
        using var scene = new PhysicsScene();
        var body = scene.Ball("ball", Vector3.Zero, new Vector3(10f, 0f, 0f));
        body.Drag = drag;

        scene.Steps(steps);

        // Each step divides the speed by 1 + drag * Step. A drag of 10 gives 1.2 per step, and
        // after 50 steps 10 / 1.2^50 is only about 0.0011, which is why the tolerance scales with
        // the expected value.
        var expected = 10f / MathF.Pow(1f + drag * Step, steps);
        Assert.Equal(expected, body.Velocity.X, expected * 1e-4f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void Impulse_DividesByMass_WhileVelocityChangeDoesNot(float mass)
    {
        using var scene = new PhysicsScene();
        var struck = scene.Ball("struck", Vector3.Zero);
        // Ten units away, so the two balls cannot touch and disturb each other's speed.
        var shoved = scene.Ball("shoved", new Vector3(0f, 10f, 0f));
        struck.Mass = shoved.Mass = mass;
        struck.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        shoved.AddForce(new Vector3(4f, 0f, 0f), ForceMode.VelocityChange);

        // AddForce only queues the push; the velocity changes when the next step runs.
        Assert.Equal(Vector3.Zero, struck.Velocity);
        scene.Steps(1);

        AssertClose(new Vector3(4f / mass, 0f, 0f), struck.Velocity, 1e-5f);
        AssertClose(new Vector3(4f, 0f, 0f), shoved.Velocity, 1e-5f);
        // Further steps must leave the speed as it is, which shows that the impulse was used up in
        // the first one.
        scene.Steps(5);
        AssertClose(new Vector3(4f / mass, 0f, 0f), struck.Velocity, 1e-4f);
    }

    [Fact]
    public void FreezePositionZ_StruckAtAnAngle_KeepsZ()
    {
        using var scene = new PhysicsScene();
        var held = scene.Ball("held", new Vector3(0f, 0f, -7.5f));
        held.Constraints = RigidbodyConstraints.FreezePositionZ;
        // After 0.25 s the striker is at (-1, 0, -7.5), one unit from the held ball and so just
        // touching it, while still moving along z. Together with the push of 3 below, this gives
        // the held ball two reasons to leave its z.
        scene.Ball("striker", new Vector3(-2f, 0f, -8f), new Vector3(4f, 0f, 2f));
        held.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);

        scene.Steps(60);

        // Exact on purpose: the frozen axis must not drift at all, not merely be pulled back close
        // to its place.
        Assert.Equal(-7.5f, held.Position.Z);
        Assert.Equal(-7.5f, held.Transform.Position.Z);
        Assert.True(held.Position.X > 0.5f, $"the strike should have pushed it along x, got {held.Position}");
    }

    /// <summary>
    /// The second value is the frozen axis as a Vector3 index: 0 for x, 1 for y, 2 for z.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX, 0)]
    [InlineData(RigidbodyConstraints.FreezePositionY, 1)]
    [InlineData(RigidbodyConstraints.FreezePositionZ, 2)]
    public void FrozenAxis_UnderGravityAndASteadyPush_DoesNotMove(RigidbodyConstraints frozen, int axis)
    {
        using var scene = new PhysicsScene(gravity: true);
        var body = scene.Ball("piece", new Vector3(1f, 2f, 3f));
        body.Constraints = frozen;
        // Pushes along all three axes, so the frozen one is always under load. Along y the push of
        // 3 leaves a net -6.81 against gravity.
        scene.EachStep(() => body.AddForce(new Vector3(2f, 3f, 4f), ForceMode.Acceleration));

        scene.Steps(30);

        Assert.Equal(new Vector3(1f, 2f, 3f)[axis], body.Position[axis]);
        Assert.Equal(0f, body.Velocity[axis]);
        // The next axis, wrapping from z back to x, must have moved; otherwise a body frozen
        // altogether would pass as well.
        Assert.NotEqual(new Vector3(1f, 2f, 3f)[(axis + 1) % 3], body.Position[(axis + 1) % 3]);
    }

    [Fact]
    public void Kinematic_ForcesAndGravity_DoNotMoveIt()
    {
        using var scene = new PhysicsScene(gravity: true);
        var body = scene.Ball("planted", new Vector3(1f, 2f, 3f), kinematic: true);
        // Tries forces, a velocity change, a torque and a directly set velocity in every step. The
        // velocity must still read zero at the end, so a kinematic body does not keep the one
        // assigned here.
        scene.EachStep(() =>
        {
            body.AddForce(new Vector3(50f, 0f, 0f));
            body.AddForce(Vector3.UnitY, ForceMode.VelocityChange);
            body.AddTorque(new Vector3(9000f, 0f, 0f));
            body.Velocity = new Vector3(5f, 5f, 5f);
        });

        scene.Steps(30);

        Assert.Equal(new Vector3(1f, 2f, 3f), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void Kinematic_MovePosition_PushesADynamicBodyAside()
    {
        using var scene = new PhysicsScene();
        var pusher = scene.Ball("pusher", Vector3.Zero, kinematic: true);
        // The gap is 1.2 less two radii of 0.5, so the pusher closes it within its first four
        // steps of 0.05.
        var pushed = scene.Ball("pushed", new Vector3(1.2f, 0f, 0f));
        var x = 0f;
        // The captured x grows by 0.05 per step and names the place to be at, not a distance to
        // add, so 40 steps end at 2.
        scene.EachStep(() => pusher.MovePosition(new Vector3(x += 0.05f, 0f, 0f)));

        scene.Steps(40);

        Assert.Equal(2f, pusher.Transform.Position.X, 1e-3f);
        // Touching balls have centres one unit apart, which puts the pushed one at about 3; 2.9
        // leaves room for a slight overlap.
        Assert.True(pushed.Position.X > 2.9f, $"the dynamic ball should be pushed ahead, got {pushed.Position}");
    }

    [Fact]
    public void IsKinematicOff_AfterPlanting_BodyFallsAndTakesForcesAgain()
    {
        using var scene = new PhysicsScene(gravity: true);
        var body = scene.Ball("coral", new Vector3(0f, 10f, 0f), kinematic: true);
        // Stepped as kinematic first, so the switch happens on a body the simulation already
        // holds.
        scene.Steps(5);

        body.IsKinematic = false;
        body.Velocity = new Vector3(3f, 0f, 0f);
        scene.Steps(10);

        Assert.True(body.Position.Y < 10f);
        // Ten steps at speed 3 cover 0.6.
        Assert.True(body.Position.X > 0.5f);
    }

    [Fact]
    public void Position_Set_MovesBodyAndTransformAtOnceKeepingVelocity()
    {
        using var scene = new PhysicsScene();
        var body = scene.Ball("hull", Vector3.Zero, new Vector3(1f, 0f, 0f));
        // One step first, so the placement is made on a body already in motion.
        scene.Steps(1);

        body.Position += new Vector3(0f, 0.1f, 0f);

        Assert.Equal(0.1f, body.Transform.Position.Y, 1e-6f);
        Assert.Equal(0.1f, body.Position.Y, 1e-6f);
        // The next step must neither undo the placement nor turn the jump of 0.1 into speed along
        // y.
        scene.Steps(1);
        Assert.Equal(0.1f, body.Position.Y, 1e-6f);
        AssertClose(new Vector3(1f, 0f, 0f), body.Velocity, 1e-5f);
    }

    [Fact]
    public void Transform_MovedByCode_PlacesTheBodyThereAtTheNextStep()
    {
        using var scene = new PhysicsScene();
        var body = scene.Ball("fish", Vector3.Zero);

        // Written to the transform rather than to the body: the step must take this pose over
        // instead of writing the body's old one back.
        body.Transform.Position = new Vector3(4f, 5f, 6f);
        scene.Steps(1);

        Assert.Equal(new Vector3(4f, 5f, 6f), body.Position);
    }

    [Fact]
    public void AddTorque_Impulse_TurnsTheBodyAboutTheAxis()
    {
        using var scene = new PhysicsScene();
        var body = scene.Ball("coin", Vector3.Zero);
        body.AngularDrag = 0f;
        // VelocityChange sets the spin without regard to inertia, so the expected value is simply
        // one radian per second.
        body.AddTorque(new Vector3(0f, 0f, 1f), ForceMode.VelocityChange);

        scene.Steps(50);

        AssertClose(new Vector3(0f, 0f, 1f), body.AngularVelocity, 1e-4f);
        // One radian per second for one second turns it one radian about z.
        var right = Vector3.Transform(Vector3.UnitX, body.Transform.Rotation);
        Assert.Equal(MathF.Cos(1f), right.X, 1e-3f);
        Assert.Equal(MathF.Sin(1f), right.Y, 1e-3f);
    }

    /// <summary>
    /// Measures the distance between the vectors, so the tolerance covers all three components
    /// together.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
