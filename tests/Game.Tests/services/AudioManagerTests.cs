/*
 * Checks how AudioManager registers its Sound records, plays them by name and switches sound on
 * and off, mostly by reading back what the world's AudioMixer logged. Manager builds a manager in
 * the test's own TestWorld; its names can be played at once, while the background loop starts only
 * once a frame is stepped. The manager's instance and listSound are static, so tests reach them
 * through the class and not only through the object they built. RecordingOutput is attached where
 * a test has to count what reaches an audio device.
 */
using Tetherdive.Platform.Audio;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Game.Tests.Services;

public sealed class AudioManagerTests : IDisposable
{
    private static readonly AudioClip Pad = new("Pad", new float[100], 1000);
    private static readonly AudioClip Ding = new("Ding", new float[10], 1000);
    private static readonly AudioClip Other = new("Other", new float[10], 1000);

    private readonly TestWorld _host = new();

    public void Dispose() => _host.Dispose();

    private AudioMixer Mixer => _host.World.GetSystem<AudioMixer>();

    /// <summary>
    /// Sets the records inside the template's factory, so they are in place while Instantiate
    /// brings the object into the world. Tests can then play a name without stepping a frame first.
    /// </summary>
    private AudioManager Manager(params Sound[] sounds) =>
        _host.World.Instantiate(new Template("Audio", () =>
        {
            var holder = new GameObject("Audio");
            holder.AddComponent<AudioManager>().sounds = sounds;
            return holder;
        })).GetComponent<AudioManager>()!;

    /// <summary>
    /// Zero variances switch the random spread off, so a play has exactly volume 0.5 and the pitch
    /// asked for, and can be compared with Equal.
    /// </summary>
    private static Sound Exact(string name, AudioClip clip, bool loop = false) =>
        new() { name = name, clip = clip, volume = 0.5f, volumeVariance = 0f, pitchVariance = 0f, loop = loop };

    [Fact]
    public void Start_NoStoredSetting_SoundIsOnAndBackgroundLoops()
    {
        Manager(Exact("Background", Pad, loop: true));
        _host.Step();

        Assert.True(AudioManager.instance.soundEnabled);
        Assert.Equal(1f, Mixer.MasterVolume);
        var play = Assert.Single(Mixer.Plays);
        Assert.Equal(("Pad", true), (play.Clip.Name, play.Looping));
        Assert.Single(Mixer.Loops);
    }

    [Fact]
    public void SoundOff_StoresZeroAndMutes_BackgroundKeepsRunningAndPlaysStillRecord()
    {
        Manager(Exact("Background", Pad, loop: true), Exact("Upgrade", Ding));
        _host.Step();

        AudioManager.instance.soundEnabled = false;
        AudioManager.Play("Upgrade", 1f, false);

        // The default of 1 makes a missing key fail as well; only a stored 0 passes.
        Assert.Equal(0, _host.Preferences.GetInt("soundEnabled", 1));
        Assert.Equal(0f, Mixer.MasterVolume);
        // Muting goes through the master volume alone: the loop stays in the mixer's list, and the
        // Ding is still logged, with the 0 it was played under.
        Assert.Single(Mixer.Loops);
        Assert.Equal(("Ding", 0f), (Mixer.Plays.Last.Clip.Name, Mixer.Plays.Last.MasterVolume));
    }

    [Fact]
    public void Start_StoredOff_MasterVolumeZeroBeforeTheBackgroundStarts()
    {
        _host.Preferences.SetInt("soundEnabled", 0);
        Manager(Exact("Background", Pad, loop: true));
        _host.Step();

        // A play logs the master volume of the moment it starts, so 0 here proves the stored
        // switch was applied before the background began.
        Assert.Equal(0f, Mixer.Plays.Last.MasterVolume);
    }

    [Fact]
    public void StaticPlay_NoVariance_BaseVolumeAndGivenPitch_RecordKeepsPitchAndLoop()
    {
        var upgrade = Exact("Upgrade", Ding);
        Manager(upgrade);

        AudioManager.Play("Upgrade", 2f, false);

        var play = Mixer.Plays.Last;
        Assert.Equal((0.5f, 2f, false), (play.Volume, play.Pitch, play.Looping));
        Assert.Equal(2f, upgrade.pitch);

        // The instance play now starts from the pitch the static play left in the record.
        AudioManager.instance.Play("Upgrade");
        Assert.Equal(2f, Mixer.Plays.Last.Pitch);
    }

