/*
 * Checks a round of play from the first touch to a win or a loss, along with the debug coin key
 * and quitting during the tutorial. Input is queued on the world and takes effect when the host
 * steps a frame. The win and loss tests go through Touch first, because the manager has to be in
 * play before a round can end.
 */
using System.Numerics;
using Tetherdive.Platform.Input;

namespace Tetherdive.Game.Tests.Core;

public sealed class PlayTests
{
    [Fact]
    public void FirstTouch_StartsPlayOnceAndHidesTheHandHint()
    {
        using var scene = new SeabedScene().Start();
        var gm = scene.GameManager;
        Assert.False(gm.gameStart);

        Touch(scene);
        Assert.True(gm.gameStart);
        Assert.False(scene.Hand.ActiveSelf);

        // The hint is switched back on by hand, so a second touch that ran the start of play again
        // would be caught hiding it.
        scene.Hand.SetActive(true);
        Touch(scene);
        Assert.True(scene.Hand.ActiveSelf);
    }

    [Fact]
    public void GameWin_AfterTheFirstTouch_EndsPlayAndReportsTheGain()
    {
        using var scene = new SeabedScene().Start();
        var gm = scene.GameManager;
        // Before the first touch this call must do nothing; the log checked next is still empty.
        gm.GameWin();
        Assert.Empty(scene.Host.LogSink.Messages);

        Touch(scene);
        gm.GainCurrency(12);
        gm.GameWin();

        Assert.Equal(["Win Game", "Level Win12"], scene.Host.LogSink.Messages);
        Assert.Equal(1f, Root.Level.Progression);
        Assert.Equal(12, Root.Currency.Value);
        Assert.False(gm.gameStart);
    }

    [Fact]
    public void LoseGame_AfterTheFirstTouch_ReportsTheGainSinceTheReset()
    {
        using var scene = new SeabedScene().Start();
        var gm = scene.GameManager;
        // These 5 coins are gained before the reset that the transition triggers, so the loss must
        // report 0 and not 5.
        gm.GainCurrency(5);
        Root.TransitionScreenFull();
        Touch(scene);

        gm.LoseGame();

        Assert.Equal(["lose Game", "Level Lose0"], scene.Host.LogSink.Messages);
    }

    [Fact]
    public void DebugKeyT_AddsCoins()
    {
        using var scene = new SeabedScene().Start();
        scene.World.GetSystem<DebugKeys>().enabled = true;

        scene.World.Input.QueueKeyDown(Key.T);
        scene.Host.Step();

        Assert.Equal(10L + 1_089_654_235L, scene.GameManager.Coins);
        // The balance is stored as text: 10 fresh coins plus 1,089,654,235 gives this string.
        Assert.Equal("1089654245", scene.Host.Preferences.GetString("Coins"));
    }

    [Fact]
    public void Quit_DuringTheTutorial_MarksItDone()
    {
        using var scene = new SeabedScene().Start();
        Assert.True(scene.GameManager.IsTuto());

        scene.World.Quit();

        // A stored 1 means the tutorial is done, which is why IsTuto() turns false with it.
        Assert.Equal(1, scene.Host.Preferences.GetInt("IsTuto"));
        Assert.False(scene.GameManager.IsTuto());
    }

    private static void Touch(SeabedScene scene)
    {
        // Press and release are stepped in separate frames, so the game sees a complete touch and
        // the next call starts from a released pointer.
        scene.World.Input.QueuePointerDown(new Vector2(540f, 1500f));
        scene.Host.Step();
        scene.World.Input.QueuePointerUp(new Vector2(540f, 1500f));
        scene.Host.Step();
    }
}
