/*
 * Tries the visual effects one at a time in a nearly empty world, each test building only the
 * objects its effect needs. The shake tests spawn a CameraShake, step once and then call the
 * static Kick, reading strength and local rotation afterwards. The framing and bubble tests wire
 * the component's fields by hand before the first step, then let frames pass until the result can
 * be read.
 */
using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Content;

/// <summary>The looks that answer play: the camera's shake, its lower framing in a dive, the bubbles at the hull's touch of rock.</summary>
public sealed class FeelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each data row, so no world is
    /// shared between cases.
    /// </summary>
    private readonly TestWorld _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AKick_TiltsTheView_ThenFadesBackToRest()
    {
        var shake = _host.Spawn<CameraShake>("Camera");
        // A rest other than identity tells a return to the camera's own rotation from a plain
        // reset.
        var rest = Quaternion.CreateFromYawPitchRoll(0.1f, 0f, 0f);
        shake.Transform.LocalRotation = rest;
        _host.Step();

        CameraShake.Kick(CameraShake.BreakKick);
        _host.Step(3);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // this asks for a tilt of at least about 0.16 degrees.
        Assert.True(Quaternion.Dot(rest, shake.Transform.LocalRotation) < 0.999999f, "the view should tilt");
        Assert.InRange(shake.strength, 0.5f, 0.7f);

        _host.Step(40);
        // Both are compared exactly: the fade has to end at zero and restore the rest rotation,
        // not just come near it.
        Assert.Equal(0f, shake.strength);
        Assert.Equal(rest, shake.Transform.LocalRotation);
    }

    [Fact]
    public void ReduceMotion_KeepsKicksFromShaking_AndSwitchedOnStopsAShakeAtOnce()
    {
        var shake = _host.Spawn<CameraShake>("Camera");
        _host.Step();
        CameraShake.Kick(1f);
        _host.Step();

        _host.Preferences.SetInt(CameraShake.ReduceMotionKey, 1);
        _host.Step();
        // One step after the setting is switched on, the running shake is gone. Rest is identity
        // here because nothing turned this camera.
        Assert.Equal((0f, Quaternion.Identity), (shake.strength, shake.Transform.LocalRotation));

        CameraShake.Kick(1f);
        _host.Step();
        Assert.Equal((0f, Quaternion.Identity), (shake.strength, shake.Transform.LocalRotation));
    }

    [Fact]
    public void AShake_StandsStillWhilePaused()
    {
        var shake = _host.Spawn<CameraShake>("Camera");
        _host.Step();
        CameraShake.Kick(1f);
        _host.Step(5);
        var (strength, tilt) = (shake.strength, shake.Transform.LocalRotation);

        _host.World.Paused = true;
        // The world is still stepped while paused, so 60 frames pass in which the shake may
        // neither fade nor move.
        _host.Step(60);

        Assert.Equal((strength, tilt), (shake.strength, shake.Transform.LocalRotation));
    }

    /// <summary>
    /// The rows fit a drop of 0.3 units per unit of sinking speed, held at 1.8: speed 3 gives 0.9
    /// and 6 gives 1.8, while 15 would give 4.5 but stays at 1.8. Rising gives none.
    /// </summary>
    [Theory]
    // The hull's vertical speed (negative: sinking) and how far the camera drops below its usual place.
    [InlineData(0f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(-3f, 0.9f)]
    [InlineData(-6f, 1.8f)]
    [InlineData(-15f, 1.8f)]
    public void Diving_LowersTheCameraBySinkingSpeed_AndKeepsTheArrowOnTheHull(float verticalSpeed, float drop)
    {
        var follow = _host.Spawn<CameraFollow>("Camera");
        var lens = follow.GameObject.AddComponent<Camera>();
        lens.FieldOfView = 50f;
        var hull = _host.World.CreateObject("Hull").AddComponent(new Rigidbody { UseGravity = false });
        follow.target = hull.Transform;
        var canvas = _host.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var arrow = UiBuild.Rect("Arrow", canvas.Transform, new Vector2(0.5f), new Vector2(0f, 210f), new Vector2(10f));
        var framing = follow.GameObject.AddComponent<DiveFraming>();
        (framing._follow, framing._lens, framing._hull, framing._arrowPivot) = (follow, lens, hull, arrow);
        // Must be read before the first step, because the framing changes this same offset.
        var restOffset = follow.offset.Y;

        for (var frame = 0; frame < 240; frame++)
        {
            // Set again before every step so that the physics can't alter the speed while the drop
            // eases in.
            hull.Velocity = new Vector3(0f, verticalSpeed, 0f);
            _host.Step();
        }

        Assert.Equal(drop, framing.drop, 2);
        // A lowered camera shows the hull higher in the picture, so the arrow checked next has to
        // rise by the same distance in canvas pixels.
        Assert.Equal(restOffset - drop, follow.offset.Y, 2);
        // At 24 units and a 50 degree view, a world unit is 1920 / (2 * 24 * tan 25°) canvas pixels.
        Assert.Equal(210f + drop * 85.78f, arrow.AnchoredPosition.Y, 0);
    }

    [Theory]
    // How far the rock's face is from the hull's skin, and whether bubbles puff there.
    [InlineData(0.05f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void TheHullTouchingRock_PuffsBubblesThere(float gap, bool puffs)
    {
        const float radius = 0.9f;
        var rock = _host.World.CreateObject("Rock");
        rock.AddComponent<BoxCollider>().Size = new Vector3(2f, 10f, 10f);
        // The box is 2 wide, so its near face lies 1 before its centre: a gap of 0.2 puts the
        // centre at 2.1 and the face at 1.1.
        rock.Transform.Position = new Vector3(radius + gap + 1f, 0f, 0f);
        var hull = new GameObject("Hull");
        var emitter = HullContactBubbles.BuildEmitter(hull.Transform);
        var bubbles = hull.AddComponent<HullContactBubbles>();
        bubbles._hullRadius = radius;
        bubbles._emitter = emitter;
        // The hull joins the world only once its radius and emitter are set, so the component
        // never runs without them.
        _host.World.Add(hull);

        _host.Step(16);

        Assert.Equal(puffs, bubbles.puffs > 0);
        Assert.Equal(puffs, emitter.ParticleCount > 0);
        // The bubbles must start at the face or up to 0.2 before it, not inside the rock: for a
        // gap of 0.2, between 0.9 and 1.1.
        if (puffs) Assert.InRange(emitter.Transform.Position.X, radius + gap - 0.2f, radius + gap);
    }
}
