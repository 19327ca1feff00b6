using Tetherdive.Desktop.Ui;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Ui;

public sealed class InterfaceWarmUpTests
{
    // The floating messages' canvas stands in the world and draws a canvas unit to a font pixel, whatever
    // the window; a screen's canvas draws at the window's scale. Warmed at the wrong size, a message's
    // face was rasterised in the frame it was first typed.
    [Theory]
    [InlineData(CanvasRenderMode.WorldSpace, 0.5f, 56)]
    [InlineData(CanvasRenderMode.WorldSpace, 1.25f, 56)]
    [InlineData(CanvasRenderMode.ScreenSpaceOverlay, 0.5f, 28)]
    [InlineData(CanvasRenderMode.ScreenSpaceOverlay, 1.25f, 70)]
    public void FaceOf_IsTheSizeTheTextIsDrawnAtOnItsCanvas(CanvasRenderMode mode, float screenScale, int size)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>().RenderMode = mode;
        var holder = new GameObject("Panel");
        holder.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var label = new GameObject("Label");
        label.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var text = label.AddComponent<Text>();
        text.FontSize = 56;
        text.Bold = true;

        Assert.Equal((true, size), InterfaceWarmUp.FaceOf(text, screenScale));
    }
}