    [Fact]
    public void StaticPlay_WithVariance_DrawsStayInsideTheSpread()
    {
        Manager(new Sound { name = "Click", clip = Ding, volume = 0.8f, volumeVariance = 0.5f, pitchVariance = 0.2f });
        for (var i = 0; i < 200; i++) AudioManager.Play("Click", 1.5f, false);

        foreach (var play in Mixer.Plays)
        {
            // The variance is the full width of the spread, half to each side: 0.5 gives 0.8 × (1
            // ± 0.25), or 0.6 to 1.0, and 0.2 gives 1.5 × (1 ± 0.1), or 1.35 to 1.65.
            Assert.InRange(play.Volume, 0.8f * 0.75f, 0.8f * 1.25f);
            Assert.InRange(play.Pitch, 1.5f * 0.9f, 1.5f * 1.1f);
        }

        // The ranges alone would also pass for a manager that ignored the variance, since the base
        // volume and pitch lie inside them.
        Assert.True(Mixer.Plays.Select(p => p.Volume).Distinct().Count() > 10);
    }

    [Fact]
    public void Plays_NeverShiftTheWorldsSeededDraws()
    {
        // The test world is seeded with 1, so a game that played nothing would draw this first.
        var expected = new Tetherdive.Platform.Randomness.GameRandom(1).Value;
        Manager(new Sound { name = "Click", clip = Ding });

        for (var i = 0; i < 20; i++) AudioManager.Play("Click", 1f, false);

        // Shows that the plays did happen; without them an unchanged draw would prove nothing.
        Assert.Equal(20, Mixer.Plays.Total);
        Assert.Equal(expected, _host.World.Random.Value);
    }

    [Fact]
    public void Play_UnknownName_WarnsAndPlaysNothing()
    {
        var manager = Manager(Exact("Click", Ding));

        AudioManager.Play("Splash", 1f, false);
        manager.Play("Splash");
        // The cast picks the overload that takes a record, since a bare null would fit the name as
        // well.
        AudioManager.Play((Sound?)null, 1f, false);

        Assert.Equal(0, Mixer.Plays.Total);
        Assert.Equal(["Sound: Splash not found!", "Sound: Splash not found!", "Sound: null!"],
            _host.LogSink.Entries.Where(e => e.Level == Tetherdive.Platform.Diagnostics.LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void SameNameTwice_FirstRecordWins_ForBothPlays()
    {
        var manager = Manager(Exact("Click", Ding), Exact("Click", Other));

        AudioManager.Play("Click", 1f, false);
        manager.Play("Click");

        Assert.Equal(["Ding", "Ding"], Mixer.Plays.Select(p => p.Clip.Name));
        // The list is static, so a single entry also means no name from an earlier test is left in
        // it.
        Assert.Single(AudioManager.listSound);
    }

    [Fact]
    public void Loop_RestartsItsOneSource_OneShotsLayer()
    {
        Manager(Exact("Background", Pad, loop: true), Exact("Click", Ding));
        var output = new RecordingOutput();
        Mixer.Output = output;

        // No frame has been stepped, so the manager has not started the background itself and both
        // loop starts counted below come from these two calls.
        AudioManager.Play("Background", 1f, true);
        AudioManager.Play("Background", 1f, true);
        AudioManager.Play("Click", 1f, false);
        AudioManager.Play("Click", 1f, false);

        Assert.Equal(2, output.LoopStarts);
        Assert.Single(Mixer.Loops);
        Assert.Equal(2, output.OneShots);
    }

    [Fact]
    public void SecondManager_AddsOnlyNewNames_ThenRemovesItself()
    {
        var first = Manager(Exact("Click", Ding));
        var second = Manager(Exact("Click", Other), Exact("Upgrade", Ding));
        // The second manager is gone after this frame, but the new name it brought stays in the
        // shared list.
        _host.Step();

        Assert.Same(first, AudioManager.instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal(["Click", "Upgrade"], AudioManager.listSound.Keys.Order());
        AudioManager.Play("Click", 1f, false);
        Assert.Equal("Ding", Mixer.Plays.Last.Clip.Name);
    }

    [Fact]
    public void OutputAttachedLate_HearsTheLoopAlreadyRunning()
    {
        Manager(Exact("Background", Pad, loop: true));
        _host.Step();
        var output = new RecordingOutput();

        Mixer.Output = output;

        // No play follows the attaching, so this one start comes from the mixer handing its
        // running loop to the new output.
        Assert.Equal(1, output.LoopStarts);
    }

    private sealed class RecordingOutput : IAudioOutput
    {
        public int LoopStarts { get; private set; }

        public int OneShots { get; private set; }

        public void StartLoop(AudioSource source) => LoopStarts++;

        public void StopLoop(AudioSource source) { }

        public void PlayOneShot(in AudioPlay play) => OneShots++;

        public void SetMasterVolume(float volume) { }

        public void SetPaused(bool paused) { }

        public void Update() { }
    }
}
