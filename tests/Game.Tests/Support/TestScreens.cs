using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Support;

/// <summary>The game's own screen pieces, built by the scene content under a live canvas, for fixtures that pay or price things.</summary>
internal static class TestScreens
{
    /// <summary>A canvas with the coin counter, handed to <paramref name="ui"/>.</summary>
    public static Transform AddCoinCounter(World world, UiManager ui)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        ui.coinsUi = CoinsContent.Build(canvas.Transform, Sprites.RoundedRect(8), Color.White);
        return canvas.Transform;
    }
}
