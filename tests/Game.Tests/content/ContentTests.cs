/*
 * Checks the built scene's measures, materials and hull physics, and how the camera follows a
 * target. ContentTests reads them from the full game scene its fixture loads, moving the submarine
 * to make further floors appear. CameraFollowTests needs no scene: it puts a bare target and a
 * CameraFollow in a small world and moves the target by hand between steps.
 */
using System.Numerics;
using Tetherdive.Game;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;

namespace Tetherdive.Game.Tests.Content;

/// <summary>The authored scene and templates keep the promises the game's bookkeeping relies on.</summary>
public sealed class ContentTests : GameSceneFixture
{
    [Fact]
    public void EveryLevel_IsEightFloorsAnd336UnitsTall_WithAStationPairInEachHub()
    {
        var manager = Root.GameManager;
        // Show every floor of the first two levels in turn, so both are built.
        for (var floor = 1; floor <= 9; floor++)
        {
            // Floors count from 1 but FloorAddDepth from 0, so this puts the hull one unit below
            // the floor's top. The step lets the manager react before the next move.
            manager.player.submarine.Transform.Position = new Vector3(0f, manager.FloorAddDepth[floor - 1] - 1f, -7.5f);
            Host.Step();
        }

        // Entry 8 is the top of the ninth floor, the first of the second level, so the difference
        // spans exactly eight floors. That is why the loop above goes to 9.
        Assert.Equal(-336f, manager.FloorAddDepth[8] - manager.FloorAddDepth[0], 0.001f);
        // Hubs are every second floor, at indices 1, 3, 5 and 7.
        for (var hub = 1; hub < 8; hub += 2)
        {
            var chunk = manager.AllFloorLevel[hub]!;
            Assert.NotNull(chunk.GameObject.GetComponentInChildren<UpgradeRuin>(includeInactive: true));
            Assert.NotNull(chunk.GameObject.GetComponentInChildren<ShopSection>(includeInactive: true));
        }

        // Rope entries come from the hubs' upgrade stations, from the surface down.
        Assert.Equal(4, manager.maxRopelenght.Count(y => y < 0f && y > -336f));
    }

    [Fact]
    public void Levels_RecolourTheirRock_AndLeaveTheSharedMaterialAlone()
    {
        var level = Root.GameManager.currentLevels[0];
        var rock = level.GetComponentInChildren<MeshRenderer>()!;

        // The level must hold a material object of its own, or its colour would be written into
        // the one other rock shares.
        Assert.NotSame(SeabedContent.RockMaterial, rock.SharedMaterial);
        Assert.Equal(level.newColor, rock.SharedMaterial!.GetColor(Material.TopColorProperty));
        Assert.Equal(Color.FromHex("#F2C18D"), SeabedContent.RockMaterial.GetColor(Material.TopColorProperty));
    }

    [Fact]
    public void ReleasedHull_CoastsToAStopWithinAboutASecond()
    {
        var body = Root.GameManager.player.submarine.GetComponent<Rigidbody>()!;
        // Starts at full speed with no input, so the hull must lose nine tenths of it by itself in
        // 60 frames.
        body.Velocity = new Vector3(SubmarineContent.MaxSpeed, 0f, 0f);

        Host.Step(60);

        Assert.True(body.Velocity.Length() < 0.1f * SubmarineContent.MaxSpeed, $"still at {body.Velocity.Length()}");
        Assert.False(body.UseGravity);
        Assert.Equal("Player", body.GameObject.Tag);
    }
}

public sealed class CameraFollowTests
{
    [Fact]
    public void Follow_EasesAfterASteeredTarget_AndJumpsToAPlacedOne()
    {
        using var host = new TestWorld();
        var target = host.World.CreateObject("Submarine").Transform;
        target.Position = new Vector3(0f, -20f, -7.5f);
        var camera = host.World.CreateObject("Camera").AddComponent<CameraFollow>();
        camera.target = target;
        // The first step places the camera on its target, which gives the later moves a settled
        // start.
        host.Step();
        var start = camera.Transform.Position;

        target.Position += new Vector3(0f, -2f, 0f);
        host.Step();
        var eased = camera.Transform.Position;
        // From -22 to -200 in one frame is 178 units, too far to steer, so the camera must arrive
        // within the same step.
        target.Position = new Vector3(0f, -200f, -7.5f);
        host.Step();

        Assert.Equal(-20f + camera.offset.Y, start.Y, 0.001f);
        // After a 2-unit move the camera must have started but not arrived, with 0.01 to spare at
        // both ends.
        Assert.InRange(eased.Y, start.Y - 2f + 0.01f, start.Y - 0.01f);
        Assert.Equal(-200f + camera.offset.Y, camera.Transform.Position.Y, 0.001f);
    }

    /// <summary>
    /// A hull moving sideways, slowly or in one jump, at the shaft's centre or far out in a hub: the
    /// camera stays near the centre line but always keeps the hull between 3.8 units left and 1.8
    /// right of it, clear of the depth gauge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(12f, 0.05f)]
    [InlineData(-12f, 0.05f)]
    [InlineData(20f, 2f)]
    [InlineData(-20f, 2f)]
    public void Follow_Sideways_KeepsTheHullInTheFreeMiddleOfThePicture(float farX, float stepX)
    {
        using var host = new TestWorld();
        var target = host.World.CreateObject("Submarine").Transform;
        target.Position = new Vector3(0f, -20f, -7.5f);
        var camera = host.World.CreateObject("Camera").AddComponent<CameraFollow>();
        camera.target = target;
        host.Step();

        // A farX of 0 skips the loop and tests only the resting camera. With 20 and a step of 2, x
        // runs 0, 2 and so on to 18, ten frames.
        for (var x = 0f; MathF.Abs(x) < MathF.Abs(farX); x += MathF.Sign(farX) * stepX)
        {
            target.Position = target.Position with { X = x };
            host.Step();
            // Checked on every frame, not just at rest: easing may never let the hull leave the
            // free middle, even after a 2-unit jump. A positive difference means the hull is right
            // of the camera.
            Assert.InRange(target.Position.X - camera.Transform.Position.X, -camera.leftRoom - 0.001f, camera.rightRoom + 0.001f);
        }

        host.Step(300);
        Assert.InRange(camera.Transform.Position.X, -camera.maxSideways - Math.Abs(farX), camera.maxSideways + Math.Abs(farX));
        Assert.InRange(target.Position.X - camera.Transform.Position.X, -camera.leftRoom - 0.001f, camera.rightRoom + 0.001f);
    }
}
