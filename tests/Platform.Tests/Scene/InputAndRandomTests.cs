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
        Assert.False(input.GetKeyDown(Key.T));
        host.Step();
        Assert.True(input.GetKeyDown(Key.T));
        Assert.True(input.PointerDown && input.PointerHeld);
        Assert.Equal(new Vector2(100, 200), input.PointerPosition);

        input.QueuePointerMove(new Vector2(100, 300));
        host.Step();
        Assert.False(input.GetKeyDown(Key.T));
        Assert.False(input.PointerDown);
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(100, 300), input.PointerPosition);

        input.QueuePointerUp(new Vector2(100, 300));
        host.Step();
        Assert.True(input.PointerUp);
        Assert.False(input.PointerHeld);
    }

    [Fact]
    public void TapWithinOneFrame_ShowsDownThenUpOnTheNextFrame()
    {
        using var host = new TestWorld();
        var input = host.World.Input;
        input.QueuePointerDown(new Vector2(1, 1));
        input.QueuePointerUp(new Vector2(1, 1));

        host.Step();
        Assert.True(input.PointerDown && input.PointerHeld && !input.PointerUp);
        host.Step();
        Assert.True(input.PointerUp && !input.PointerHeld && !input.PointerDown);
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
            var integer = a.Range(3, 7);
            Assert.Equal(integer, b.Range(3, 7));
            Assert.InRange(integer, 3, 6);
        }

        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void EffectsDrawingRandomNumbers_LeaveThePlayStreamOfTheSeedAsItWas()
    {
        using var quiet = new TestWorld(seed: 5);
        using var busy = new TestWorld(seed: 5);
        var emitter = busy.Spawn<Platform.Rendering.ParticleEmitter>("sparks");
        emitter.Emit(200);
        emitter.Transform.DoShakePosition(1f, 2f);
        busy.Step(30);
        quiet.Step(30);

        var drawn = Enumerable.Range(0, 20).Select(_ => busy.World.Random.Range(0, 1000));
        var expected = Enumerable.Range(0, 20).Select(_ => quiet.World.Random.Range(0, 1000));
        Assert.Equal(expected, drawn);
    }
}
