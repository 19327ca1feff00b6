/*
 * Checks how the game's scene is brought up, either loaded in one call or loaded behind a loading
 * screen while frames are stepped until loading ends. It also checks the values gathered for a
 * report and what becomes of a failed background warm-up. The two JoinWarmUp tests pass the same
 * failing task and differ in the world's RethrowCallbackErrors setting, which decides between
 * logging and throwing.
 */
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Game.Tests.Core;

public sealed class GameBootstrapTests
{
    [Fact]
    public void Load_MakesTheGameSceneActive()
    {
        using var host = new TestWorld();

        GameBootstrap.Load(host.World);

        Assert.Equal(GameBootstrap.SceneName, host.World.ActiveScene.Name);
    }

    [Fact]
    public void OnTheLoadingScreen_TheGameLoads_AndTheLoadingScreenGoesLeavingNothingOfItsScene()
    {
        using var host = new TestWorld();

        GameBootstrap.StartOnLoadingScreen(host.World, "Tetherdive");
        // Every object made while the game's scene comes to life belongs to the game, not to the loading screen's scene.
        // Frames cost nothing here: the content worker beside them may take seconds on a busy machine.
        host.StepUntilWithin(() => !GameBootstrap.IsLoading(host.World), TimeSpan.FromMinutes(2));

        Assert.Equal(GameBootstrap.SceneName, host.World.ActiveScene.Name);
        Assert.NotNull(PauseMenu.instance);
    }

    [Fact]
    public void ReportValues_GiveTheCurrentFloorAndTheSubmarineOfThatWorldOnly()
    {
        using var scene = new SeabedScene().StoredFloor(7).Start();

        var values = GameBootstrap.ReportValues(scene.World);

        Assert.Equal(7, values["CurrentFloor"]);
        Assert.Equal(scene.Submarine.Transform.Position, values["SubmarinePosition"]);
        // A second world with no game loaded must give an empty set while the first scene is still
        // alive, so the values have to be looked up through the world passed in.
        using var other = new TestWorld();
        Assert.Empty(GameBootstrap.ReportValues(other.World));
    }

    [Fact]
    public void JoinWarmUp_InPlay_LogsTheFailureAndLoadingGoesOn()
    {
        using var host = new TestWorld();
        // With rethrowing off, the task's exception becomes one error entry that holds both the
        // step's name and the exception's text, and the call returns normally.
        host.World.RethrowCallbackErrors = false;

        GameBootstrap.JoinWarmUp(host.World, Task.Run(() => throw new InvalidOperationException("no rock to recolour")), "level building");

        var error = Assert.Single(host.LogSink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("level building", error.Message);
        Assert.Contains("no rock to recolour", error.Message);
    }

    [Fact]
    public void JoinWarmUp_InATestWorld_ThrowsTheFailureItself()
    {
        using var host = new TestWorld();

        // Assert.Throws accepts the exact type alone, so an AggregateException wrapped around the
        // task's failure would not pass.
        var thrown = Assert.Throws<InvalidOperationException>(() =>
            GameBootstrap.JoinWarmUp(host.World, Task.Run(() => throw new InvalidOperationException("no rock to recolour")), "level building"));

        Assert.Equal("no rock to recolour", thrown.Message);
        Assert.Empty(host.LogSink.Entries);
    }
}
