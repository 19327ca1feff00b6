using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Support;

/// <summary>
/// The game's static doors (<c>Root.GameManager</c>, <c>Player.instance</c>, ...) answer for the world
/// the calling code belongs to, so games side by side in one process, as the tests run, never meet.
/// </summary>
public sealed class GameStaticsTests
{
    // The stick as the scripted first dive holds it: down and right past the tutorial's ledge, then straight down.
    private static readonly Vector2 Thumb = new(540f, 900f);
    private static readonly Vector2 PastTheLedge = new(575f, 1150f);
    private static readonly Vector2 Down = new(540f, 1200f);

    [Fact]
    public void TheGame_KeepsNoWritableStaticField()
    {
        // Process-wide state would be shared by every world; per-world state goes through SceneSingleton.
        var writable =
            from type in typeof(Root).Assembly.GetTypes()
            where !type.IsDefined(typeof(CompilerGeneratedAttribute))
            from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            where !field.IsInitOnly && !field.IsLiteral && !field.IsDefined(typeof(CompilerGeneratedAttribute))
            select $"{type.Name}.{field.Name}";

        Assert.Empty(writable);
    }

    [Fact]
    public void TwoGamesSideBySide_EachStepSeesItsOwnServices()
    {
        using var a = Game();
        using var b = Game();

        for (var i = 0; i < 3; i++)
        {
            a.Step();
            Assert.Same(a.World, Root.GameManager.World);
            Assert.Same(a.World, Player.instance.World);
            b.Step();
            Assert.Same(b.World, Root.GameManager.World);
            Assert.Same(b.World, UiManager.instance.World);
        }
    }

    [Fact]
    public void DestroyedRig_LeavesItsDoorEmpty_AndTheOtherDoorsStand()
    {
        using var game = Game();
        game.Step();
        var rig = Player.instance.GameObject;

        game.World.Destroy(rig);
        game.Step();

        Assert.Null(Player.instance);
        Assert.NotNull(TouchPad.instance);
        Assert.True(Root._initDone);
    }

    [Fact]
    public async Task TwoDivesOnTwoThreadsAtOnce_EachEndWhereItEndsAlone()
    {
        const int Frames = 300;
        // Two seabeds, and one dive steers left: a door that answered for the other game would show.
        int[] seeds = [3, 8];
        var alone = seeds.Select(seed => Dive(seed, Frames, null)).ToArray();
        using var bothAtFrame = new Barrier(2);

        var dives = seeds.Select(seed => Task.Factory.StartNew(() => Dive(seed, Frames, bothAtFrame), TaskCreationOptions.LongRunning));
        var together = await Task.WhenAll(dives);

        Assert.NotEqual(alone[0].Hull, alone[1].Hull);
        Assert.All(alone, dive => Assert.True(dive.Hull.Y < -5f, $"the hull should have dived, it is at {dive.Hull}"));
        Assert.Equal(alone, together);
    }

    private static TestWorld Game(int seed = 3)
    {
        var host = new TestWorld(seed);
        GameBootstrap.Load(host.World);
        return host;
    }

    // Dives for the given frames (an odd seed steers right past the ledge, an even one left), in lockstep with another dive when a barrier is given.
    private static (Vector3 Hull, int Floor, int Coins) Dive(int seed, int frames, Barrier? lockstep)
    {
        using var host = Game(seed);
        var side = seed % 2 == 1 ? PastTheLedge : new Vector2(2f * Thumb.X - PastTheLedge.X, PastTheLedge.Y);
        host.World.Input.QueuePointerDown(Thumb);
        for (var i = 0; i < frames; i++)
        {
            lockstep?.SignalAndWait();
            host.World.Input.QueuePointerMove(i < 90 ? side : Down);
            host.Step();
        }

        return (Player.instance.submarine.Transform.Position, Root.GameManager.currentFloor, Root.Currency.Value);
    }
}
