/*
 * Checks when HapticManagerImpl passes a request to its player, which preset it passes, and how
 * its on/off switch is stored. The manager keeps real-time timers per preset: a first request
 * starts one, and later requests play only when the minimum delay has run out. Most tests give it
 * a FakePlayer, which writes each play down with the world's real time, so a test moves the clock,
 * sends requests and compares the log. The switch tests use CountingPreferences to see the value
 * and the number of saves. The last tests cover the desktop player and its bounded play log.
 */
using System.Globalization;
using Haptics;
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Services;

public sealed class HapticManagerTests
{
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(1, true, 1)]
    [InlineData(0, false, 0)]
    [InlineData(2, false, 0)]
    public void Construction_ReadsTheSwitchAndWritesItBackSaved(int? stored, bool expectedOn, int expectedStored)
    {
        // Only a stored 1 or a missing key means on. A 2 reads as off and is written back as 0, so
        // the store holds a plain 0 or 1 after construction.
        var store = new CountingPreferences();
        if (stored is { } s) store.SetInt("haptics_on", s);
        using var world = new World(1, store);

        var haptics = new HapticManagerImpl(world, new FakePlayer(world, false), true, true, 0.05f, 0.05f);

        Assert.Equal(expectedOn, haptics.IsHapticOn);
        Assert.Equal(expectedStored, store.GetInt("haptics_on", -1));
        // One save comes from the construction itself, even when the stored value was already
        // right.
        Assert.Equal(1, store.Saves);
    }

    [Fact]
    public void Construction_WithTheSwitchStoredAsAFloat_SwitchesOff()
    {
        var store = new CountingPreferences();
        store.SetFloat("haptics_on", 1f);

        using var world = new World(1, store);

        var haptics = new HapticManagerImpl(world, new FakePlayer(world, false), true, true, 0.05f, 0.05f);

        // A missing key would mean on, so the float is not treated as missing; nor is it read as
        // the integer 1.
        Assert.False(haptics.IsHapticOn);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Switching_StoresAndSavesAtOnce(bool on, int expectedStored)
    {
        var store = new CountingPreferences();
        using var world = new World(1, store);
        var haptics = new HapticManagerImpl(world, new FakePlayer(world, false), true, true, 0.05f, 0.05f);
        // Puts the switch in the opposite state first, so the call under test is a real change.
        // The saves made so far are then left out of the count.
        if (on) haptics.DisableHaptic();
        else haptics.EnableHaptic();
        var savesBefore = store.Saves;

        if (on) haptics.EnableHaptic();
        else haptics.DisableHaptic();

        Assert.Equal(on, haptics.IsHapticOn);
        Assert.Equal(expectedStored, store.GetInt("haptics_on", -1));
        Assert.Equal(savesBefore + 1, store.Saves);
    }

    // Requests are "time:preset" (real seconds) or "time:on" / "time:off"; plays are "time:preset".
    [Theory]
    // A preset's first request only starts its timer.
    [InlineData(false, 0.05f, "0:LightImpact 0.06:LightImpact", "0.06:LightImpact")]
    // Faster than the delay: only every request past the delay since the last play counts.
    [InlineData(false, 0.05f, "0:LightImpact 0.1:LightImpact 0.13:LightImpact 0.16:LightImpact", "0.10:LightImpact 0.16:LightImpact")]
    // Off an iPhone a first success request goes on as a light impact and plays if that timer ran out...
    [InlineData(false, 0.05f, "0:LightImpact 0.1:Success 0.12:Success 0.16:Success 0.18:Success", "0.10:LightImpact 0.16:LightImpact")]
    // ...and only starts the light timer when there was none.
    [InlineData(false, 0.05f, "0:Success 0.06:Success", "0.06:LightImpact")]
    [InlineData(false, 0.05f, "0:Success 0.06:LightImpact", "0.06:LightImpact")]
    // The three impacts keep their kind; every other preset becomes a light impact.
    [InlineData(false, 0.05f, "0:MediumImpact 0.06:MediumImpact 0.07:HeavyImpact 0.13:HeavyImpact", "0.06:MediumImpact 0.13:HeavyImpact")]
    [InlineData(false, 0.05f, "0:SoftImpact 0.06:SoftImpact 0.2:Selection 0.3:Selection", "0.06:LightImpact 0.20:LightImpact 0.30:LightImpact")]
    // An iPhone plays every preset as asked, and a success request leaves the light timer alone.
    [InlineData(true, 0.05f, "0:Success 0.06:Success 0.08:Success", "0.06:Success")]
    [InlineData(true, 0.05f, "0:LightImpact 0.06:Success 0.07:LightImpact", "0.07:LightImpact")]
    [InlineData(false, 0.05f, "0:LightImpact 0.06:Success 0.07:LightImpact", "0.06:LightImpact")]
    // Exactly the delay after the last play is enough.
    [InlineData(false, 0.25f, "0.25:LightImpact 0.5:LightImpact 0.75:LightImpact", "0.50:LightImpact 0.75:LightImpact")]
    // Switched off, requests change no timer: switching on again starts from the old ones.
    [InlineData(false, 0.05f, "0:LightImpact 0.01:off 0.06:LightImpact 0.065:on 0.07:LightImpact", "0.07:LightImpact")]
    [InlineData(false, 0.05f, "0:off 0:LightImpact 0.01:on 0.06:LightImpact 0.12:LightImpact", "0.12:LightImpact")]
    public void Haptic_RequestSequence_PlaysTheExpectedPatterns(bool isIOS, float minDelay, string requests, string expectedPlays)
    {
        using var host = new TestWorld();
        var player = new FakePlayer(host.World, isIOS);
        // The last argument is 1, far above the minimum delays, so a manager that spaced these
        // plays by it would miss the expected ones.
        var haptics = new HapticManagerImpl(host.World, player, true, true, minDelay, 1f);

        // Traced for the row with four late successes: light starts its timer at 0; the success at
        // 0.10 goes on as light and plays; 0.12 is only 0.02 later; 0.16 is 0.06 after the play
        // and plays; 0.18 is too soon again. In the first row with a switch-off, the request at
        // 0.06 is ignored and the timer from 0 survives, so 0.07 plays.
        foreach (var request in requests.Split(' '))
        {
            var (time, what) = Split(request);
            AdvanceRealTimeTo(host.World, time);
            switch (what)
            {
                case "on": haptics.EnableHaptic(); break;
                case "off": haptics.DisableHaptic(); break;
                // Any other word must be a preset's exact name; Enum.Parse throws on a misspelt
                // one, so a bad row fails instead of being skipped.
                default: haptics.Haptic(Enum.Parse<HapticPreset>(what)); break;
            }
        }

        Assert.Equal(expectedPlays.Split(' '), player.Plays);
    }

    [Fact]
    public void Haptic_WithTheMasterGateClosed_NeverPlays()
    {
        using var host = new TestWorld();
        var player = new FakePlayer(host.World, true);
        // Both delays are 0 and the player is an iPhone, so neither timing nor a change of preset
        // can explain the silence; only the closed gate can.
        var haptics = new HapticManagerImpl(host.World, player, true, false, 0f, 0f);

        for (var i = 0; i < 5; i++)
        {
            haptics.Haptic(HapticPreset.Success);
            host.Step(10);
        }

        Assert.Empty(player.Plays);
    }

    [Fact]
    public void Haptic_DuringAPause_RunsOnRealTime()
    {
        using var host = new TestWorld();
        host.World.Time.TimeScale = 0f;
        var player = new FakePlayer(host.World, false);
        var haptics = new HapticManagerImpl(host.World, player, true, true, 0.05f, 0.05f);

        haptics.Haptic(HapticPreset.LightImpact);
        // Six frames are 0.1 real seconds, past the 0.05 delay, though scaled time stands still.
        // The first request only started the timer, so the second is the single play.
        host.Step(6);
        haptics.Haptic(HapticPreset.LightImpact);

        Assert.Single(player.Plays);
    }

    [Fact]
    public void DesktopPlayer_RecordsTimeAndPatternOfEachPlay()
    {
        using var host = new TestWorld();
        var device = host.World.GetSystem<DesktopHapticPlayer>();
        var haptics = new HapticManagerImpl(host.World, device, true, true, 0.05f, 0.05f);

        haptics.Haptic(HapticPreset.HeavyImpact);
        host.Step(6);
        haptics.Haptic(HapticPreset.HeavyImpact);

        var play = Assert.Single(device.Plays);
        Assert.Equal(HapticPreset.HeavyImpact, play.Preset);
        // No frame is stepped after the second request, so the world's clock still shows the
        // moment of the play.
        Assert.Equal(host.World.Time.RealTime, play.RealTime);
        Assert.False(device.IsIOS);
    }

    [Fact]
    public void PlayLog_WhenFull_DropsTheOldestAndKeepsCounting()
    {
        var log = new HapticPlayLog(3);

        for (var i = 1; i <= 5; i++) log.Add(new HapticPlay(i, HapticPreset.LightImpact));

        Assert.Equal([3f, 4f, 5f], log.Select(p => p.RealTime));
        // Count is what the log still holds and Total what was ever added. Index 0 is the oldest
        // entry kept, so after five adds to a log of three, index 2 is the fifth and index 3 is
        // out of range.
        Assert.Equal((3, 5L, 5f), (log.Count, log.Total, log[2].RealTime));
        Assert.Throws<ArgumentOutOfRangeException>(() => log[3]);
    }

    private static (float Time, string What) Split(string request)
    {
        var parts = request.Split(':');
        return (float.Parse(parts[0], CultureInfo.InvariantCulture), parts[1]);
    }

    private static void AdvanceRealTimeTo(World world, float time)
    {
        // Runs one frame of exactly the missing time. Requests with the same time, such as "0:off
        // 0:LightImpact", get a delta of 0 and run without a frame between them. Times in a row
        // must not go down, as an earlier one would be sent at the current time.
        var delta = time - world.Time.RealTime;
        if (delta > 0f) world.Frame(delta);
    }

    /// <summary>A device that writes each play as "time:preset".</summary>
    private sealed class FakePlayer(World world, bool isIOS) : IHapticPlayer
    {
        public List<string> Plays { get; } = [];

        public bool IsIOS => isIOS;

        /// <summary>
        /// Two decimals and the invariant culture fix the text, so expected plays must be written
        /// as 0.10, not 0.1.
        /// </summary>
        public void Play(HapticPreset preset) =>
            Plays.Add(string.Create(CultureInfo.InvariantCulture, $"{world.Time.RealTime:0.00}:{preset}"));
    }
}
