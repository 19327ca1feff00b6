/*
 * Checks what stands still and what runs on while World.Paused is set. The main test compares a
 * world paused in mid-play with one never paused: after the same number of played frames both must
 * give the same value. Build starts one kind of movement in a world and returns a probe that reads
 * it as a number, so one test body serves them all. The other tests cover the clocks, the frame in
 * which a pause begins, and the sound output.
 */
using System.Collections;
using System.Numerics;
using Tetherdive.Platform.Audio;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Timing;
using Tetherdive.Platform.Tweening;

namespace Tetherdive.Platform.Tests.Scene;

public sealed class PauseTests
{
    /// <summary>
    /// At 1/60 s a frame, the pause begins after 0.5 s of play and lasts 2.5 s, and play ends at 70
    /// frames, about 1.17 s. The 0.9 s waits therefore end after the pause, and the 2 s tweens are
    /// still moving at the end. The pause is longer than any of them, so one that ignored it would
    /// finish inside it and be caught.
    /// </summary>
    private const int PlayedBefore = 30;
    private const int PausedFrames = 150;
    private const int PlayedAfter = 40;

    /// <summary>Something that moves on one of the world's clocks, read as one number.</summary>
    public static TheoryData<string> Movers => ["game tween", "real-time tween", "real-time delayed call", "game-time wait", "real-time wait", "frame-by-frame routine", "frame-counting update", "falling body"];

    [Theory]
    [MemberData(nameof(Movers))]
    public void Pause_StandsStill_ThenGoesOnAsIfNeverPaused(string mover)
    {
        using var paused = new TestWorld();
        using var played = new TestWorld();
        var pausedProbe = Build(paused, mover);
        var playedProbe = Build(played, mover);

        paused.Step(PlayedBefore);
        var atPause = pausedProbe();
        paused.World.Paused = true;
        paused.Step(PausedFrames);
        Assert.Equal(atPause, pausedProbe());

        paused.World.Paused = false;
        paused.Step(PlayedAfter);
        played.Step(PlayedBefore + PlayedAfter);
        // Guards against a mover that never moves or never resumes, which would pass the
        // standstill check above.
        Assert.NotEqual(atPause, pausedProbe());
        // Compared to four decimals, since these are float sums.
        Assert.Equal(playedProbe(), pausedProbe(), 4);
    }

    [Fact]
    public void Pause_GameAndRealClocksStandStill_WallClockAndPauseProofComponentsRunOn()
    {
        using var host = new TestWorld();
        var ordinary = host.Spawn<FrameCounter>();
        var pauseProof = host.Spawn<PauseProofCounter>();
        host.Step(10);
        var time = host.World.Time;
        // The values are copied out now, because the time object goes on changing as the world
        // steps.
        var (gameTime, realTime, wallTime) = (time.Time, time.RealTime, time.WallTime);

        host.World.Paused = true;
        host.Step(60);

        Assert.Equal((gameTime, realTime), (time.Time, time.RealTime));
        Assert.Equal((0f, 0f), (time.FrameDeltaTime, time.UnscaledDeltaTime));
        // Sixty paused frames of 1/60 s add one second to the wall clock alone.
        Assert.Equal(wallTime + 1f, time.WallTime, 3);
        Assert.True(time.Paused);
        Assert.Equal(10, ordinary.Updates);
        // Ten frames before the pause and sixty during it, for both hooks.
        Assert.Equal((70, 70), (pauseProof.Updates, pauseProof.LateUpdates));
    }

    [Fact]
    public void Pause_SetDuringAFrame_TakesEffectFromTheNextFrame()
    {
        using var host = new TestWorld();
        var pauser = host.Spawn<PauseProofCounter>();
        var after = host.Spawn<FrameCounter>();
        // The pauser was spawned first, so it sets the pause before the other component's Update
        // in the same frame. That Update still runs, which gives the count of 1.
        pauser.OnUpdate = () => pauser.World.Paused = true;

        host.Step();
        Assert.Equal(1, after.Updates);
        // The clock reports the state this frame began with, not the one just asked for.
        Assert.False(host.World.Time.Paused);

        host.Step(5);
        Assert.Equal(1, after.Updates);
    }

