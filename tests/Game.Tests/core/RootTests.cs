/*
 * Checks the Root services object: its start-up work, its rule that one instance survives, its
 * life across scene loads, and the static hooks that report a level's outcome. Most state is
 * reached through Root's static members, so a test first creates a SeabedScene or TestWorld to
 * give them a world of their own. Hooks are called directly, and their effects are read from the
 * log, the preferences or an event.
 */
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Core;

public sealed class RootTests
{
    [Fact]
    public void Start_RunsStartUpAndResetsTheGame()
    {
        using var scene = new SeabedScene().StoredFloor(7).Start();

        Assert.True(Root._initDone);
        Assert.NotNull(Root.Haptics);
        Assert.Equal("coin", Root.Currency.DataName);
        Assert.Equal(500, scene.World.Tweens.TweenCapacity);
        Assert.Equal((5, 5, 5), (scene.GameManager.poolHitFx.WaitingCount, scene.GameManager.poolExplodeFx.WaitingCount, scene.GameManager.poolWaterFx.WaitingCount));
        Assert.Equal(7, scene.GameManager.currentFloor);
    }

    [Fact]
    public void SecondRoot_RemovesItselfAndStartUpRunsOnce()
    {
        using var scene = new SeabedScene().StoredFloor(7).Start();
        // Haptics and the live levels are kept from before the second Root, so a repeated start-up
        // would show as a replaced service or a changed seabed.
        var haptics = Root.Haptics;
        var levels = scene.LiveLevels();

        // A newcomer without its references: running its start-up would fail.
        var second = scene.World.CreateObject("Services again").AddComponent<Root>();
        scene.Host.Step(2);

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(scene.Root, Root._instance);
        Assert.Same(haptics, Root.Haptics);
        Assert.Equal(levels, scene.LiveLevels());
    }

    [Fact]
    public void Root_SurvivesASceneLoad()
    {
        using var scene = new SeabedScene().Start();
        // An empty scene is enough, since the test needs just a load that replaces the active
        // scene.
        var index = scene.World.RegisterScene(new SceneDefinition("Other", []));

        scene.World.LoadScene(index);

        Assert.False(scene.Root.GameObject.IsDestroyed);
        Assert.Same(scene.World.PersistentScene, scene.Root.GameObject.Scene);
    }

    /// <summary>
    /// The number follows the text directly, so the minus in the last case is the sign of -3, not a
    /// separator.
    /// </summary>
    [Theory]
    [InlineData(true, 12, "Level Win12")]
    [InlineData(false, 0, "Level Lose0")]
    [InlineData(false, -3, "Level Lose-3")]
    public void LevelHooks_LogTheGainWithoutASeparator(bool won, int gain, string expected)
    {
        // The scene is not started, so no start-up or play message can join the one expected
        // entry.
        using var scene = new SeabedScene();

        if (won) Root.LevelWon(gain);
        else Root.LevelLost(gain);

        Assert.Equal([expected], scene.Host.LogSink.Messages);
    }

    [Fact]
    public void LevelLoseClosed_AtProgressionZero_StillAnnouncesIt()
    {
        using var scene = new SeabedScene().Start();
        var announced = new List<float>();
        // Subscribed after the start, so the list holds just what closing the loss screen
        // announces. Progression goes from 0 to 0, and the event must be raised although the value
        // does not change.
        Root.Level.OnProgressionChanged += announced.Add;

        Root.LevelLoseClosed();

        Assert.Equal([0f], announced);
        Assert.Contains("Level Restry", scene.Host.LogSink.Messages);
    }

    [Fact]
    public void LevelWonClosed_RaisesTheStoredLevel()
    {
        using var scene = new SeabedScene().Start();

        Root.LevelWonClosed();

        Assert.Equal(1, scene.Host.Preferences.GetInt("Data_level_value"));
        Assert.Contains("LevelUp", scene.Host.LogSink.Messages);
    }

    [Fact]
    public void Accessors_BeforeAnyRoot_Throw()
    {
        // A new world without a Root; the accessor must throw here even if another test had a Root
        // in its own world.
        using var fresh = new TestWorld();

        Assert.Throws<InvalidOperationException>(() => Root.GameManager);
    }
}
