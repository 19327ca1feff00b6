using System.Numerics;
using Tetherdive.Game.Tests.Content;

namespace Tetherdive.Game.Tests.Core;

/// <summary>
/// A steady frame of the whole game allocates nothing: the submarine has dived, caught what it met on the
/// way and now hangs in the first hub, with the fish swimming, the catch it took grown back, the HUD, the
/// tweens and the physics all running.
/// </summary>
public sealed class SteadyFrameAllocationTests : GameSceneFixture
{
    // Past the regrowth of everything the dive caught (it comes back well within twenty seconds).
    private const int SettleFrames = 1500;
    private const int MeasuredFrames = 600;

    [Fact]
    public void Frame_HangingInTheHubAfterADive_AllocatesNothing()
    {
        var world = Host.World;
        world.Input.QueuePointerDown(new Vector2(540f, 900f));
        Host.Step();
        world.Input.QueuePointerMove(new Vector2(540f, 1150f));
        Host.Step(240);
        world.Input.QueuePointerUp(new Vector2(540f, 1150f));
        var manager = Root.GameManager;
        var hull = manager.player.submarine.Transform;
        hull.Position = hull.Position with { X = 0f, Y = manager.FloorAddDepth[1] - 20f };
        Host.Step(SettleFrames);
        var floors = manager.AllFloorLevel.Count;
        var floor = manager.currentFloor;
        // The measured frames once unmeasured: whatever they reach first in this process (a type's
        // one-time set-up that an earlier test may or may not have done) is made before the count starts.
        Host.Step(MeasuredFrames);

        var allocated = SteadyAllocation.Least(() => Host.Step(MeasuredFrames));

        // No level was built and the hull stayed in its floor, so no frame had a reason to allocate.
        Assert.Equal((floors, floor), (manager.AllFloorLevel.Count, manager.currentFloor));
        Assert.Equal(0, allocated);
    }
}
