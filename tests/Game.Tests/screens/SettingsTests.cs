/*
 * Exercises the settings panel inside the complete game scene, pressing its buttons by calling the
 * panel's methods directly. The two toggle tests check that a press changes the stored preference,
 * the icon and the live audio or haptics state together. The two cog tests step the world frame by
 * frame, because unfolding and folding are staged animations whose order matters: strip first when
 * opening, buttons first when closing.
 */
using System.Numerics;
using Tetherdive.Game.Tests.Content;
using Tetherdive.Platform.Audio;

namespace Tetherdive.Game.Tests.Screens;

/// <summary>The settings panel of the whole game scene.</summary>
public sealed class SettingsTests : GameSceneFixture
{
    /// <summary>
    /// Searches the roots of the loaded scenes anew on each access, and First throws when no root
    /// holds a panel.
    /// </summary>
    private SettingsUI Panel => Host.World.LoadedScenes.SelectMany(s => s.Roots).Select(r => r.GetComponentInChildren<SettingsUI>()).First(p => p is not null)!;

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, false)]
    public void SoundButton_FlipsTheStoredSetting_TheIconAndTheMasterVolume(int before, int after, bool on)
    {
        AudioManager.instance.soundEnabled = before == 1;
        Panel.OpenSettings();
        // Sprites are indexed by the stored value, so 0 is the muted picture and 1 the sounding
        // one.
        Assert.Same(Panel._muteUnmute[before], Panel._icon.Sprite);

        Panel.MuteUnmute();

        // The fallback of -1 is neither state, so a press that stores nothing fails here.
        Assert.Equal(after, Host.Preferences.GetInt("soundEnabled", -1));
        Assert.Same(Panel._muteUnmute[after], Panel._icon.Sprite);
        Assert.Equal(on ? 1f : 0f, Host.World.GetSystem<AudioMixer>().MasterVolume);
    }

    [Fact]
    public void VibrationButton_PressedTwice_ReturnsTheStoredSettingAndItsIcon()
    {
        var first = Host.Preferences.GetInt("haptics_on", 1);
        Panel.HapticOnOff();
        Assert.Equal(1 - first, Host.Preferences.GetInt("haptics_on", -1));
        Assert.Same(Panel._hapticOnOff[1 - first], Panel._iconHaptic.Sprite);

        Panel.HapticOnOff();

        Assert.Equal(first, Host.Preferences.GetInt("haptics_on", -1));
        Assert.Same(Panel._hapticOnOff[first], Panel._iconHaptic.Sprite);
        Assert.Equal(first == 1, Root.Haptics.IsHapticOn);
    }

    [Fact]
    public void Cog_UnfoldsTheStripThenItsButtons_AndFoldsThemAway()
    {
        Assert.Equal(0f, Panel._settingsBg.Transform.LocalScale.Y);
        Panel.OpenSettings();
        Host.Step(10);
        // Ten frames in, the strip is still growing and the buttons must not have started.
        Assert.Equal(Vector3.Zero, Panel._soundBt.Transform.LocalScale);
        Host.Step(40);
        Assert.Equal((1f, Vector3.One, Vector3.One), (Panel._settingsBg.Transform.LocalScale.Y, Panel._soundBt.Transform.LocalScale, Panel._hapticBt.Transform.LocalScale));

        Panel.OpenSettings();
        Host.Step(12);
        // Twelve frames into closing, the button is already flat while the strip still has its
        // full height.
        Assert.Equal(1f, Panel._settingsBg.Transform.LocalScale.Y);
        Assert.Equal(0f, Panel._hapticBt.Transform.LocalScale.Y);
        Host.Step(40);

        Assert.False(Panel.IsOpen);
        Assert.Equal((0f, Vector3.Zero), (Panel._settingsBg.Transform.LocalScale.Y, Panel._soundBt.Transform.LocalScale));
    }

    [Fact]
    public void Cog_PressedAgainWhileItUnfolds_TurnsRoundAndEndsFolded()
    {
        Panel.OpenSettings();
        // Five frames leave the strip partly unfolded, so the second press lands in the middle of
        // the animation.
        Host.Step(5);

        Panel.OpenSettings();
        Host.Step(60);

        Assert.False(Panel.IsOpen);
        Assert.Equal(0f, Panel._settingsBg.Transform.LocalScale.Y);
    }
}
