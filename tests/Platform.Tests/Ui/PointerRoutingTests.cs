/*
 * Checks which element hears a pointer event and in what order the events arrive. Most tests place
 * PointerRecorder targets or buttons in a UiScene, send presses, moves and releases in canvas
 * units, and compare the names recorded. Where several events must fall in one frame, they are
 * queued on the world's input directly, converted by CanvasSpace.ToPointer, and followed by a
 * single step. Later siblings lie on top of earlier ones.
 */
using System.Numerics;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Tests.Ui;

public sealed class PointerRoutingTests
{
    private static readonly Vector2 Middle = new(540, 960);
    /// <summary>
    /// Around Middle this covers x 340 to 740 and y 760 to 1160, which decides whether the moves
    /// below stay on the target.
    /// </summary>
    private static readonly Vector2 Big = new(400, 400);

    [Fact]
    public void Tap_OverlappingElements_OnlyTheLaterSiblingHearsIt()
    {
        using var scene = new UiScene();
        var below = scene.Target("Below", Middle, Big);
        var above = scene.Target("Above", Middle, Big);

        scene.Tap(Middle);

        Assert.Empty(below.Events);
        Assert.Equal(["down", "up", "click"], above.Events);
    }

    [Fact]
    public void Tap_PressAndReleaseInOneFrame_StillClicks()
    {
        var scene = new UiScene();
        var target = scene.Target("Button", Middle, Big);

        scene.World.Input.QueuePointerDown(CanvasSpace.ToPointer(Middle));
        scene.World.Input.QueuePointerUp(CanvasSpace.ToPointer(Middle));
        // Press and release are handled in the same frame, so a check of the pointer's state once
        // a frame would miss the tap.
        scene.TestWorld.Step();

        Assert.Equal(["down", "up", "click"], target.Events);
    }

    [Fact]
    public void DragInOneFrame_MovesAndEndsInTheOrderTheEventsCame()
    {
        var scene = new UiScene();
        var target = scene.Target("Pad", Middle, Big);

        scene.World.Input.QueuePointerDown(CanvasSpace.ToPointer(Middle));
        scene.World.Input.QueuePointerMove(CanvasSpace.ToPointer(Middle + new Vector2(100, 0)));
        scene.World.Input.QueuePointerUp(CanvasSpace.ToPointer(Middle + new Vector2(100, 0)));
        scene.TestWorld.Step();

        // Distinct drops repeated drags, so the test fixes the order and not their number. The
        // release is still on the pad, 100 from its centre, hence the click as well as the end of
        // the drag.
        Assert.Equal(["down", "begin", "drag", "up", "click", "end"], target.Events.Distinct());
        Assert.Equal(Middle, target.LastData!.PressPosition);
    }

    [Fact]
    public void PressOutsideThePicture_PassesOverButtons_ToTheDragReceiverBelow()
    {
        var scene = new UiScene();
        var pad = scene.Target("Pad", Middle, CanvasSpace.ReferenceSize);
        // Spans x -30 to 70 on top of the pad, so an ordinary press at x 0 would hit the button.
        var button = scene.Rect("Button", new Vector2(20, 960), new Vector2(100, 100));
        button.GameObject.AddComponent<Image>();
        var clicks = 0;
        button.GameObject.AddComponent<Button>().OnClick += () => clicks++;

        // Marks the press as made outside the picture. It must go past the button to the pad,
        // which then gets the drag from the edge to x 200.
        scene.World.Input.QueuePointerDownOutside(CanvasSpace.ToPointer(new Vector2(0, 960)));
        scene.TestWorld.Step();
        scene.Move(new Vector2(200, 960));
        scene.Up(new Vector2(200, 960));

        Assert.Equal(0, clicks);
        Assert.Equal(["down", "begin", "drag", "up", "click", "end"], pad.Events.Distinct());
    }

