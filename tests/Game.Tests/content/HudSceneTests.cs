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

    /// <summary>Whatever way the station lies, the gold arrow's pointer circles closer in rather than cover the depth label.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(60f)]
    [InlineData(75f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(270f)]
    public void StationArrow_KeepsOffTheDepthLabel(float degreesFromUp)
    {
        Host.Step(30);
        var station = Root.GameManager.returnedStationsPosition!.Transform.Position;
        var turn = degreesFromUp * MathF.PI / 180f;
        var towards = new Vector3(MathF.Sin(turn), MathF.Cos(turn), 0f);
        Root.GameManager.player.submarine.Transform.Position = station - towards * 12f;
        Host.Step();

        var arrow = UiManager.instance.arrowDirectionUi;
        var pointer = arrow.Transform.GetChild(0).GameObject.GetComponent<Tetherdive.Platform.Ui.RectTransform>()!;
        var label = HudContent.DepthLabel(UiManager.instance.deepthUi);
        Assert.True(pointer.GameObject.ActiveSelf);
        Assert.InRange(pointer.AnchoredPosition.Y, 150f, 250f);
        // Clear of the label, or as near in as it comes and drawn under it.
        var clear = !pointer.WorldRect.Overlaps(label.WorldRect);
        Assert.True(clear || (pointer.AnchoredPosition.Y == 150f && DrawnBefore(pointer.Transform, label.Transform)), $"pointer {pointer.WorldRect} over the label {label.WorldRect}");
    }

    /// <summary>
    /// With the upgrade controls up nothing on the HUD covers anything else: the depth gauge has slid off
    /// the right-hand edge, the station arrow is hidden, and the cards, the station bar, the cargo gauge
    /// and the top row keep apart. Leaving brings the gauge and the arrow back.
    /// </summary>
    [Fact]
    public void UpgradeControls_Up_NothingOnTheHudOverlaps_LeavingBringsTheGaugeAndArrowBack()
    {
        var ui = UiManager.instance;
        Host.Step(30);

        ui.ShowStation();
        Host.Step(30);

        var menu = ui.menuUi;
        Assert.True(HudContent.DepthLabel(ui.deepthUi).WorldRect.X >= Tetherdive.Platform.Ui.CanvasSpace.ReferenceWidth);
        Assert.Equal(0f, ui.arrowDirectionUi.GetComponent<Tetherdive.Platform.Ui.CanvasGroup>()!.Alpha);
        List<Tetherdive.Platform.Ui.RectTransform> shown =
        [
            .. menu._upgradesButtons, .. menu._shopBtchestBt, menu._capacity, .. menu._scaleButtons,
            ui.coinsUi.GetComponent<Tetherdive.Platform.Ui.RectTransform>()!, ui.deepthUi.GetComponent<Tetherdive.Platform.Ui.RectTransform>()!,
            ui.Transform.Find("SettingsButton")!.GameObject.GetComponent<Tetherdive.Platform.Ui.RectTransform>()!,
        ];
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
                Assert.False(shown[i].WorldRect.Overlaps(shown[j].WorldRect), $"{shown[i].GameObject.Name} {shown[i].WorldRect} covers {shown[j].GameObject.Name} {shown[j].WorldRect}");

        ui.HideStation();
        Host.Step(30);
        Assert.Equal(180f, menu._deepthSlider.AnchoredPosition.X, 1);
        Assert.Equal(1f, ui.arrowDirectionUi.GetComponent<Tetherdive.Platform.Ui.CanvasGroup>()!.Alpha);
    }

    // Under one canvas, an element earlier in the hierarchy's order is drawn first.
    private static bool DrawnBefore(Tetherdive.Platform.Scene.Transform first, Tetherdive.Platform.Scene.Transform second)
    {
        var graphics = new List<Tetherdive.Platform.Ui.Graphic>();
        var canvas = first.GameObject.GetComponentInParent<Tetherdive.Platform.Ui.Canvas>()!;
        canvas.CollectGraphics(graphics);
        var a = graphics.FindIndex(g => g.Transform.IsChildOf(first));
        var b = graphics.FindIndex(g => g.Transform.IsChildOf(second));
        return a >= 0 && b >= 0 && a < b;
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
