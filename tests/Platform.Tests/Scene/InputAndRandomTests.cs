/*
 * Checks that queued input reaches the game frame by frame and that seeded random numbers repeat.
 * The input tests queue events, call host.Step to have them taken in and then read the state: down
 * and up flags last for one frame, while holds, position and stick stay until another event
 * changes them. The random tests run two generators or two worlds from the same seed side by side
 * and compare their numbers.
 */
using System.Numerics;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Tweening;

namespace Tetherdive.Platform.Tests.Scene;

public sealed class InputAndRandomTests
{
    [Fact]
    public void QueuedInput_IsSeenOnTheNextFrameOnly()
    {
        using var host = new TestWorld();
        var input = host.World.Input;

        input.QueueKeyDown(Key.T);
        input.QueuePointerDown(new Vector2(100, 200));
        // Queuing alone changes nothing that can be read; the event waits for the next Step.
        Assert.False(input.GetKeyDown(Key.T));
        host.Step();
        Assert.True(input.GetKeyDown(Key.T));
        Assert.True(input.PointerDown && input.PointerHeld);
        Assert.Equal(new Vector2(100, 200), input.PointerPosition);

        input.QueuePointerMove(new Vector2(100, 300));
        host.Step();
        Assert.False(input.GetKeyDown(Key.T));
        Assert.False(input.PointerDown);
        // No event in this frame said so: the hold carries over from the press, while the down
        // flag has already gone.
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(100, 300), input.PointerPosition);

        input.QueuePointerUp(new Vector2(100, 300));
        host.Step();
        Assert.True(input.PointerUp);
        Assert.False(input.PointerHeld);
    }

    [Fact]
    public void TapWithinOneFrame_IsSeenWholeByThatFrame_InItsOrder()
    {
        using var host = new TestWorld();
        var input = host.World.Input;
        input.QueuePointerDown(new Vector2(1, 1));
        input.QueuePointerMove(new Vector2(5, 1));
        input.QueuePointerUp(new Vector2(9, 1));

        host.Step();
        Assert.True(input.PointerDown && input.PointerUp);
        Assert.Equal(new Vector2(9, 1), input.PointerPosition);
        Assert.Equal(
            [InputEventKind.PointerDown, InputEventKind.PointerMove, InputEventKind.PointerUp],
            input.FrameEvents.Select(e => e.Kind));
        // The pointer's position shows only where the tap ended, (9, 1). The event list keeps each
        // event's own place, so the start at (1, 1) is not lost.
        Assert.Equal(new Vector2(1, 1), input.FrameEvents[0].Position);
        host.Step();
        Assert.False(input.PointerUp || input.PointerHeld || input.PointerDown);
        Assert.Empty(input.FrameEvents);
    }

    [Fact]
    public void ReleaseThenPressWithinOneFrame_LeavesThePointerHeld()
    {
        var host = new TestWorld();
        var input = host.World.Input;
        input.QueuePointerDown(new Vector2(1, 1));
        host.Step();

        // Events are applied in the order they were queued, so the later press wins over the
        // release. The second, empty Step shows that the hold also lasts.
        input.QueuePointerUp(new Vector2(1, 1));
        input.QueuePointerDown(new Vector2(2, 2));
        host.Step();
        host.Step();

        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(2, 2), input.PointerPosition);
    }

    [Theory]
    [InlineData("down", true, true)]
    [InlineData("down up", true, false)]
    [InlineData("down | ", false, true)]
    [InlineData("down | up", false, false)]
    [InlineData("down up down", true, true)]
    public void Keys_DownAndUpInTheirOrder_GiveThePressAndTheHold(string events, bool downOnLastFrame, bool heldAfter)
    {
        var host = new TestWorld();
        var input = host.World.Input;
        // A bar separates frames. "down | " splits into "down " and " "; the second has no words,
        // so it steps a frame without events, after which the press flag is gone but the key is
        // still held.
        foreach (var frame in events.Split('|'))
        {
            foreach (var word in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (word == "down") input.QueueKeyDown(Key.W);
                else input.QueueKeyUp(Key.W);
            }

            host.Step();
        }

        // For "down up" in one frame this is true although the key is already released, so a quick
        // tap is not missed.
        Assert.Equal(downOnLastFrame, input.GetKeyDown(Key.W));
        Assert.Equal(heldAfter, input.GetKey(Key.W));
    }

    [Theory]
    [InlineData(0.5f, -0.25f, 0.5f, -0.25f)]
    [InlineData(3f, -7f, 1f, -1f)]
    [InlineData(float.NaN, float.PositiveInfinity, 0f, 0f)]
    public void Stick_QueuedDeflection_IsClampedAndKeptUntilItChanges(float x, float y, float expectedX, float expectedY)
    {
        var host = new TestWorld();
        var input = host.World.Input;
        // Each axis is limited on its own: (3, -7) becomes (1, -1) and is not scaled to length
        // one. NaN and infinity both become 0. Only the first of the two frames carries the event,
        // so the second shows the value being kept.
        input.QueueStick(new Vector2(x, y));
        host.Step();
        host.Step();

        Assert.Equal(new Vector2(expectedX, expectedY), input.Stick);
    }

    [Fact]
    public void Random_SameSeed_SameSequence_AndValuesInRange()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 1000; i++)
        {
            var value = a.Value;
            Assert.Equal(value, b.Value);
            Assert.InRange(value, 0f, 1f);
            // The upper end is left out: Range(3, 7) gives 3 to 6. Both generators must make the
            // same calls in the same order, or their sequences drift apart.
            var integer = a.Range(3, 7);
            Assert.Equal(integer, b.Range(3, 7));
            Assert.InRange(integer, 3, 6);
        }

        // An empty range gives its lower end instead of failing.
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void EffectsDrawingRandomNumbers_LeaveThePlayStreamOfTheSeedAsItWas()
    {
        using var quiet = new TestWorld(seed: 5);
        using var busy = new TestWorld(seed: 5);
        var emitter = busy.Spawn<Platform.Rendering.ParticleEmitter>("sparks");
        // Only the busy world emits particles and shakes an object. If either drew from
        // World.Random, the twenty numbers compared below would differ.
        emitter.Emit(200);
        emitter.Transform.DoShakePosition(1f, 2f);
        busy.Step(30);
        quiet.Step(30);

        var drawn = Enumerable.Range(0, 20).Select(_ => busy.World.Random.Range(0, 1000));
        var expected = Enumerable.Range(0, 20).Select(_ => quiet.World.Random.Range(0, 1000));
        Assert.Equal(expected, drawn);
    }
}
