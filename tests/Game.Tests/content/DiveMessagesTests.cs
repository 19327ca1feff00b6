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
}
