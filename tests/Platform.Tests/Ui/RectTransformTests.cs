/*
 * Checks how RectTransform turns anchors, pivot, size and anchored position into a place on a
 * canvas of 1080 x 1920 pixels. Each test builds its own UiScene, hangs elements under its canvas,
 * changes a property or the underlying Transform, and reads the result back. The element tests do
 * so without stepping the world, so they also require that a change shows up at once. Only the
 * test of the canvas itself runs a step first. Expected values are written as sums from the canvas
 * centre (540, 960) to show the arithmetic behind them.
 */
using System.Numerics;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Tests.Ui;

public sealed class RectTransformTests
{
    /// <summary>
    /// Absorbs float rounding from scaling and rotation: a thousandth of a canvas pixel.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// SizeDelta is added to the span between the anchors, and the anchored position runs from the
    /// point the pivot picks within that span. In the last row the anchors span x 270 to 810, so
    /// the width is 540 + 20 = 560. Pivot x 0 picks 270, and the offset of 5 puts the left edge at
    /// 275. Vertically both anchors sit at 960, and half of the height 60 below that gives 930.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> rectangle in canvas pixels (y up)
        { new(0.5f), new(0.5f), new(0.5f), new(200, 100), new(10, 20), new Rect(450, 930, 200, 100) },
        { new(0f), new(1f), new(0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 1080, 1920) },
        { new(0f), new(1f), new(0.5f), new(-100, -200), Vector2.Zero, new Rect(50, 100, 980, 1720) },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), new(300, 100), new(20, -30), new Rect(20, 1790, 300, 100) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0, 150), new(0, 40), new Rect(0, 40, 1080, 150) },
        { new(1f, 0f), new(1f, 0f), new(1f, 0f), new(200, 200), new(-10, 10), new Rect(870, 10, 200, 200) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0f, 0.5f), new(20, 60), new(5, 0), new Rect(275, 930, 560, 60) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void WorldRect_AnchorsPivotSizeAndPosition_PlaceTheElementOnTheCanvas(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored, Rect expected)
    {
        using var scene = new UiScene();
        var rect = RectTransform.Create("Element", scene.Canvas.Transform);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchored;

        AssertRect(expected, rect.WorldRect);
        // Compared without tolerance, so a new row needs a size that floats produce exactly.
        Assert.Equal(expected.Size, rect.Size);
    }

    [Fact]
    public void WorldCorners_ScaledAndTurnedParent_CarryIntoTheChild()
    {
        using var scene = new UiScene();
        var parent = scene.Rect("Parent", new Vector2(540, 960), new Vector2(400, 400));
        parent.Transform.LocalScale = new Vector3(2f);
        var child = RectTransform.Create("Child", parent.Transform);
        child.AnchorMin = child.AnchorMax = new Vector2(1f, 1f);
        child.SizeDelta = new Vector2(100, 50);

        // Scale 2 puts the parent's top-right corner 400 from its centre on each axis, at (940,
        // 1360). The child is centred on that corner and doubles to 200 x 100, which gives a
        // lower-left corner of (840, 1310).
        AssertRect(new Rect(540 + 400 - 100, 960 + 400 - 50, 200, 100), child.WorldRect);

        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        // A quarter turn counter-clockwise takes the parent's top-right corner to its top-left.
        var centre = child.Position;
        Assert.Equal(540 - 400, centre.X, Tolerance);
        Assert.Equal(960 + 400, centre.Y, Tolerance);
        // The turn swaps the child's extents, so its upright bounding rectangle is 100 wide and
        // 200 high.
        AssertRect(new Rect(540 - 400 - 50, 960 + 400 - 100, 100, 200), child.WorldRect);
    }

    [Fact]
    public void SizeDelta_ParentResized_ChildrenKeepTheirAnchoredPositions()
    {
        using var scene = new UiScene();
        var panel = scene.Rect("Panel", new Vector2(540, 960), new Vector2(400, 300));
        var badge = RectTransform.Create("Badge", panel.Transform);
        badge.AnchorMin = badge.AnchorMax = new Vector2(1f, 1f);
        badge.SizeDelta = new Vector2(40, 40);
        badge.AnchoredPosition = new Vector2(-30, -30);

        // The panel grows about its centre, so its top-right corner moves from (740, 1110) to
        // (840, 1210). The badge must follow it while its stored offset stays the same.
        panel.SizeDelta = new Vector2(600, 500);

        Assert.Equal(new Vector2(-30, -30), badge.AnchoredPosition);
        Assert.Equal(540 + 300 - 30, badge.Position.X, Tolerance);
        Assert.Equal(960 + 250 - 30, badge.Position.Y, Tolerance);
    }

    [Fact]
    public void AnchoredPosition_TransformMovedDirectly_ReadsTheNewPlace()
    {
        using var scene = new UiScene();
        var rect = RectTransform.Create("Element", scene.Canvas.Transform);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0f);
        rect.AnchoredPosition = new Vector2(100, 100);

        // Local positions count from the canvas centre, whereas this element's anchor is the
        // lower-left corner. Local x of -240 therefore reads back as 300. The z of 7 has no
        // anchored counterpart and must survive the later write to AnchoredPosition.
        rect.Transform.LocalPosition = new Vector3(-540 + 300, -960 + 250, 7f);

        Assert.Equal(new Vector2(300, 250), rect.AnchoredPosition);
        rect.AnchoredPosition = new Vector2(10, 20);
        Assert.Equal(new Vector3(10, 20, 7f), rect.Position);
    }

    [Fact]
    public void SetParent_KeepingWorldPosition_KeepsThePlaceOnScreen()
    {
        using var scene = new UiScene();
        var row = scene.Rect("Row", new Vector2(300, 500), new Vector2(600, 200));
        var area = RectTransform.Create("CoinArea", row.Transform);
        area.AnchorMin = area.AnchorMax = new Vector2(0f, 0.5f);
        area.AnchoredPosition = new Vector2(80, 0);
        var before = area.Position;

        // The row's left edge is at x 0 and its middle at y 500, so the area stands at (80, 500).
        // Under the canvas the same anchors mean (0, 960), and the offset has to become (80, -460)
        // for the area to stay put.
        area.Transform.SetParent(scene.Canvas.Transform);

        Assert.Equal(before, area.Position);
        // Its anchors now refer to the canvas: the left edge across, the middle up.
        Assert.Equal(new Vector2(before.X, before.Y - 960), area.AnchoredPosition);
    }

    [Fact]
    public void ContainsCanvasPoint_TurnedElement_UsesItsOwnFrame()
    {
        using var scene = new UiScene();
        var bar = scene.Rect("Bar", new Vector2(540, 960), new Vector2(400, 20));
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        // Upright, the bar reaches 200 up and down but only 10 to each side. A test against the
        // unturned rectangle would give the opposite answer for both points.
        Assert.True(bar.ContainsCanvasPoint(new Vector2(540, 960 + 150)));
        Assert.False(bar.ContainsCanvasPoint(new Vector2(540 + 150, 960)));
    }

    [Fact]
    public void OverlayCanvas_MovedAway_PinsItselfBackOverTheScreen()
    {
        using var scene = new UiScene();
        scene.Canvas.Transform.Position = new Vector3(5, 5, 5);
        scene.Canvas.Transform.LocalScale = new Vector3(3f);

        scene.TestWorld.Step();
        // The hit result is not needed. The rectangle is read after both a step and a raycast, so
        // the test does not tell which of them restores the canvas.
        scene.World.Ui.Raycast(Vector2.Zero);

        AssertRect(new Rect(0, 0, 1080, 1920), scene.Canvas.RectTransform.WorldRect);
    }

    /// <summary>
    /// Compares part by part, so a failure shows which coordinate or extent is off.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
        Assert.Equal(expected.Width, actual.Width, Tolerance);
        Assert.Equal(expected.Height, actual.Height, Tolerance);
    }
}
