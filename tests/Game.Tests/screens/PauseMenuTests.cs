/*
 * Plays the pause menu inside the full game scene that the fixture loads. Tests describe what a
 * player does as named steps; Do turns each into a key press, a loss of window focus or a tap on a
 * button, and runs the frames that deliver it. The results are then read from the menu, the
 * world's clock and pause flag, the stored preferences and the audio mixer. Input is only queued
 * until a frame runs, so every queued event needs a Host.Step before its effect can be checked.
 */
using System.Numerics;
using Tetherdive.Game.Tests.Content;
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Screens;

/// <summary>The pause menu in the whole game scene, worked by keys and by pointer as a player works it.</summary>
public sealed class PauseMenuTests : GameSceneFixture
{
    /// <summary>
    /// Pointer positions, whose y grows downwards: a drag from the first to the second goes 100
    /// right and 300 down.
    /// </summary>
    private static readonly Vector2 Thumb = new(540f, 900f);
    private static readonly Vector2 DownAndRight = new(640f, 1200f);

    /// <summary>
    /// Looked up on each use instead of being kept, so it follows whichever menu is the current
    /// instance.
    /// </summary>
    private static PauseMenu Menu => PauseMenu.instance!;

    /// <summary>
    /// Escape goes back one level at a time: from the settings page to the menu, and from the menu
    /// to the game. Losing focus only ever opens: with the menu already open it changes nothing,
    /// not even the page shown. The empty case yields no steps and checks the state right after
    /// loading.
    /// </summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData("Escape", true, false)]
    [InlineData("Escape Escape", false, false)]
    [InlineData("Escape Settings", true, true)]
    [InlineData("Escape Settings Escape", true, false)]
    [InlineData("Escape Settings Escape Escape", false, false)]
    [InlineData("Escape Settings Back", true, false)]
    [InlineData("Escape Resume", false, false)]
    [InlineData("Escape Close", false, false)]
    [InlineData("FocusLost", true, false)]
    [InlineData("Escape Settings FocusLost", true, true)]
    [InlineData("FocusLost Escape", false, false)]
    public void KeysAndButtons_OpenAndCloseTheMenu_AndTheWorldIsPausedExactlyWhileItIsOpen(string steps, bool open, bool settings)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Do(step);

