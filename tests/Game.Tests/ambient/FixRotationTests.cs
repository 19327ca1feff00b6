using System.Numerics;
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.MathUtil;

namespace Tetherdive.Game.Tests.Ambient;

public sealed class FixRotationTests
{
    [Theory]
    // rotation (deg/s), start pose (Euler), time scale, frames, expected turn about the object's own axes (deg)
    [InlineData(0f, 90f, 0f, 0f, 0f, 0f, 1f, 60, 0f, 90f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 0f, 0f, 0.5f, 60, 0f, 45f, 0f)]
    [InlineData(0f, 0f, 720f, 0f, 0f, 0f, 1f, 15, 0f, 0f, 180f)]
    [InlineData(-30f, 0f, 0f, 0f, 0f, 0f, 1f, 120, -60f, 0f, 0f)]
    // Tilted forward, the spin stays about the object's own y axis, not the world's.
    [InlineData(0f, 90f, 0f, 90f, 0f, 0f, 1f, 60, 0f, 90f, 0f)]
    [InlineData(0f, 0f, 360f, 0f, 45f, 0f, 1f, 30, 0f, 0f, 180f)]
    public void Spinner_TurnsByRotationTimesFrameTime(
        float rx, float ry, float rz, float sx, float sy, float sz, float timeScale, int frames, float ex, float ey, float ez)
    {
        using var host = new TestWorld();
        host.World.Time.TimeScale = timeScale;
        var spinner = host.Spawn<FixRotation>("Propeller");
        var start = MathEx.Euler(sx, sy, sz);
        spinner.Transform.LocalRotation = start;
        spinner.rotation = new Vector3(rx, ry, rz);

        host.Step(frames);

        var expected = start * MathEx.Euler(ex, ey, ez);
        var actual = spinner.Transform.LocalRotation;
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
    }
}
