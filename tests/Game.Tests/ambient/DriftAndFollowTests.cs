/*
 * Checks two small movers by stepping a test world and reading where they end up: one drifts at a
 * constant velocity, the other trails a target at a fixed offset. Both are set up through their
 * public fields before the first step.
 */
using System.Numerics;
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.MathUtil;

namespace Tetherdive.Game.Tests.Ambient;

public sealed class DriftAndFollowTests
{
    /// <summary>
    /// Sixty frames make one second, so a direction of 2 gives 2 × 1 × 0.5 = 1 unit at half speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 2f)]
    [InlineData(0.5f, 60, 1f)]
    [InlineData(0f, 60, 0f)]
    public void FixMovement_DriftsByDirectionTimesGameTime(float timeScale, int frames, float expectedDistance)
    {
        using var host = new TestWorld();
        host.World.Time.TimeScale = timeScale;
        var drifter = host.Spawn<FixMovement>("Bubble");
        drifter.Transform.Position = new Vector3(1, -5, 0);
        drifter.Transform.Rotation = MathEx.Euler(0, 90, 0);
        drifter.direction = new Vector3(0, 2, 0);

        host.Step(frames);

        // World space: the object's own turn does not bend the drift.
        var moved = drifter.Transform.Position - new Vector3(1, -5, 0);
        Assert.Equal(0f, moved.X, 4);
        Assert.Equal(expectedDistance, moved.Y, 4);
    }

    [Fact]
    public void FixFollow_KeepsItsStartingOffset_AndIgnoresTheTargetsTurn()
    {
        using var host = new TestWorld();
        var target = host.World.CreateObject("Submarine");
        target.Transform.Position = new Vector3(2, -10, -7.5f);
        var follower = host.Spawn<FixFollow>("Glow");
        follower.Transform.Position = new Vector3(2, -8, -7.5f);
        follower.target = target.Transform;
        // This step must come before the target moves: the follower takes its offset here, -8 -
        // (-10) = 2 upwards.
        host.Step();

        target.Transform.Position = new Vector3(-3, -40, -7.5f);
        target.Transform.Rotation = MathEx.Euler(0, 0, 90);
        host.Step();

        Assert.Equal(new Vector3(0, 2, 0), follower.offset);
        // -40 + 2 = -38. Had the offset turned with the target, the follower would stand beside it
        // at (-5, -40).
        Assert.Equal(new Vector3(-3, -38, -7.5f), follower.Transform.Position);
        Assert.Equal(Quaternion.Identity, follower.Transform.Rotation);
    }
}
