/*
 * Checks the tween methods on Transform: moves, scales, rotations, punches, shakes and jumps, and
 * how they end when killed or when their object is destroyed. Each test sets a starting pose on
 * the shared target, starts a tween, steps the world and compares the pose. One second is 60
 * frames, so the step counts are the durations and delays in the calls times 60. Many tests set a
 * linear ease so that the expected halfway pose is plain arithmetic. End poses are often compared
 * exactly, because a tween must land on its end value and not just near it.
 */
using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Tweening;

namespace Tetherdive.Platform.Tests.Tweening;

public sealed class TransformTweensTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly Transform _transform;

    /// <summary>
    /// The target comes from the world, which gives its tweens an engine to run on. It starts at
    /// the origin with unit scale and no rotation.
    /// </summary>
    public TransformTweensTests() => _transform = _test.World.CreateObject("Target").Transform;

    /// <summary>
    /// Angle in degrees, from 0 to 180, of the turn between two rotations. A quaternion and its
    /// negative are the same rotation, so the sign of the dot product is dropped. The clamp keeps
    /// rounding just above 1 from making Acos return NaN. A dot product of 0.7071 gives 2 * 45 =
    /// 90.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * MathEx.Rad2Deg;

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.001f, $"expected {expected}, got {actual}");

    public void Dispose() => _test.Dispose();

    [Fact]
    public void DoLocalMoveY_MovesOnlyThatAxisAndLeavesTheOthersToOtherMotion()
    {
        _transform.LocalPosition = new Vector3(1f, 385f, 3f);
        _transform.DoLocalMoveY(9f, 0.3f).SetEase(Ease.OutBack);
        _test.Step(5);
        // X changes while the tween runs. The tween must write back only Y, or the last 13 frames
        // would return X to 1.
        _transform.LocalPosition = _transform.LocalPosition with { X = 7f };

        _test.Step(13);

        Assert.Equal(new Vector3(7f, 9f, 3f), _transform.LocalPosition);
    }

    [Fact]
    public void DoMove_UnderAMovedParent_EndsAtTheWorldPosition()
    {
        var parent = _test.World.CreateObject("Parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        // Keeping the local position puts the target at world X 10, so the world goal (0, 5, 0) is
        // reached at local X 0 - 10 = -10.
        _transform.SetParent(parent, worldPositionStays: false);

        _transform.DoMove(new Vector3(0f, 5f, 0f), 0.5f);
        _test.Step(30);

        Assert.Equal(new Vector3(0f, 5f, 0f), _transform.Position);
        Assert.Equal(new Vector3(-10f, 5f, 0f), _transform.LocalPosition);
    }

    [Fact]
    public void DoScale_Uniform_SetsAllThreeAxesAndStartsFromTheScaleItHasWhenItStarts()
    {
        _transform.DoScale(1f, 0.3f).SetEase(Ease.Linear).SetDelay(0.2f);
        _test.Step(6);
        // Frame 6 lies inside the delay of 12 frames. The tween must start from this zero and not
        // from the scale of 1 it had when made, which would leave nothing to animate.
        _transform.LocalScale = Vector3.Zero;

        // Frame 21 is 9 frames past the delay, half of the 18-frame tween, so the scale is 0.5.
        _test.Step(15);
        AssertClose(new Vector3(0.5f), _transform.LocalScale);
        _test.Step(9);
        Assert.Equal(Vector3.One, _transform.LocalScale);
    }

    [Fact]
    public void DoScaleY_ThenDestroyOnComplete_RemovesTheRowAfterTheTween()
    {
        var row = _transform.GameObject;
        // The callback runs after the end value is written, so the transform still reads a Y scale
        // of exactly 0 after the object is destroyed.
        _transform.DoScaleY(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() => _test.World.Destroy(row));

        _test.Step(18);

        Assert.True(row.IsDestroyed);
        Assert.Equal(new Vector3(1f, 0f, 1f), _transform.LocalScale);
    }

    [Fact]
    public void DoLocalRotate_FullTurnTheShortestWay_HoldsStillForTheDuration()
    {
        // In the default mode the tween takes the shortest arc between two rotations, and 360
        // degrees is the same rotation as 0. It doesn't move, yet it still takes its full second
        // to complete.
        var tween = _transform.DoLocalRotate(new Vector3(0f, 360f, 0f), 1f).SetEase(Ease.Linear);

        for (var frame = 0; frame < 60; frame++)
        {
            _test.Step();
            Assert.True(AngleBetween(Quaternion.Identity, _transform.LocalRotation) < 0.01f, $"frame {frame}");
        }

        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void DoLocalRotate_FullTurnInEulerMode_TurnsHalfwayRoundAtHalfTime()
    {
        // Euler mode interpolates the angles themselves, so 360 degrees is a real full turn and
        // half time stands at 180.
        _transform.DoLocalRotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.Euler).SetEase(Ease.Linear);

        _test.Step(30);
        Assert.Equal(180f, AngleBetween(Quaternion.Identity, _transform.LocalRotation), 0.1f);
        _test.Step(30);
        Assert.True(AngleBetween(Quaternion.Identity, _transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void DoLocalRotate_ShortestWay_TurnsTheSmallArcAndEndsOnTheEulerAngles()
    {
        _transform.LocalRotation = MathEx.Euler(25f, 0f, 0f);
        var end = MathEx.Euler(-85f, 0f, 0f);
        _transform.DoLocalRotate(new Vector3(-85f, 0f, 0f), 0.3f).SetEase(Ease.Linear);

        _test.Step(9);
        // Halfway along the 110 degree arc, not the 250 degree one.
        Assert.Equal(55f, AngleBetween(end, _transform.LocalRotation), 0.1f);
        _test.Step(9);
        Assert.True(AngleBetween(end, _transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void DoRotate_World_EndsOnTheWorldRotationUnderARotatedParent()
    {
        var parent = _test.World.CreateObject("Parent").Transform;
        parent.Rotation = MathEx.Euler(0f, 90f, 0f);
        // The parent's 90 degree turn carries over to the target. A tween that wrote the goal as a
        // local rotation would end well away from it.
        _transform.SetParent(parent, worldPositionStays: false);

        _transform.DoRotate(new Vector3(0f, 0f, 45f), 0.5f);
        _test.Step(30);

        Assert.True(AngleBetween(MathEx.Euler(0f, 0f, 45f), _transform.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(10, 1f)]
    [InlineData(10, 0f)]
    public void DoPunchScale_SwingsOutAndComesBackExactlyToTheStart(int vibrato, float elasticity)
    {
        // A start scale far from 1 shows that the punch is added to the scale the object has and
        // that the end returns to it exactly.
        var start = new Vector3(179f, 179f, 179f);
        _transform.LocalScale = start;
        var tween = _transform.DoPunchScale(new Vector3(20f), 0.5f, vibrato, elasticity).SetEase(Ease.Linear);

        var highest = float.MinValue;
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 30; frame++)
        {
            _test.Step();
            highest = MathF.Max(highest, _transform.LocalScale.X);
            lowest = MathF.Min(lowest, _transform.LocalScale.X);
        }

        Assert.True(tween.IsComplete);
        Assert.Equal(start, _transform.LocalScale);
        // The first swing must come close to the full strength of 20 without passing it.
        Assert.InRange(highest - start.X, 19f, 20f);
        // With elasticity 0 the scale never swings below the start. With elasticity 1 and several
        // swings it must go at least 5 below. A single swing with elasticity 1 has no lower bound
        // checked.
        if (elasticity == 0f) Assert.True(lowest >= start.X);
        else if (vibrato > 1) Assert.True(lowest < start.X - 5f, $"lowest {lowest}");
    }

    [Fact]
    public void DoPunchPosition_FadesSwingBySwing()
    {
        _transform.DoPunchPosition(new Vector3(0f, 0f, 1f), 1f, vibrato: 4).SetEase(Ease.Linear);
        var peaks = new float[4];

        for (var frame = 1; frame <= 60; frame++)
        {
            _test.Step();
            // Four swings in 60 frames are 15 frames each. Frames 1 to 15 give index 0 and 16 to
            // 30 give 1. Subtracting 1 keeps frame 15 in the first swing and frame 60 in the last.
            var swing = Math.Min((frame - 1) / 15, 3);
            // The absolute value lets a swing to either side count by its size.
            peaks[swing] = MathF.Max(peaks[swing], MathF.Abs(_transform.LocalPosition.Z));
        }

        Assert.Equal(Vector3.Zero, _transform.LocalPosition);
        for (var i = 1; i < peaks.Length; i++)
            Assert.True(peaks[i] < peaks[i - 1] - 0.1f, string.Join(", ", peaks));
    }

    [Fact]
    public void DoPunchRotation_EndsOnTheStartRotation()
    {
        var start = MathEx.Euler(10f, 20f, 30f);
        _transform.LocalRotation = start;
        _transform.DoPunchRotation(new Vector3(0f, 0f, 30f), 0.4f);

        _test.Step(3);
        // After 3 of 24 frames the rotation must be visibly off the start. Otherwise the final
        // check would pass for a punch that does nothing.
        Assert.True(AngleBetween(start, _transform.LocalRotation) > 1f);
        _test.Step(21);

        Assert.True(AngleBetween(start, _transform.LocalRotation) < 0.001f);
    }

    [Fact]
    public void DoShakePosition_StaysWithinStrengthFadesOutAndEndsOnTheStart()
    {
        var start = new Vector3(2f, 3f, 4f);
        _transform.LocalPosition = start;
        // Shakes take the duration first and then the strength, the reverse of the punches: one
        // second with a reach of 0.5 on each axis.
        _transform.DoShakePosition(1f, 0.5f, vibrato: 20).SetEase(Ease.Linear);

        var early = 0f;
        var late = 0f;
        for (var frame = 1; frame <= 60; frame++)
        {
            _test.Step();
            var offset = _transform.LocalPosition - start;
            Assert.True(MathF.Abs(offset.X) <= 0.5f && MathF.Abs(offset.Y) <= 0.5f && MathF.Abs(offset.Z) <= 0.5f, $"frame {frame}: {offset}");
            // The first 20 frames and the last 10 are measured apart. The late peak has to be less
            // than half the early one, which shows the fade.
            if (frame <= 20) early = MathF.Max(early, offset.Length());
            if (frame > 50) late = MathF.Max(late, offset.Length());
        }

        Assert.Equal(start, _transform.LocalPosition);
        Assert.True(early > 0.15f, $"early {early}");
        Assert.True(late < early / 2f, $"late {late}, early {early}");
    }

    [Fact]
    public void DoShakeRotation_WithFadeOut_EndsOnTheStartRotation()
    {
        var start = MathEx.Euler(0f, 30f, 0f);
        _transform.LocalRotation = start;
        var completed = false;
        _transform.DoShakeRotation(1f, 10f, vibrato: 20, randomness: 90f, fadeOut: true).OnComplete(() => completed = true);

        var widest = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            _test.Step();
            widest = MathF.Max(widest, AngleBetween(start, _transform.LocalRotation));
        }

        Assert.True(completed);
        // The shake must have been seen to move, since ending on the start rotation is also what
        // an idle tween would do.
        Assert.True(widest > 2f, $"widest {widest}");
        Assert.True(AngleBetween(start, _transform.LocalRotation) < 0.001f);
    }

    [Fact]
    public void DoShakeRotation_WithTheSameSeed_ShakesTheSameWay()
    {
        // Each run has a world of its own, so the seed is the one thing that differs between runs.
        // The 30 frames cover the whole 0.5 s shake, and the pose lists are compared item by item.
        static List<Quaternion> Run(int seed)
        {
            using var test = new TestWorld(seed);
            var transform = test.World.CreateObject("Chest").Transform;
            transform.DoShakeRotation(0.5f, 10f);
            var poses = new List<Quaternion>();
            for (var i = 0; i < 30; i++)
            {
                test.Step();
                poses.Add(transform.LocalRotation);
            }

            return poses;
        }

        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }

    [Fact]
    public void DoJump_OneLinearJump_ArcsToTheJumpHeightHalfwayAndLandsOnTheEnd()
    {
        _transform.Position = new Vector3(0f, 0f, 0f);
        var end = new Vector3(4f, 2f, 0f);
        _transform.DoJump(end, 10f, 1, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        // Frame 60 is 30 frames of delay and half of the jump. X is halfway at 2, and Y is halfway
        // at 1 with the whole jump height of 10 on top.
        _test.Step(60);
        Assert.Equal(2f, _transform.Position.X, 0.001f);
        Assert.Equal(1f + 10f, _transform.Position.Y, 0.001f);
        _test.Step(30);

        Assert.Equal(end, _transform.Position);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    public void DoJump_TwoJumps_TouchDownHalfwayInTimeWhateverTheEase(Ease ease)
    {
        _transform.DoJump(new Vector3(0f, 0f, 10f), 3f, 2, 1f).SetEase(ease);

        _test.Step(30);

        // The ease shapes the travel along Z but not the timing of the hops: OutQuad is at 7.5 and
        // Linear at 5, and both are back at height 0 between the two jumps.
        AssertClose(new Vector3(0f, 0f, 10f * Eases.Evaluate(ease, 0.5f)), _transform.Position);
    }

    [Theory]
    [InlineData(false, 0, 0f)]
    [InlineData(true, 2, 1f)]
    public void DoKill_StopsEveryTweenOnTheTransform(bool complete, int expectedCallbacks, float expectedY)
    {
        var callbacks = 0;
        _transform.DoLocalMoveY(1f, 1f).OnComplete(() => callbacks++);
        _transform.DoScale(2f, 1f).OnComplete(() => callbacks++);
        var other = _test.World.CreateObject("Other").Transform.DoScale(2f, 1f);

        // Killed before any frame has run, so without completing Y is still 0. Completing jumps to
        // 1 and runs both callbacks. The count covers this transform only, and the tween on the
        // other object goes on.
        Assert.Equal(2, _transform.DoKill(complete));
        _test.Step(10);

        Assert.Equal(expectedCallbacks, callbacks);
        Assert.Equal(expectedY, _transform.LocalPosition.Y);
        Assert.False(_test.World.Tweens.IsTweening(_transform));
        Assert.True(other.IsActive);
    }

    [Fact]
    public void TweenOnADestroyedObject_StopsSilentlyWithoutCallback()
    {
        var callbacks = 0;
        var tween = _transform.DoLocalMove(Vector3.One, 1f).OnComplete(() => callbacks++);
        _test.Step(10);

        _test.World.Destroy(_transform.GameObject);
        _test.Step(60);

        // A tween stopped by destruction is neither active nor complete, which sets it apart from
        // one that finished. Nothing is left for a later DoKill to count.
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, _test.World.Tweens.ActiveCount);
        Assert.Equal(0, _transform.DoKill());
    }

    [Fact]
    public void DoMove_OnADetachedObject_Throws()
    {
        // Made with new and not through the world, so it belongs to no world. Starting a tween on
        // it throws, while DoKill simply finds nothing.
        var detached = new GameObject("Loose").Transform;

        Assert.Throws<InvalidOperationException>(() => detached.DoMove(Vector3.One, 1f));
        Assert.Equal(0, detached.DoKill());
    }
}