    [Fact]
    public void Tap_ElementWithoutHandlers_GoesToTheNearestParentThatHasThem()
    {
        using var scene = new UiScene();
        var panel = scene.Target("Panel", Middle, Big);
        var label = scene.Rect("Icon", Vector2.Zero, new Vector2(100, 100), panel.Transform);
        label.GameObject.AddComponent<Image>();

        scene.Tap(Middle);

        Assert.Equal(["down", "up", "click"], panel.Events);
        // The event data still names the icon that was hit, although its parent received the
        // events.
        Assert.Same(label.GameObject, panel.LastData!.PointerCurrentRaycast);
    }

    [Theory]
    [InlineData(false, true, "Below")]   // a group that lets the pointer through
    [InlineData(true, false, "Above")]   // a group that is not interactable still catches it
    [InlineData(true, true, "Above")]
    public void Tap_FadeGroupOverTheTopElement_BlocksOrPasses(bool blocksRaycasts, bool interactable, string expected)
    {
        using var scene = new UiScene();
        var below = scene.Target("Below", Middle, Big);
        var above = scene.Target("Above", Middle, Big);
        // The group sits on the upper target itself. Only BlocksRaycasts decides who is hit;
        // Interactable changes nothing for a plain recorder.
        var group = above.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocksRaycasts;
        group.Interactable = interactable;

        scene.Tap(Middle);

        var hit = expected == "Below" ? below : above;
        var missed = expected == "Below" ? above : below;
        Assert.Equal(["down", "up", "click"], hit.Events);
        Assert.Empty(missed.Events);
    }

    [Fact]
    public void Tap_ImageWithoutRaycastTarget_LetsThePointerThrough()
    {
        using var scene = new UiScene();
        var below = scene.Target("Below", Middle, Big);
        var overlay = scene.Rect("Glow", Middle, Big);
        // The overlay lies on top with the same size, so it would catch the tap if it were a
        // raycast target.
        overlay.GameObject.AddComponent<Image>().RaycastTarget = false;

        scene.Tap(Middle);

        Assert.Contains("click", below.Events);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]   // the button itself switched off
    [InlineData(true, false, 0)]   // a fade group above it not interactable
    public void Tap_Button_ClicksOnlyWhileInteractable(bool interactable, bool groupInteractable, int clicks)
    {
        using var scene = new UiScene();
        var below = scene.Target("Below", Middle, Big);
        var rect = scene.Rect("Button", Middle, new Vector2(200, 100));
        rect.GameObject.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.Interactable = interactable;
        var clicked = 0;
        button.OnClick += () => clicked++;

        scene.Tap(Middle);

        Assert.Equal(clicks, clicked);
        // Holds in all three cases: a button that may not click still stops the tap from reaching
        // what lies under it.
        Assert.Empty(below.Events);
    }

