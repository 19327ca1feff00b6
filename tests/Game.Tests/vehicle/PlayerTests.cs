/*
 * Checks what Player does with the rest of the rig: lamp, underwater camera, sunlight, depth
 * limit, sensor lists, drill knocks, arm aim and the card for a collected item. Each test builds
 * its own RigScene, which has already run one frame when the constructor returns, so starting
 * values set afterwards are not disturbed by start-up. Per-frame behaviour is read after
 * Host.Step, whereas reactions to the tools are triggered by invoking their callbacks directly.
 */
using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Vehicle;

public sealed class PlayerTests
{
    private const int Digits = 4;

    [Theory]
    // lamp at first; current floor each frame, of 10 floor depths; lamp after each frame
    [InlineData(false, new[] { 5, 7, 5, 3, 5, 6 }, new[] { false, true, true, false, false, false })]
    [InlineData(true, new[] { 5, 4, 3, 7 }, new[] { true, true, false, true })]
    [InlineData(false, new[] { 14 }, new[] { true })]
    public void Lamp_SwitchesWithHysteresisOnTheFloorRatio(bool lampOn, int[] floors, bool[] expected)
    {
        using var scene = new RigScene();
        // Replaces the rig's four depths with ten, so that a floor number divided by the count
        // reads as tenths: floor 7 is a ratio of 0.7.
        scene.GameManager.FloorAddDepth = [.. Enumerable.Range(0, 10).Select(f => f * -42f)];
        scene.Player._light.SetActive(lampOn);

        // Select is lazy: the frames run only when ToArray is called in the assertion, one per
        // floor, and enumerating a second time would step the world again. In the first case the
        // lamp comes on at 0.7, stays on at 0.5, goes off at 0.3 and stays off at 0.5 and 0.6.
        var seen = floors.Select(floor =>
        {
            scene.GameManager.currentFloor = floor;
            scene.Host.Step();
            return scene.Player._light.ActiveSelf;
        });

        Assert.Equal(expected, seen.ToArray());
    }

    [Theory]
    // underwater camera at first; submarine height each frame; camera after each frame
    [InlineData(false, new[] { -1.5f, -2.5f, -1.5f, -0.5f, -2f, -1.5f }, new[] { false, true, true, false, false, false })]
    [InlineData(true, new[] { -1.5f, -1f, -0.5f, -1.5f }, new[] { true, true, false, false })]
    public void UnderwaterCamera_SwitchesWithHysteresisOnDepth(bool cameraOn, float[] heights, bool[] expected)
    {
        using var scene = new RigScene();
        scene.Player._depthCamera.SetActive(cameraOn);

        // Lazy as well, so the frames run inside ToArray below. From off, -1.5 and even -2 do not
        // switch the camera on but -2.5 does; once on, it stays on at -1.5 and -1 and goes off at
        // -0.5.
        var seen = heights.Select(y =>
        {
            scene.Place(new Vector3(0f, y, -7.5f), Vector3.Zero);
            scene.Host.Step();
            return scene.Player._depthCamera.ActiveSelf;
        });

        Assert.Equal(expected, seen.ToArray());
        // Has to follow the ToArray call, which moves the hull. The depth is the hull's height
        // itself, negative below the surface.
        Assert.Equal(heights[^1], scene.Player.depth, Digits);
    }

