using System.Numerics;
using Tetherdive.Platform.MathUtil;

namespace Tetherdive.Game.Tests.Vehicle;

public sealed class SubmarineTests
{
    private const int Digits = 4;
    private const float Push = RigScene.Acceleration * RigScene.PhysicsStep;

    [Theory]
    // stick deflection, velocity before the step, velocity after one physics step
    [InlineData(0.5f, 0f, 0f, 0f, Push, 0f)]
    [InlineData(0.5f, 0f, 10f, 0f, 5f + Push, 0f)] // faster than half speed: cut to 5 first, then pushed
    [InlineData(0.5f, 0f, 0f, -10f, Push, -5f)] // the cut keeps the old heading; the push is along the stick
    [InlineData(1f, 0f, 8f, 0f, 8f + Push, 0f)] // under the cap: untouched
    [InlineData(0.3f, 0.4f, 0f, 0f, Push * 0.6f, Push * 0.8f)] // the push is full strength along the stick's heading
    [InlineData(0f, 0f, 12f, 0f, 12f, 0f)] // stick at rest: no push and no cap
    public void Stick_CapsSpeedAtDeflectionTimesTopSpeed_BeforeThePush(float sx, float sy, float vx, float vy, float ex, float ey)
    {
        using var scene = new RigScene();
        scene.Place(RigScene.Start, new Vector3(vx, vy, 0f));
        scene.Deflect(sx, sy);

        scene.StepPhysics();

        var velocity = scene.Body.Velocity;
        Assert.Equal(ex, velocity.X, Digits);
        Assert.Equal(ey, velocity.Y, Digits);
        Assert.Equal(sx != 0f || sy != 0f, scene.Submarine.isAccelerationPressed);
    }

    [Fact]
    public void HeldStick_KeepsTheSpeedNearTheCap()
    {
        using var scene = new RigScene();
        scene.Deflect(0.5f, 0f);

        scene.StepPhysics(50);

        // Each step starts from at most half speed and adds one push.
        Assert.InRange(scene.Body.Velocity.Length(), 0.5f * RigScene.MaxSpeed, 0.5f * RigScene.MaxSpeed + Push + 1e-4f);
    }

    [Fact]
    public void HullRisingThroughTheSurface_IsSetBackEveryStep_AndKeepsItsUpwardSpeed()
    {
        using var scene = new RigScene();
        scene.Place(new Vector3(2f, -0.5f, -7.5f), new Vector3(0f, 5f, 0f));

        scene.StepPhysics(10);

        // Set back to the surface before each step, the hull then rises one step's worth above it.
        var position = scene.Submarine.Transform.Position;
        Assert.Equal(5f * RigScene.PhysicsStep, position.Y, Digits);
        Assert.Equal(2f, position.X, Digits);
        Assert.Equal(-7.5f, position.Z, Digits);
        Assert.Equal(5f, scene.Body.Velocity.Y, Digits);
    }

