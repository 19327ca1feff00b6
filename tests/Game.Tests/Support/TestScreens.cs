using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Support;

/// <summary>The game's own screens, built by the scene content under a live canvas, for fixtures that pay, price or sell things.</summary>
internal static class TestScreens
{
    /// <summary>The hub of the screens with a stand-in first-touch hint, and the screens under a canvas of their own.</summary>
    public static Transform AddHub(World world, UpgradeManager upgrades, Capacity gauge)
    {
        var ui = world.CreateObject("Ui").AddComponent<UiManager>();
        ui.handTutorial = world.CreateObject("Hand");
        return Add(world, ui, upgrades, gauge);
    }

    /// <summary>The shop page under <paramref name="canvas"/>, wired into the hub and <paramref name="shop"/>.</summary>
    public static void AddShopPage(Transform canvas, ShopManager shop) => ShopPageContent.Build(canvas, UiManager.instance, shop);

    /// <summary>A canvas with the coin counter, the station controls and the tutorial's screens, wired into <paramref name="ui"/>, <paramref name="upgrades"/> and <paramref name="gauge"/>.</summary>
    public static Transform Add(World world, UiManager ui, UpgradeManager upgrades, Capacity gauge)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var rounded = Sprites.RoundedRect(8);
        // The rig's own stick where the fixture has one.
        ui.joyStick = (TouchPad?)TouchPad.instance ?? TouchPadContent.Build(canvas.Transform);
        ui.coinsUi = CoinsContent.Build(canvas.Transform, rounded, Color.White);
        ui.arrowDirectionUi = HudContent.BuildArrow(canvas.Transform);
        // The depth gauge's holder without the readouts, which follow a submarine not every fixture has.
        var depthSlider = UiBuild.Rect("DeepthHolder", canvas.Transform, Vector2.One, new Vector2(-180f, 0f), Vector2.Zero);
        StationScreens.Build(canvas.Transform, rounded, ui, upgrades, gauge, depthSlider);
        TutorialScreens.Build(canvas.Transform, rounded, ui, ui.arrowDirectionUi);
        return canvas.Transform;
    }
}