    [Fact]
    public void Pause_HoldsTheSoundOutput_AndLetsItGoOnWhenPlayResumes()
    {
        using var host = new TestWorld();
        var mixer = host.World.GetSystem<AudioMixer>();
        var output = new PauseRecordingOutput();
        mixer.Output = output;

        host.World.Paused = true;
        host.Step(3);
        host.World.Paused = false;
        host.Step(2);

        // The output is told once per change and not once per frame: three paused frames give a
        // single true. Attaching it while playing gives no call at all.
        Assert.Equal([true, false], output.Pauses);
        Assert.False(mixer.Paused);
    }

    [Fact]
    public void Pause_OutputAttachedWhilePaused_StartsHeld()
    {
        using var host = new TestWorld();
        var mixer = host.World.GetSystem<AudioMixer>();
        host.World.Paused = true;
        // The pause takes hold only when a frame begins, so this Step has to come before the
        // output is attached.
        host.Step();
        var output = new PauseRecordingOutput();

        mixer.Output = output;

        // No frame runs after the assignment, so setting Output must itself pass on the paused
        // state.
        Assert.Equal([true], output.Pauses);
    }

    /// <summary>
    /// Starts the named mover and returns a probe that can be read at any time without changing it.
    /// A name added to Movers needs a case here, or the default arm throws.
    /// </summary>
    private static Func<float> Build(TestWorld host, string mover)
    {
        var world = host.World;
        var owner = host.Spawn<FrameCounter>("Owner");
        switch (mover)
        {
            case "game tween":
                owner.Transform.DoMove(new Vector3(10f, 0f, 0f), 2f);
                return () => owner.Transform.Position.X;
            case "real-time tween":
                // Moves the tween to the real-time clock, which also stands still during a pause.
                owner.Transform.DoMove(new Vector3(10f, 0f, 0f), 2f).SetUpdate(true);
                return () => owner.Transform.Position.X;
            case "real-time delayed call":
                // Stays at -1 until the call fires, then holds the game time of that moment. Game
                // time cannot be negative, so the two are never confused.
                var called = -1f;
                world.Tweens.DelayedCall(0.9f, () => called = world.Time.Time, useRealTime: true);
                return () => called;
            case "game-time wait":
                return Waited(owner, new WaitForSeconds(0.9f));
            case "real-time wait":
                return Waited(owner, new WaitForRealSeconds(0.9f));
            case "frame-by-frame routine":
                var steps = 0;
                // The first part runs at once, so the count is already 1 before any frame, in both
                // worlds alike.
                owner.StartRoutine(Steps());
                return () => steps;

                IEnumerator Steps()
                {
                    while (true)
                    {
                        steps++;
                        yield return null;
                    }
                }
            case "frame-counting update":
                return () => owner.Updates;
            case "falling body":
                // Nothing is placed beneath the ball, so its height keeps changing for the whole
                // test.
                var body = world.CreateObject("Ball").AddComponent<Rigidbody>();
                return () => body.Transform.Position.Y;
            default:
                throw new ArgumentOutOfRangeException(nameof(mover), mover, null);
        }
    }

    // The frame on which a routine came out of its wait (-1 before).
    private static Func<float> Waited(Component owner, object wait)
    {
        var resumedOn = -1f;
        owner.StartRoutine(Body());
        return () => resumedOn;

        IEnumerator Body()
        {
            yield return wait;
            // Counted in played frames, so a pause in between shows as no difference.
            resumedOn = owner.World.Time.Time;
        }
    }

    /// <summary>
    /// Does not override RunsWhilePaused, so it stands for an ordinary component, whose Update
    /// stops during a pause.
    /// </summary>
    private sealed class FrameCounter : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }

    private sealed class PauseProofCounter : Component
    {
        public int Updates { get; private set; }

        public int LateUpdates { get; private set; }

        public Action? OnUpdate { get; set; }

        protected internal override bool RunsWhilePaused => true;

        protected internal override void Update()
        {
            Updates++;
            // Runs after the count goes up, so the frame in which the callback sets the pause is
            // counted too.
            OnUpdate?.Invoke();
        }

        protected internal override void LateUpdate() => LateUpdates++;
    }

    /// <summary>
    /// Notes only the pause calls, in order. The other methods are empty because the interface
    /// demands them and these tests play no sound.
    /// </summary>
    private sealed class PauseRecordingOutput : IAudioOutput
    {
        public List<bool> Pauses { get; } = [];

        public void StartLoop(AudioSource source) { }

        public void StopLoop(AudioSource source) { }

        public void PlayOneShot(in AudioPlay play) { }

        public void SetMasterVolume(float volume) { }

        public void SetPaused(bool paused) => Pauses.Add(paused);

        public void Update() { }
    }
}