    [Theory]
    // depth limit −20; height and velocity at the start of the step; tension reported (0: none); velocity after
    [InlineData(-20f, 0f, -10f, 0f, 0f, -10f)] // exactly at the limit: free, no report
    [InlineData(-22.5f, 0f, -10f, 0.5f, 0f, -5f)] // half way: sinking capped at half speed
    [InlineData(-22.5f, 2f, -3f, 0.5f, 2f, -3f)] // slower than the cap: untouched
    [InlineData(-25f, 0f, -10f, 1f, 0f, 0f)] // five below: no sinking at all
    [InlineData(-40f, 0f, -10f, 1f, 0f, 0f)]
    [InlineData(-25f, 3f, 8f, 1f, 3f, 8f)] // rising is never held back
    public void RopeLimit_SlowsSinkingWithDepthBelowTheLimit(float y, float vx, float vy, float tension, float ex, float ey)
    {
        using var scene = new RigScene();
        scene.Player.UpdateDepth(-20f);
        var reports = new List<float>();
        scene.Submarine.inTension += reports.Add;
        scene.Place(new Vector3(0f, y, -7.5f), new Vector3(vx, vy, 0f));

        scene.StepPhysics();

        if (tension == 0f) Assert.Empty(reports);
        else Assert.Equal(tension, Assert.Single(reports), Digits);
        Assert.Equal(ex, scene.Body.Velocity.X, Digits);
        Assert.Equal(ey, scene.Body.Velocity.Y, Digits);
    }

    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(0.6f, -0.8f)]
    public void StickHeldDownwards_NeverTakesTheHullMoreThanFiveBelowTheLimit(float sx, float sy)
    {
        using var scene = new RigScene();
        scene.Player.UpdateDepth(-60f);
        scene.Place(new Vector3(0f, -58f, -7.5f), Vector3.Zero);
        scene.Deflect(sx, sy);

        var deepest = 0f;
        for (var i = 0; i < 400; i++)
        {
            scene.StepPhysics();
            deepest = MathF.Min(deepest, scene.Player.depth);
        }

        // The hull closes in on the five units and stays just short of them, the rope all but fully taut.
        Assert.InRange(deepest, -65f, -64.5f);
        Assert.InRange(scene.Rope.tension, 0.95f, 1f);
        // Sideways the hull is free: a slanted stick ends up running sideways at the cap.
        if (sx == 0f) Assert.Equal(0f, scene.Body.Velocity.X, Digits);
        else Assert.InRange(scene.Body.Velocity.X, RigScene.MaxSpeed - 1e-3f, RigScene.MaxSpeed + Push);
    }

    [Fact]
    public void StickDownFiveBelowTheLimit_LeavesNoSinkingAfterTheStep()
    {
        using var scene = new RigScene();
        scene.Player.UpdateDepth(-20f);
        scene.Place(new Vector3(0f, -25f, -7.5f), new Vector3(0f, -3f, 0f));
        scene.Deflect(0f, -1f);

        scene.StepPhysics();

        Assert.Equal(0f, scene.Body.Velocity.Y, Digits);
        Assert.InRange(scene.Player.depth, -25f, -24.99f);
    }

    [Fact]
    public void RisingAboveTheLimit_StopsTensionReports_AndTheRopeKeepsTheLastOne()
    {
        using var scene = new RigScene();
        scene.Player.UpdateDepth(-20f);
        var reports = new List<float>();
        scene.Submarine.inTension += reports.Add;
        // 0.25 units a step: below the limit for the first four steps.
        scene.Place(new Vector3(0f, -21f, -7.5f), new Vector3(0f, 12.5f, 0f));

        scene.StepPhysics(10);

        Assert.Equal([0.2f, 0.15f, 0.1f, 0.05f], reports.Select(t => MathF.Round(t, 4)));
        Assert.Equal(0.05f, scene.Rope.tension, Digits);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1e-6f, 0f, 0f, 0f)]
    [InlineData(3f, 4f, 0.06f, 0.08f)]
    [InlineData(-0.5f, 0f, -0.1f, 0f)]
    public void HitDrill_MovesTheHullAFixedStepAtOnce_LeavingItsVelocity(float dx, float dy, float ex, float ey)
    {
        using var scene = new RigScene();
        scene.Place(RigScene.Start, new Vector3(1f, 2f, 0f));

        scene.Submarine.HitDrill(new Vector3(dx, dy, 0f));

        var moved = scene.Submarine.Transform.Position - RigScene.Start;
        Assert.Equal(ex, moved.X, Digits);
        Assert.Equal(ey, moved.Y, Digits);
        Assert.Equal(new Vector3(1f, 2f, 0f), scene.Body.Velocity);
    }

    [Fact]
    public void Propeller_SpinsInProportionToSpeed()
    {
        using var scene = new RigScene();
        scene.Place(RigScene.Start, new Vector3(3f, -4f, 0f));

        scene.Host.Step();

        Assert.Equal(new Vector3(0f, 0f, 1000f * 5f / RigScene.MaxSpeed), scene.Submarine._rotor.rotation);
    }

    [Theory]
    // stick, initial nose, expected heading the nose turns towards, per-frame fraction
    [InlineData(0f, 1f, 1f, 0f, 0f, 1f, 0.1f)] // pressed: towards the stick
    [InlineData(0f, 0f, 0.2f, 0.9f, 1f, 0f, 0.02f)] // released, facing a little right: settles right
    [InlineData(0f, 0f, -0.2f, 0.9f, -1f, 0f, 0.02f)]
    [InlineData(0f, 0f, 0f, 1f, -1f, 0f, 0.02f)] // straight up counts as left
    public void Nose_TurnsTowardsItsHeadingLeanedTowardsTheCamera(float sx, float sy, float fx, float fy, float hx, float hy, float fraction)
    {
        using var scene = new RigScene();
        var pivot = scene.Submarine.pivot;
        var start = new Vector3(fx, fy, 0f).Normalized();
        pivot.Forward = start;
        scene.Deflect(sx, sy);
        scene.StepPhysics();
        pivot.Forward = start;

        scene.Host.Step();

        var lean = 20f * MathEx.Deg2Rad;
        var target = new Vector3(hx * MathF.Cos(lean), hy * MathF.Cos(lean), -MathF.Sin(lean));
        var expected = MathEx.Slerp(start, target, fraction);
        Assert.True(Vector3.Distance(expected, pivot.Forward) < 1e-4f, $"expected {expected}, got {pivot.Forward}");
    }

    [Theory]
    // Placed above the limit and held down: it sinks almost the rope's five units below the limit.
    [InlineData(-58f, true, 4.5f, 5.01f)]
    // Placed 10 below the limit (a restart on a deep floor): the rope holds it where it was put, which is no sinking.
    [InlineData(-70f, false, 0f, 0f)]
    [InlineData(-70f, true, 0f, 0.01f)]
    public void RopeWatch_CountsSinkingBelowTheLimitButNotPlacement(float placedAt, bool heldDown, float least, float most)
    {
        using var scene = new RigScene();
        var watch = scene.Submarine.GameObject.AddComponent<RopeWatch>();
        scene.Player.UpdateDepth(-60f);
        scene.Place(new Vector3(0f, placedAt, -7.5f), Vector3.Zero);
        if (heldDown) scene.Deflect(0f, -1f);

        scene.StepPhysics(400);

        Assert.InRange(watch.deepestBelowLimit, least, most);
    }
}
