using System.Numerics;
using Tetherdive.Platform.Physics;

namespace Tetherdive.Platform.Tests.Physics;

/// <summary>A body drawn between its physics steps: frames of 1/60 s against steps of 0.02 s.</summary>
public sealed class InterpolationTests
{
    private const float Speed = 6f;
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Gliding at a steady speed, the drawn position (simulated plus <see cref="Rigidbody.ShownOffset"/>)
    /// moves by one frame's travel every frame when interpolated; without it one frame in six shows no
    /// move at all, the judder.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SteadyGlide_DrawnPositionMovesEveryFrame_OnlyWhenInterpolated(bool interpolate)
    {
        var scene = new PhysicsScene();
        var body = scene.Ball("ball", Vector3.Zero, new Vector3(Speed, 0f, 0f));
        body.Drag = 0f;
        body.Interpolate = interpolate;
        for (var i = 0; i < 6; i++) scene.World.Frame(Frame);
        var last = Drawn(body).X;
        var stalls = 0;

        for (var i = 0; i < 60; i++)
        {
            scene.World.Frame(Frame);
            var moved = Drawn(body).X - last;
            last = Drawn(body).X;
            if (moved < 1e-4f) stalls++;
            if (interpolate) Assert.Equal(Speed * Frame, moved, 3);
        }

        Assert.Equal(interpolate ? 0 : 10, stalls);
        // Game code keeps the simulated pose either way.
        Assert.Equal(body.Position, body.Transform.Position);
    }

    [Fact]
    public void Placement_ShowsAtOnce_AndAKinematicOrPlainBodyHasNoOffset()
    {
        var scene = new PhysicsScene();
        var body = scene.Ball("ball", Vector3.Zero, new Vector3(Speed, 0f, 0f));
        body.Drag = 0f;
        body.Interpolate = true;
        var plain = scene.Ball("plain", new Vector3(0f, 5f, 0f), new Vector3(Speed, 0f, 0f));
        for (var i = 0; i < 7; i++) scene.World.Frame(Frame);

        body.Position = new Vector3(100f, 0f, 0f);
        scene.World.Frame(Frame);

        Assert.InRange(Drawn(body).X, 100f, 100f + Speed * 0.02f * 2f);
        Assert.Equal(Vector3.Zero, plain.ShownOffset);
        Assert.Equal(body.ShownOffset, scene.Physics.ShownOffsetOf(body.Transform));
        Assert.Equal(Vector3.Zero, scene.Physics.ShownOffsetOf(plain.Transform));
    }

    private static Vector3 Drawn(Rigidbody body) => body.Position + body.ShownOffset;
}
