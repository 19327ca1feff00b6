using System.Numerics;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Content;

/// <summary>The floating messages of a dive, in the whole game scene.</summary>
public sealed class DiveMessagesTests : GameSceneFixture
{
    private DiveMessages Messages => Root.GameManager.GetComponent<DiveMessages>()!;

    private string Shown => Messages._text.GetComponentInChildren<Text>()!.Value;

    [Fact]
    public void TheFirstDive_IsGreeted_ThenEachNewDeepestFloorIsCheered_AboveTheHull()
    {
        var manager = Root.GameManager;
        var hull = manager.player.submarine.Transform;
        Host.Step(30);
        Assert.Equal("", Shown);

        Host.World.Input.QueuePointerDown(new Vector2(540f, 1400f));
        Host.StepUntil(() => Shown == DiveMessages.Greeting, 60 * 4);
        Assert.True(Messages._text.Transform.Position.Y > hull.Position.Y + 2f, "above the hull");
        var canvas = Messages._text.GetComponent<Canvas>()!;
        Assert.Equal(CanvasRenderMode.WorldSpace, canvas.RenderMode);

        // Down past the next floor top: a floor deeper than any this run.
        var next = manager.currentFloor + 1;
        hull.Position = new Vector3(0f, manager.FloorAddDepth[next - 1] - 1f, -7.5f);
        Host.StepUntil(() => Shown == DiveMessages.NewDepth(next), 60 * 4);

        // Back up and down again: that floor is no longer new.
        hull.Position = new Vector3(0f, manager.FloorAddDepth[next - 2] + 1f, -7.5f);
        Host.Step(60 * 5);
        Assert.Equal("", Shown);
        hull.Position = new Vector3(0f, manager.FloorAddDepth[next - 1] - 1f, -7.5f);
        Host.Step(60 * 2);
        Assert.Equal("", Shown);
        Assert.Equal(next, Messages.deepestFloor);
    }

    [Fact]
    public void AMessage_WhileTheCameraTrailsFarBelowTheHull_IsLetDownUnderTheTopRowsAndGoesBackAfter()
    {
        var hull = Root.GameManager.player.submarine.Transform;
        var camera = Host.World.Rendering.MainCamera!;
        Host.Step(30);
        Host.World.Input.QueuePointerDown(new Vector2(540f, 1400f));
        Host.StepUntil(() => Shown == DiveMessages.Greeting, 60 * 4);
        Host.Step(60);
        var settled = Messages._text.Transform.Position.Y - hull.Position.Y;

        // Thrown below, the camera eases back over many frames: the hull rides near the top of the picture.
        camera.Transform.Position -= new Vector3(0f, 6f, 0f);
        Host.Step(1);
        Assert.True(Messages._text.Transform.Position.Y - hull.Position.Y < settled - 1f, "let down");
        Assert.Equal(StationScreens.InterfaceTopInPlay, TopOnScreen(camera), 0.5f);

        Host.Step(60 * 3);
        Assert.Equal(settled, Messages._text.Transform.Position.Y - hull.Position.Y, 0.01f);
    }

    // The top of the message's box, in the canvas units of the screen from its top.
    private float TopOnScreen(Tetherdive.Platform.Rendering.Camera camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Messages._text.GetComponentInChildren<Text>()!.RectTransform.GetWorldCorners(corners);
        return camera.WorldToScreenPoint((corners[1] + corners[2]) * 0.5f).Y;
    }
}