    [Fact]
    public void Release_AwayFromThePressedButton_DoesNotClick()
    {
        using var scene = new UiScene();
        var rect = scene.Rect("Button", Middle, new Vector2(200, 100));
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        var clicked = 0;
        button.OnClick += () => clicked++;

        scene.Down(Middle);
        Assert.True(button.IsPressed);
        // The release is far outside the button, which spans x 440 to 640, so the press ends
        // without a click.
        scene.Up(new Vector2(100, 100));

        Assert.Equal(0, clicked);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Drag_LeavingTheElement_KeepsGoingToWhereItBegan()
    {
        using var scene = new UiScene();
        var pad = scene.Target("Pad", Middle, Big);
        var other = scene.Target("Other", new Vector2(540, 300), Big);

        scene.Down(Middle);
        // Still on the pad, and far enough to begin the drag and send its first event. The next
        // move lands on Other, yet goes to the pad.
        scene.Move(Middle + new Vector2(0, -50));
        scene.Move(new Vector2(540, 300));
        scene.Up(new Vector2(540, 300));

        // No click, as the release is not over the pad, and up comes before end.
        Assert.Equal(["down", "begin", "drag", "drag", "up", "end"], pad.Events);
        Assert.Empty(other.Events);
        Assert.Equal(new Vector2(540, 300), pad.LastData!.Position);
        Assert.Equal(Middle, pad.LastData.PressPosition);
    }

    [Fact]
    public void Drag_ReceiverCleared_SendsNothingMoreToIt()
    {
        using var scene = new UiScene();
        var pad = scene.Target("Pad", Middle, Big);

        scene.Down(Middle);
        scene.Move(Middle + new Vector2(60, 0));
        // LastData is the object the router goes on using, so clearing its receiver here stops the
        // drag. No further drag or end arrives, but the release is 120 from the centre, still on
        // the pad, so up and click do.
        pad.LastData!.PointerDrag = null;
        scene.Move(Middle + new Vector2(120, 0));
        scene.Up(Middle + new Vector2(120, 0));

        Assert.Equal(["down", "begin", "drag", "up", "click"], pad.Events);
    }

    [Fact]
    public void Drag_ReceiverSwitchedOff_HearsNothingMore()
    {
        using var scene = new UiScene();
        var pad = scene.Target("Pad", Middle, Big);

        scene.Down(Middle);
        scene.Move(Middle + new Vector2(60, 0));
        // Unlike a cleared receiver, an inactive one does not get the release either: no up, click
        // or end.
        pad.GameObject.SetActive(false);
        scene.Move(Middle + new Vector2(120, 0));
        scene.Up(Middle + new Vector2(120, 0));

        Assert.Equal(["down", "begin", "drag"], pad.Events);
    }

    [Fact]
    public void Move_BelowTheDragThreshold_DoesNotDrag()
    {
        using var scene = new UiScene();
        var pad = scene.Target("Pad", Middle, Big);

        scene.Down(Middle);
        // About 4.2 units from the press, too short to count as a drag, so the release is a plain
        // click.
        scene.Move(Middle + new Vector2(3, 3));
        scene.Up(Middle + new Vector2(3, 3));

        Assert.Equal(["down", "up", "click"], pad.Events);
    }

    [Fact]
    public void Drag_TakenByAParentFromAButton_CancelsTheButtonPress()
    {
        using var scene = new UiScene();
        var list = scene.Target("List", Middle, Big);
        var rect = scene.Rect("Button", Vector2.Zero, new Vector2(200, 100), list.Transform);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        var clicked = 0;
        button.OnClick += () => clicked++;

        scene.Down(Middle);
        // At y 1000 the pointer is still on the button, which reaches 1010, and it is released at
        // the centre. The lost click therefore comes from the list taking the drag and not from
        // leaving the button.
        scene.Move(Middle + new Vector2(0, 40));
        scene.Up(Middle);

        Assert.Equal(0, clicked);
        Assert.False(button.IsPressed);
        // The list hears no down or up, as the button took the press; it joins when the drag
        // begins.
        Assert.Equal(["begin", "drag", "end"], list.Events);
    }

    [Fact]
    public void Tap_CanvasWithHigherSortingOrder_IsHitFirst()
    {
        using var scene = new UiScene();
        var low = scene.Target("Low", Middle, Big);
        var top = scene.World.CreateObject("Top").AddComponent<Canvas>();
        top.SortingOrder = 5;
        // Zero is the middle of the parent canvas, so High covers the same area as Low and the
        // sorting order, 5 against 1, settles the hit.
        var high = scene.Target("High", Vector2.Zero, Big, top.Transform);
        scene.Canvas.SortingOrder = 1;

        scene.Tap(Middle);

        Assert.Empty(low.Events);
        Assert.Equal(["down", "up", "click"], high.Events);
    }

    [Fact]
    public void PointerPosition_TopLeftOfThePicture_IsTheTopOfTheCanvas()
    {
        using var scene = new UiScene();
        var corner = scene.Target("Corner", new Vector2(50, 1870), new Vector2(100, 100));

        // Given in raw pointer units, where y grows downwards from the top. On a canvas 1920 high,
        // 10 from the top becomes 1920 - 10 = 1910, inside the corner target at y 1820 to 1920.
        scene.World.Input.QueuePointerDown(new Vector2(10, 10));
        scene.TestWorld.Step();

        Assert.Equal(["down"], corner.Events);
        Assert.Equal(new Vector2(10, 1910), corner.LastData!.Position);
        Assert.Equal(new Vector2(10, 1910), scene.World.Ui.PointerPosition);
    }
}
