using System.Numerics;
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.MathUtil;
using static Utility.TweenScaleFunctions;

namespace Tetherdive.Game.Tests.Ambient;

public sealed class ScriptedMotionTests
{
    private const float Frame = TestWorld.FrameSeconds;

    [Theory]
    // points, closed, the points visited in order
    [InlineData(4, false, new[] { 0, 1, 2, 3, 2, 1, 0, 1, 2 })]
    [InlineData(2, false, new[] { 0, 1, 0, 1, 0 })]
    [InlineData(3, true, new[] { 0, 1, 2, 0, 1, 2, 0 })]
    public void LocalPointsMove_LoopIndex_VisitsThePathInOrder(int count, bool closed, int[] expected)
    {
        var mover = new LocalPointsMove { isClosed = closed, points = [.. Enumerable.Range(0, count).Select(i => new Vector3(i, 0f, 0f))] };

        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(mover.LoopIndex));
    }

    [Fact]
    public void LocalPointsMove_DefaultPath_GoesBackAndForthAlongItsStartXAxis()
    {
        using var host = new TestWorld();
        AmbientScene.AddCamera(host);
        // Turned a quarter about y: its own x axis is the world's -z.
        var mover = AmbientScene.AddBox<LocalPointsMove>(host, new Vector3(0f, 0f, 10f), MathEx.Euler(0f, 90f, 0f), m => m.speedMove = 6f);

        var xs = new List<float>();
        for (var i = 0; i < 60 * 7; i++)
        {
            host.Step();
            xs.Add(mover.Transform.Position.Z);
            Assert.Equal(0f, mover.Transform.Position.X, 3);
        }

        // Each way is 12 units at 6 per second: the ends are met about every 2 s, on alternate sides.
        Assert.InRange(xs.Min(), 10f - 6.1f, 10f - 5.8f);
        Assert.InRange(xs.Max(), 10f + 5.8f, 10f + 6.1f);
        // It sets off from its first point (-6 on its own x axis, so +6 on the world's z) towards the second.
        Assert.Equal(16f, xs[1], 0.2f); // the first frame sees it before it is known to be seen
        Assert.Equal(10f, xs[59], 0.3f);
        Assert.Equal(4f, xs[119], 0.3f);
        Assert.Equal(16f, xs[239], 0.3f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void LocalPointsMove_ASegmentOfNoLength_IsPassedWithoutLosingThePosition(float timeScale)
    {
        var host = new TestWorld();
        AmbientScene.AddCamera(host);
        var mover = AmbientScene.AddBox<LocalPointsMove>(host, Vector3.Zero, Quaternion.Identity, m =>
        {
            m.points = [new(-2f, 0f, 0f), new(-2f, 0f, 0f), new(2f, 0f, 0f)];
            m.speedMove = 4f;
        });
        // Paused from the start, the first segment (of no length) is met with no time passing.
        host.World.Time.TimeScale = timeScale;

        for (var i = 0; i < 120; i++)
        {
            host.Step();
            Assert.True(float.IsFinite(mover.Transform.Position.X), $"frame {i}: {mover.Transform.Position}");
        }
    }

    [Fact]
    public void LocalPointsMove_WhileUnseen_HoldsItsPlace()
    {
        using var host = new TestWorld();
        var camera = AmbientScene.AddCamera(host);
        var mover = AmbientScene.AddBox<LocalPointsMove>(host, Vector3.Zero, Quaternion.Identity, m => m.speedMove = 3f);
        host.Step(20);
        camera.Enabled = false;
        host.Step();
        var held = mover.Transform.Position;

        host.Step(60);
        Assert.Equal(held, mover.Transform.Position);

        camera.Enabled = true;
        host.Step(3);
        Assert.NotEqual(held, mover.Transform.Position);
    }

    [Fact]
    public void Local2Rotation_WhileUnseen_KeepsPoseAndTimer_ThenGoesOn()
    {
        using var host = new TestWorld();
        var camera = AmbientScene.AddCamera(host);
        var rocker = AmbientScene.AddBox<Local2Rotation>(host, Vector3.Zero, Quaternion.Identity, r =>
        {
            r.rotation1 = new Vector3(0f, 0f, -20f);
            r.rotation2 = new Vector3(0f, 0f, 20f);
        });
        host.Step(10);
        camera.Enabled = false;
        host.Step();
        var (pose, timer) = (rocker.Transform.LocalRotation, rocker.Timer);

        host.Step(90);
        Assert.Equal((pose, timer), (rocker.Transform.LocalRotation, rocker.Timer));

        camera.Enabled = true;
        host.Step(2);
        Assert.NotEqual(pose, rocker.Transform.LocalRotation);
    }

    [Theory]
    // A long hold: the sine ease is evaluated past 1 without clamping, so it swings away from the pose;
    // the power eases stay at or above 1 there, so the pose holds.
    [InlineData(TypeScale.SineEase, true)]
    [InlineData(TypeScale.QuadraticEase, false)]
    [InlineData(TypeScale.QuinticEase, false)]
    [InlineData(TypeScale.Linear, false)]
    public void Local2Rotation_DuringALongHold_LeavesThePoseOnlyForTheSineFamily(TypeScale family, bool swingsBack)
    {
        using var host = new TestWorld();
        AmbientScene.AddCamera(host);
        var rocker = AmbientScene.AddBox<Local2Rotation>(host, Vector3.Zero, Quaternion.Identity, r =>
        {
            r.rotation1 = new Vector3(0f, 0f, -30f);
            r.rotation2 = new Vector3(0f, 0f, 30f);
            r.typeScaleRotation1 = r.typeScaleRotation2 = family;
            r.wait1 = r.wait2 = 3f;
        });
        host.Step();

        // Watch one whole way and its hold, from the moment it sets off towards a pose.
        host.StepUntil(() => rocker.Timer < 2 * Frame, 60 * 10);
        var target = rocker.IsGoingToPose2 ? MathEx.Euler(0f, 0f, 30f) : MathEx.Euler(0f, 0f, -30f);
        var reached = false;
        var leftAfterReaching = false;
        while (rocker.Timer < 3.9f)
        {
            host.Step();
            var atPose = MathF.Abs(Quaternion.Dot(target, rocker.Transform.LocalRotation)) > 0.99999f;
            if (reached && !atPose) leftAfterReaching = true;
            reached |= atPose;
        }

        Assert.True(reached);
        Assert.Equal(swingsBack, leftAfterReaching);
    }

    [Fact]
    public void Local2Rotation_TravelsBetweenBothPoses_WithItsHolds()
    {
        using var host = new TestWorld();
        AmbientScene.AddCamera(host);
        var rocker = AmbientScene.AddBox<Local2Rotation>(host, Vector3.Zero, Quaternion.Identity, r =>
        {
            r.rotation1 = new Vector3(0f, 0f, -25f);
            r.rotation2 = new Vector3(0f, 0f, 25f);
            r.speed1 = 2f;
            r.speed2 = 0.5f;
            r.wait1 = r.wait2 = 0.5f;
        });

        var angles = new List<float>();
        for (var i = 0; i < 60 * 8; i++)
        {
            host.Step();
            var z = rocker.Transform.LocalRotation.ToEuler().Z;
            angles.Add(z > 180f ? z - 360f : z);
        }

        Assert.InRange(angles.Min(), -25.01f, -24.9f);
        Assert.InRange(angles.Max(), 24.9f, 25.01f);
        // 1 → 2 takes (1 + 0.5) / 2 s, 2 → 1 takes (1 + 0.5) / 0.5 s: a full rock is 3.75 s.
        var swings = angles.Zip(angles.Skip(1), (a, b) => MathF.Sign(b - a)).Where(s => s != 0).ToList();
        var turns = swings.Zip(swings.Skip(1), (a, b) => a != b).Count(t => t);
        Assert.InRange(turns, 3, 5);
    }

    [Theory]
    [InlineData(0.5f, 300f)]
    [InlineData(1.5f, 500f)]
    [InlineData(-0.5f, 100f)]
    [InlineData(0f, 100f)]
    public void ImageBar_WidthFollowsItsFill_ClampedToTheBar(float fill, float expectedWidth)
    {
        using var host = new TestWorld();
        var bar = host.Spawn<ImageBar>("Bar");
        bar.minSize = 100f;
        bar.maxSize = 500f;
        bar.RectTransform.SizeDelta = new Vector2(40f, 64f);
        bar.FillAmount = fill;

        host.Step();

        Assert.Equal(new Vector2(expectedWidth, 64f), bar.RectTransform.SizeDelta);
    }
}
