/*
 * Drives bodies towards steps whose result might not be a finite number and checks that pose and
 * speed stay usable. One test presses a hull into a corner of rock for hundreds of steps and
 * accepts no logged error, so a body that had to be rescued fails it. The others feed in NaN or
 * infinity on purpose and expect the last good pose back. Hull builds the same ball for them, with
 * its own radius, drag and constraints.
 */
using System.Numerics;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Physics;

namespace Tetherdive.Platform.Tests.Physics;

/// <summary>Bodies never leave a physics step with a pose or speed that is not a number.</summary>
public sealed class BrokenStepTests
{
    private const float Radius = 1.1f;

    // A ceiling whose underside is at y = −22 and a wall whose face is at x = −5: a corner open to the lower right.
    private static readonly Vector3 CeilingCenter = new(-2.5f, -20f, -7.5f);
    /// <summary>
    /// Half the height below the centre gives the underside: -20 - 4 / 2 = -22. The wall's face
    /// comes the same way, from -9.5 + 9 / 2 = -5.
    /// </summary>
    private static readonly Vector3 CeilingSize = new(5f, 4f, 10f);
    private static readonly Vector3 WallCenter = new(-9.5f, -20f, -7.5f);
    private static readonly Vector3 WallSize = new(9f, 40f, 10f);

    /// <summary>
    /// The pushes are accelerations: into both surfaces at once, straight up, or mainly into the
    /// wall. None has a z part, which the exact z check in the test relies on.
    /// </summary>
    public static TheoryData<RigidbodyConstraints, Vector3> CornerPushes => new()
    {
        // A hull that may neither turn nor leave its plane: no engine mass along z, where the contacts' friction pulls.
        { RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, new Vector3(-30f, 30f, 0f) },
        { RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, new Vector3(0f, 30f, 0f) },
        { RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, new Vector3(-30f, 2f, 0f) },
        { RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, new Vector3(-30f, 30f, 0f) },
        { RigidbodyConstraints.FreezePositionZ, new Vector3(-30f, 30f, 0f) },
        { RigidbodyConstraints.None, new Vector3(-30f, 30f, 0f) },
    };

    [Theory]
    [MemberData(nameof(CornerPushes))]
    public void PushedIntoACorner_StaysFiniteOutsideTheRockWithoutNeedingRescue(RigidbodyConstraints constraints, Vector3 push)
    {
        using var scene = new PhysicsScene();
        scene.Box("ceiling", CeilingCenter, CeilingSize);
        scene.Box("wall", WallCenter, WallSize);
        // Two units from each surface with a radius of 1.1, so the hull starts 0.9 clear of both
        // and has to travel into the corner.
        var hull = Hull(scene, new Vector3(-3f, -24f, -7.5f), constraints);
        // Registered once and applied on each step, so the hull stays pressed against the rock for
        // all 500.
        scene.EachStep(() => hull.AddForce(push, ForceMode.Acceleration));

        for (var step = 0; step < 500; step++)
        {
            scene.Steps(1);
            var at = hull.Transform.Position;
            // NaN or infinity in one coordinate carries into the sum, so a single check covers all
            // three.
            Assert.True(float.IsFinite(at.X + at.Y + at.Z), $"step {step}: {at}");
            // Allows 0.1 of sinking: x must stay above -5 + 1.1 - 0.1 = -4 and y below -22 - 1.1 +
            // 0.1 = -23.
            Assert.True(at.X > -5f + Radius - 0.1f && at.Y < -22f - Radius + 0.1f, $"step {step}: sunk into the rock at {at}");
            Assert.Equal(-7.5f, at.Z);
        }

        // Finite positions alone are not enough: an error entry would mean that a step broke and
        // the body was put back.
        Assert.DoesNotContain(scene.Host.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void StepThatBreaksABody_PutsItBackAtRestAndSaysSoOnce()
    {
        using var scene = new PhysicsScene();
        var hull = Hull(scene, new Vector3(1f, 2f, 3f), RigidbodyConstraints.None);
        hull.Velocity = new Vector3(1f, 0f, 0f);
        scene.Steps(5);
        // Both broken steps must lead back to this pose. After the first the hull is at rest, so
        // the second cannot move it on either.
        var before = hull.Transform.Position;

        hull.AddForce(new Vector3(float.NaN, 0f, 0f), ForceMode.VelocityChange);
        scene.Steps(1);
        // Breaks the body a second time, through its spin and with infinity instead of NaN, while
        // the log may still hold one error only.
        hull.AddTorque(new Vector3(0f, float.PositiveInfinity, 0f), ForceMode.VelocityChange);
        scene.Steps(1);

        Assert.Equal(before, hull.Transform.Position);
        Assert.Equal(before, hull.Position);
        Assert.Equal(Quaternion.Identity, hull.Transform.Rotation);
        Assert.Equal(Vector3.Zero, hull.Velocity);
        Assert.Equal(Vector3.Zero, hull.AngularVelocity);
        var error = Assert.Single(scene.Host.LogSink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("'hull'", error.Message);

        hull.Velocity = new Vector3(0f, 2f, 0f);
        scene.Steps(10);
        Assert.True(hull.Position.Y > before.Y, "a rescued body moves again when pushed");
    }

    [Fact]
    public void BodyPlacedAtNonNumbers_GoesBackToItsLastPose()
    {
        using var scene = new PhysicsScene();
        var hull = Hull(scene, new Vector3(0f, -3f, -7.5f), RigidbodyConstraints.FreezePositionZ);
        scene.Steps(2);

        hull.Transform.Position = new Vector3(float.NaN, 0f, -7.5f);
        scene.Steps(1);

        // Just x was NaN, yet the whole pose returns: y is -3 again and not the 0 that was
        // assigned with it.
        Assert.Equal(new Vector3(0f, -3f, -7.5f), hull.Transform.Position);
    }

    private static Rigidbody Hull(PhysicsScene scene, Vector3 at, RigidbodyConstraints constraints)
    {
        var hull = scene.Ball("hull", at);
        // Replaces the ball's own radius with the one used in the corner limits; both must use the
        // same constant.
        hull.GetComponent<SphereCollider>()!.Radius = Radius;
        hull.Drag = 3f;
        hull.Constraints = constraints;
        return hull;
    }
}
