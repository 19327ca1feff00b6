/*
 * Checks the way from the window's mouse and keys to the game's input. PictureViewport.Fit places
 * the 9:16 picture in the window, the viewport turns window points into pixels of the 1080 by 1920
 * canvas, and PointerTracker feeds those points to a World's input frame by frame. KeyMap is
 * checked on its own, from Raylib's keys to the game's.
 */
using System.Numerics;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Window;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Host;

public sealed class PointerTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1200, 1920, 60, 0, 1080, 1920)]
    public void Fit_AnyWindow_CentresTheLargest9By16Picture(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new PictureViewport(x, y, width, height), PictureViewport.Fit(windowWidth, windowHeight));

    [Theory]
    [InlineData(230, 0, 0, 0)]
    [InlineData(770, 960, 1080, 1920)]
    [InlineData(500, 480, 540, 960)]
    [InlineData(100, -50, 0, 0)]
    [InlineData(900, 2000, 1080, 1920)]
    public void ToCanvas_LetterBoxedWindow_MapsIntoCanvasPixels(float windowX, float windowY, float canvasX, float canvasY)
    {
        // A 1000 by 960 window holds a 540 by 960 picture with bars of (1000 - 540) / 2 = 230 on
        // each side. One window pixel is two canvas pixels, so window x 500 gives (500 - 230) * 2
        // = 540.
        var viewport = PictureViewport.Fit(1000, 960);

        var canvas = viewport.ToCanvas(new Vector2(windowX, windowY));

        Assert.Equal(new Vector2(canvasX, canvasY), canvas);
        // Compared from the canvas point, not the window point: points in the bars are clamped to
        // the picture's edge, so the first window position can't be recovered from them.
        Assert.Equal(canvas, viewport.ToCanvas(viewport.ToWindow(canvas)));
    }

    [Fact]
    public void Update_PressInBarThenInPicture_BothHoldThePointer_OnlyThePictureOnePressesInside()
    {
        using var world = new World(1);
        var tracker = new PointerTracker();
        var viewport = PictureViewport.Fit(1000, 960);
        var seen = new List<string>();
        void Frame(bool down, float x, float y)
        {
            // The tracker only queues input; the world's frame has to run before the pointer's
            // state and events can be read.
            tracker.Update(down, new Vector2(x, y), viewport, world.Input);
            world.Frame(1f / 60f);
            var input = world.Input;
            var outside = input.FrameEvents.Any(e => e.Kind == InputEventKind.PointerDownOutside) ? "outside " : "";
            seen.Add($"{outside}{(input.PointerDown ? "down " : "")}{(input.PointerHeld ? "held " : "")}{(input.PointerUp ? "up " : "")}{input.PointerPosition.X},{input.PointerPosition.Y}");
        }

        Frame(true, 100, 100);   // pressed in the left bar: a drag may start at the edge
        Frame(false, 100, 100);
        Frame(true, 500, 480);   // pressed inside
        Frame(true, 10, 480);    // dragged into the bar: clamped to the edge
        Frame(true, 10, 480);
        // Released on a new position, which the up frame already reports: (600 - 230) * 2 = 740.
        Frame(false, 600, 480);

        Assert.Equal(["outside down held 0,200", "up 0,200", "down held 540,960", "held 0,960", "held 0,960", "up 740,960"], seen);
    }

    [Theory]
    [InlineData(Raylib_cs.KeyboardKey.A, Key.A)]
    [InlineData(Raylib_cs.KeyboardKey.T, Key.T)]
    [InlineData(Raylib_cs.KeyboardKey.Z, Key.Z)]
    [InlineData(Raylib_cs.KeyboardKey.Zero, Key.Alpha0)]
    [InlineData(Raylib_cs.KeyboardKey.Nine, Key.Alpha9)]
    [InlineData(Raylib_cs.KeyboardKey.F3, Key.F3)]
    [InlineData(Raylib_cs.KeyboardKey.F12, Key.F12)]
    [InlineData(Raylib_cs.KeyboardKey.Space, Key.Space)]
    [InlineData(Raylib_cs.KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(Raylib_cs.KeyboardKey.Up, Key.Up)]
    public void TryMap_RaylibKey_GivesTheGamesKey(Raylib_cs.KeyboardKey raylibKey, Key expected)
    {
        Assert.True(KeyMap.TryMap(raylibKey, out var key));
        Assert.Equal(expected, key);
    }

    [Fact]
    public void TryMap_EveryGameKey_HasARaylibKey()
    {
        // Raylib keys without a counterpart fall together as Key.None, which the check below
        // leaves out.
        var mapped = Enum.GetValues<Raylib_cs.KeyboardKey>()
            .Select(k => KeyMap.TryMap(k, out var key) ? key : Key.None)
            .ToHashSet();

        var unmapped = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();
        Assert.Equal([], unmapped);
    }
}
