using System.Globalization;
using System.Numerics;
using Tetherdive.Platform.Rendering;

namespace Tetherdive.Game.Tests.Content;

/// <summary>The HUD readouts and the chest camera as the game scene wires them.</summary>
public sealed class HudSceneTests : GameSceneFixture
{
    [Fact]
    public void DepthGauge_FollowsTheSubmarineEveryFrame()
    {
        var submarine = Root.GameManager.player.submarine.Transform;
        submarine.Position = new Vector3(0f, -47.3f, -7.5f);
        Host.Step();

        var height = submarine.Position.Y;
        var gauge = UiManager.instance.deepthUi;
        Assert.Equal(height.ToString("0", CultureInfo.InvariantCulture) + "th", gauge._deepthText.Value);
        Assert.Equal(height * 0.1f, gauge._deepthSlider.UvRect.Y, 4);
    }

    [Fact]
    public void InterfaceModels_AreDrawnByTheChestCameraOverTheInterface_AndNotByTheMainCamera()
    {
        var cameras = Host.World.Rendering.Cameras;
        var main = Host.World.Rendering.MainCamera!;
        var overInterface = Assert.Single(cameras, camera => camera.DrawsOverInterface);
        var layer = 1 << GameLayers.InterfaceModels;

        Assert.Equal(0, main.CullingMask & layer);
        Assert.Equal(layer, overInterface.CullingMask);
    }
}