    [Theory]
    // current floor of 4 floor depths, frames
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(1, 10)]
    [InlineData(2, 30)]
    [InlineData(6, 3)] // past the known floors: as dark as it gets
    public void SunAndAmbient_EaseAFifthOfTheWayPerFrameTowardsTheFloorsShade(int floor, int frames)
    {
        using var scene = new RigScene();
        var settings = scene.World.Rendering.Settings;
        scene.Sun.Intensity = 1f;
        settings.AmbientLight = new Color(0.2f, 0.4f, 0.6f, 1f);
        scene.GameManager.currentFloor = floor;

        scene.Host.Step(frames);

        // Floor 1 of 4 gives 0.75; floor 6 is clamped to 1 and gives 0.
        var shade = 1f - Math.Clamp(floor / 4f, 0f, 1f);
        // Each frame covers a fifth of what remains, so 0.8 to the power of the frame count is
        // left: about 0.107 after 10 frames.
        var left = MathF.Pow(0.8f, frames);
        // On floor 1 after one frame this is 0.75 + 0.25 * 0.8 = 0.95.
        Assert.Equal(shade + (1f - shade) * left, scene.Sun.Intensity, Digits);
        var grey = 235f / 255f * shade;
        var ambient = settings.AmbientLight;
        Assert.Equal(grey + (0.2f - grey) * left, ambient.R, Digits);
        Assert.Equal(grey + (0.4f - grey) * left, ambient.G, Digits);
        Assert.Equal(grey + (0.6f - grey) * left, ambient.B, Digits);
        // Alpha is eased towards the same grey as the colour channels and does not stay at 1.
        Assert.Equal(grey + (1f - grey) * left, ambient.A, Digits);
    }

    [Fact]
    public void UpdateDepth_WithoutARope_LeavesTheLimitAtTheSurface()
    {
        using var scene = new RigScene(withRope: false);
        // The hull starts out sinking at 10 units a second, so a speed of 0 after the physics step
        // shows that the limit stopped it.
        scene.Place(new Vector3(0f, -6f, -7.5f), new Vector3(0f, -10f, 0f));

        scene.Player.UpdateDepth(-30f);
        scene.StepPhysics();

        Assert.Equal(0f, scene.Submarine.maxDepth);
        // Five units under the untouched limit the hull can sink no further.
        Assert.Equal(0f, scene.Body.Velocity.Y, Digits);
    }

    [Fact]
    public void UpdateDepth_WithARope_SetsTheLimitAndTheRopesLength()
    {
        using var scene = new RigScene();

        scene.Player.UpdateDepth(-30.2f);

        Assert.Equal(-30.2f, scene.Submarine.maxDepth);
        Assert.Equal(31, scene.Rope.activeParticleCount);
    }

    [Fact]
    public void SensorUpdates_HandTheSensorsOwnListsToTheArmAndTheDrill()
    {
        using var scene = new RigScene();
        var sensor = scene.Player._sensor;
        Assert.Same(scene.Player, Player.instance);
        // The lists differ before the callbacks run, so finding the same instance afterwards
        // proves that the callback handed it over. Sharing the instance lets the arm see later
        // changes to the sensor's list without a copy.
        Assert.NotSame(sensor.nearCollectible, scene.Player._vacuumArm.nearCollectible);

        sensor.onCollectibleListUpdate?.Invoke();
        sensor.onDestructibleListUpdate?.Invoke();

        Assert.Same(sensor.nearCollectible, scene.Player._vacuumArm.nearCollectible);
        Assert.Same(sensor.nearDestructibles, scene.Player._drill.nearDestructibles);
    }

    [Fact]
    public void DrillHits_KnockTheHullBackAgainstItsNose_WithinItsPlane_ThoughTheNoseLeansTowardsTheCamera()
    {
        using var scene = new RigScene();
        scene.Place(RigScene.Start, Vector3.Zero);
        // Facing down and to the right, leaning 20° towards the camera as a steered hull does.
        scene.Submarine.pivot.Forward = new Vector3(0.53f, -0.78f, -0.34f);
        var nose = scene.Submarine.pivot.Forward;
        // Dropping z shortens the vector, so it is normalized again; otherwise a knock would be
        // expected to fall short of its full 0.1.
        var flat = Vector3.Normalize(new Vector3(nose.X, nose.Y, 0f));

        scene.Player._drill.onHit?.Invoke();
        Assert.True(Vector3.Distance(RigScene.Start - flat * 0.1f, scene.Submarine.Transform.Position) < 1e-4f);

        // 49 more hits make 50, which move the hull 5 units in all. Rounding adds up over them,
        // hence the wider tolerance, but z must match exactly.
        for (var hit = 1; hit < 50; hit++) scene.Player._drill.onHit?.Invoke();
        var at = scene.Submarine.Transform.Position;
        Assert.Equal(RigScene.Start.Z, at.Z);
        Assert.True(Vector3.Distance(RigScene.Start - flat * 5f, at) < 1e-3f, $"at {at}");
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0.2f)]
    [InlineData(0.3f, 1f)]
    [InlineData(0.2f, -1f)]
    public void VacuumArm_IsAimedFromTheHullsFacing(float fx, float fy)
    {
        using var scene = new RigScene();
        scene.Submarine.pivot.Forward = new Vector3(fx, fy, -0.3f);

        scene.Host.Step();

        var pivot = scene.Submarine.pivot;
        var facing = pivot.Forward;
        // The length of the facing within the x-y plane; dividing by it removes the lean towards
        // the camera from the expected values.
        var flat = MathF.Sqrt(facing.X * facing.X + facing.Y * facing.Y);
        var arm = scene.Player._vacuumArm;
        var aim = arm.Transform.Forward;
        // 1 when the hull faces level and nearer 0 the more steeply it points; the absolute value
        // makes left and right alike.
        Assert.Equal(MathF.Abs(facing.X) / flat, arm.yRestOffset, Digits);
        Assert.Equal(facing.X / flat, Vector3.Dot(aim, pivot.Right), Digits);
        Assert.Equal(-facing.Y / flat, Vector3.Dot(aim, pivot.Up), Digits);
    }

    [Fact]
    public void SuckEnd_PopsACardOverTheHullForASecond_AndPunchesTheHull()
    {
        using var scene = new RigScene();
        var item = new Core.Shell();

        scene.Player._vacuumArm.onSuckEnd?.Invoke(item, 3);

        var hull = scene.Submarine.Transform;
        var card = hull.Find("Card")!.GameObject;
        // The callback is given 3, yet the card must read "+1".
        Assert.Equal("+1", card.GetComponentInChildren<Text>()!.Value);
        Assert.Same(item.sprite, card.GetComponentInChildren<Image>()!.Sprite);
        var camera = scene.World.Rendering.MainCamera!.Transform;
        // 7 units from the hull towards the viewer along the camera's axis, then 2 units up.
        var expected = hull.Position - camera.Forward * 7f + new Vector3(0f, 2f, 0f);
        Assert.True(Vector3.Distance(expected, card.Transform.Position) < 1e-4f);

        // 6 frames in, the punch is still under way. The 60 that follow make 66, or 1.1 s, by
        // which time the scale is back to one and the card is gone.
        scene.Host.Step(6);
        Assert.NotEqual(Vector3.One, scene.Submarine.visual.LocalScale);
        scene.Host.Step(60);
        Assert.Equal(Vector3.One, scene.Submarine.visual.LocalScale);
        Assert.True(card.IsDestroyed);
    }
}