        Assert.Equal((open, settings), (Menu.IsOpen, Menu.IsSettingsShown));
        Assert.Equal(open, Host.World.Paused);
        Assert.Equal(open, GameBootstrap.ReportValues(Host.World)["Paused"]);
        Assert.Equal(open, Menu._mainHolder.ActiveInHierarchy);
    }

    [Fact]
    public void WhilePaused_TheDiveStandsStill_AndAfterResumingItGoesOnFromWhereItStood()
    {
        var hull = Root.GameManager.player.submarine;
        var body = hull.GetComponent<Tetherdive.Platform.Physics.Rigidbody>()!;
        Host.World.Input.QueuePointerDown(Thumb);
        Host.Step();
        Host.World.Input.QueuePointerMove(DownAndRight);
        Host.Step(40);
        Do("Escape");
        // Taken after the frame that handled Escape, so the values are those of the pause itself
        // and can be compared exactly.
        var (position, velocity, gameTime) = (hull.Transform.Position, body.Velocity, Host.World.Time.Time);
        // Guards the test against passing for nothing: a hull at rest would stand still without
        // any pause.
        Assert.True(velocity.Length() > 0.5f, $"the hull should be moving: {velocity}");
        var frame = Host.World.Time.FrameCount;
        Host.Step(200);

        Assert.Equal((position, velocity, gameTime), (hull.Transform.Position, body.Velocity, Host.World.Time.Time));
        // Frames go on being counted while game time stands still, which is how input can still
        // reach the menu.
        Assert.Equal(frame + 200, Host.World.Time.FrameCount);
        // The first touch was never released, so the stick has to drop its direction although the
        // finger is still down.
        Assert.Equal(Vector3.Zero, UiManager.instance.joyStick.velocityDirection);

        Do("Escape");
        Host.World.Input.QueuePointerDown(Thumb);
        Host.Step();
        Host.World.Input.QueuePointerMove(DownAndRight);
        Host.Step(20);
        Assert.NotEqual(position, hull.Transform.Position);
    }

    [Fact]
    public void WhilePaused_TouchesGoToTheMenu_NotToTheStick()
    {
        Do("Escape");

        Host.World.Input.QueuePointerDown(new Vector2(100f, 1800f));
        Host.Step();
        Host.World.Input.QueuePointerMove(new Vector2(300f, 1900f));
        Host.Step(10);

        Assert.False(UiManager.instance.joyStick.analogBackground.GameObject.ActiveSelf);
        Assert.True(Menu.IsOpen);
        // Released before resuming, so that no held touch is left for the stick to pick up once
        // play goes on.
        Host.World.Input.QueuePointerUp(new Vector2(300f, 1900f));
        Do("Escape");
        Host.Step(10);
        // Play never started: the invitation to the first touch still shows.
        Assert.True(UiManager.instance.handTutorial.ActiveSelf);
    }

    [Fact]
    public void TheVolumeSlider_DraggedToAQuarter_StoresAndSetsTheMasterVolume_AndShowsIt()
    {
        Do("Escape");
        Do("Settings");
        // The page has popped to its full size by then.
        Host.Step(30);
        var slider = Find<Slider>("VolumeSlider");
        // The fill's parent is the whole track. Its rect is relative to its own position, so
        // adding the rect's x gives the left edge.
        var track = slider.FillRect!.ParentRect!.Rect;
        var trackLeft = slider.FillRect.ParentRect.Transform.Position.X + track.X;
        // Scene positions grow upwards and pointer positions downwards, so y is taken from the
        // screen height of 1920.
        var y = 1920f - slider.Transform.Position.Y;

        // Pressed at 0.9 and then dragged to 0.25, so the final value can only come from following
        // the drag, not from the first press.
        Host.World.Input.QueuePointerDown(new Vector2(trackLeft + track.Width * 0.9f, y));
        Host.Step();
        Host.World.Input.QueuePointerMove(new Vector2(trackLeft + track.Width * 0.25f, y));
        Host.Step();
        Host.World.Input.QueuePointerUp(new Vector2(trackLeft + track.Width * 0.25f, y));
        Host.Step();

        // The fallback of 1 differs from the expected value, so a volume that was never stored
        // fails the check.
        Assert.Equal(0.25f, Host.Preferences.GetFloat(AudioManager.MasterVolumeKey, 1f), 2);
        Assert.Equal(0.25f, Host.World.GetSystem<Tetherdive.Platform.Audio.AudioMixer>().MasterVolume, 2);
        Assert.Equal("25%", Find<Text>("VolumePercent").Value);
        // The mixer records the clip, not the name it is registered under, so the name is found by
        // looking the clip up in the sound list.
        Assert.Equal("Click", AudioManager.listSound.First(s => s.Value.clip == Host.World.GetSystem<Tetherdive.Platform.Audio.AudioMixer>().Plays.Last.Clip).Key);
    }

    [Theory]
    [InlineData("ReduceMotion", "ReduceMotion", 0)]
    [InlineData("Sound", "soundEnabled", 1)]
    [InlineData("Vibration", "haptics_on", 1)]
    public void ASwitchOnTheSettingsPage_FlipsItsStoredSetting_AndReadsItBack(string button, string key, int first)
    {
        Do("Escape");
        Do("Settings");
        var caption = Find<Button>(button).GetComponentInChildren<Text>()!;
        Assert.Equal(first == 1 ? "ON" : "OFF", caption.Value);

        Do(button);
        // The fallback passed to GetInt is the value from before the press, so a missing key
        // fails. For Sound, which starts at 1, the stored value must be 0 while the fallback is 1.
        Assert.Equal((1 - first, first == 1 ? "OFF" : "ON"), (Host.Preferences.GetInt(key, first), caption.Value));

        Do(button);
        // Here the fallback is the opposite again: the switch has to write its first value back,
        // not merely remove the key.
        Assert.Equal((first, first == 1 ? "ON" : "OFF"), (Host.Preferences.GetInt(key, 1 - first), caption.Value));
    }

    [Fact]
    public void TheSoundSwitchOnTheSettingsPage_SilencesThePlayersVolume_AndGivesItBack()
    {
        var mixer = Host.World.GetSystem<Tetherdive.Platform.Audio.AudioMixer>();
        // A value other than full volume, so that switching the sound back on has to restore the
        // player's own setting and not simply 1.
        AudioManager.instance.masterVolume = 0.6f;
        Do("Escape");
        Do("Settings");

        Do("Sound");
        Assert.Equal(0f, mixer.MasterVolume);
        Do("Sound");
        Assert.Equal(0.6f, mixer.MasterVolume);
    }

    [Fact]
    public void Quit_SavesTheGame_ThenAsksTheProgramToQuit()
    {
        // Builds its own world on preferences that count their saves, since the check is on the
        // number of saves and not on a stored value.
        var store = new CountingPreferences();
        store.SetInt("IsTuto", 1);
        using var world = new World(1, store) { RethrowCallbackErrors = true };
        GameBootstrap.Load(world);
        world.Frame(TestWorld.FrameSeconds);
        world.Input.QueueKeyDown(Key.Escape);
        world.Frame(TestWorld.FrameSeconds);
        // Counted once the menu is open, so saves made while loading or pausing are left out and
        // Quit must add exactly one.
        var saves = store.Saves;
        Assert.False(world.QuitRequested);

        PauseMenu.instance!.Quit();

        Assert.Equal(saves + 1, store.Saves);
        // Quit only raises a request on the world, so the test can still read it afterwards.
        Assert.True(world.QuitRequested);
    }

    [Fact]
    public void OverTheChestPage_TheMenuCoversItsChestToo_AndResumedTheChestShowsAgain()
    {
        // Single fails unless exactly one camera draws over the interface, so the checks below
        // cannot pass for lack of a chest camera.
        var chestCamera = Host.World.Rendering.Cameras.Single(c => c.DrawsOverInterface);

        Do("Escape");
        Assert.DoesNotContain(Host.World.Rendering.Cameras, c => c.DrawsOverInterface);

        Do("Escape");
        // The same camera object has to return; a newly made one would not satisfy this.
        Assert.Contains(chestCamera, Host.World.Rendering.Cameras);
        Assert.True(chestCamera.Enabled);
    }

    [Fact]
    public void TheMenu_ShowsTheProgramsVersion()
    {
        Do("Escape");

        Assert.Equal("version " + PauseMenu.ProgramVersion, Menu._version.Value);
        Assert.False(string.IsNullOrWhiteSpace(PauseMenu.ProgramVersion));
    }

    /// <summary>
    /// What follows the plus sign is cut to its first seven characters, and a revision already that
    /// short stays whole. A version without a plus sign is left alone, including a suffix such as
    /// "-beta.2". Null, empty and blank input all give "dev".
    /// </summary>
    [Theory]
    [InlineData("1.4.0+898e9d62ac87ce5532a6ef1173cd6ee3f3c06103", "1.4.0+898e9d6")]
    [InlineData("1.4.0+898e9d6", "1.4.0+898e9d6")]
    [InlineData("1.4.0-beta.2", "1.4.0-beta.2")]
    [InlineData("", "dev")]
    [InlineData("  ", "dev")]
    [InlineData(null, "dev")]
    public void TheVersion_KeepsAShortSourceRevision(string? informational, string shown) =>
        Assert.Equal(shown, PauseMenu.ShortVersion(informational));

    /// <summary>
    /// Escape and FocusLost take one frame and a tap takes two. Any other word is taken as a
    /// button's name, so a misspelt step fails in Find instead of being skipped.
    /// </summary>
    private void Do(string step)
    {
        switch (step)
        {
            case "Escape":
                Host.World.Input.QueueKeyDown(Key.Escape);
                Host.Step();
                break;
            case "FocusLost":
                Host.World.Input.QueueWindowFocus(false);
                Host.Step();
                break;
            default:
                Click(Find<Button>(step));
                break;
        }
    }

    // A tap at the middle of the control: down on one frame, up on the next.
    private void Click(Component control)
    {
        // Turns the control's upward y into the pointer's downward y. A control at y 1500 is
        // tapped at 420.
        var at = new Vector2(control.Transform.Position.X, 1920f - control.Transform.Position.Y);
        Host.World.Input.QueuePointerDown(at);
        Host.Step();
        Host.World.Input.QueuePointerUp(at);
        Host.Step();
    }

    // The shown control of that name under the pause menu.
    private static T Find<T>(string name) where T : Component =>
        Menu.GameObject.GetComponentsInChildren<T>().First(c => c.GameObject.Name == name);
}
