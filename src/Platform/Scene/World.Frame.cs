using System.Diagnostics;
using Tetherdive.Platform.Physics;

namespace Tetherdive.Platform.Scene;

public sealed partial class World
{
    /// <summary>
    /// At most this many physics steps run in one frame; the rest of a long frame's game time is dropped
    /// (<see cref="Timing.GameTime.SlowingDown"/>), and the first time it happens the log says so.
    /// </summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly double[] _stageMilliseconds = new double[Enum.GetValues<FrameStage>().Length];
    private float _physicsAccumulator;
    private bool _toldOfDroppedTime;

    /// <summary>How long each stage of the last frame took, in milliseconds (for the debug view).</summary>
    public ReadOnlySpan<double> StageMilliseconds => _stageMilliseconds;

    /// <summary>
    /// While true, play stands still: from the next frame on, game and real time do not advance (so the
    /// physics, tweens, timed routines and real-time respawns wait where they stand), and only the components
    /// that run while paused (<see cref="Component.RunsWhilePaused"/>: the interface's controls, a pause
    /// menu) hear their per-frame hooks. Input, pointer routing, the engine systems and drawing go on, on
    /// the wall clock (<see cref="Timing.GameTime.WallDeltaTime"/>). Clearing it resumes everything where it stood.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>The stage running now (meaningful inside hooks).</summary>
    public FrameStage CurrentStage { get; private set; }

    /// <summary>
    /// Runs one frame that took <paramref name="realDeltaSeconds"/> of real time:
    /// input, before-first-frame steps, physics steps, updates with routines and tweens,
    /// after-updates, visibility, end of frame. The headless host passes exactly 1/60 s.
    /// A paused frame (<see cref="Paused"/>) runs the same stages with play's clocks standing still.
    /// </summary>
    public void Frame(float realDeltaSeconds)
    {
        ThrowIfDisposed();
        MakeCurrent(this);
        Time.BeginFrame(realDeltaSeconds, Paused);

        var stamp = Stopwatch.GetTimestamp();
        Enter(FrameStage.Input, ref stamp);
        Input.BeginFrame();
        RunSystems(FrameStage.Input, static s => s.InputLatched());

        Enter(FrameStage.Start, ref stamp);
        Lifecycle.RunStarts();

        Enter(FrameStage.Physics, ref stamp);
        RunPhysics();

        Enter(FrameStage.Update, ref stamp);
        Lifecycle.Run(ComponentHook.Update);
        if (!Time.Paused) Routines.Resume(Time);
        RunSystems(FrameStage.Update, static s => s.AfterRoutines());

        Enter(FrameStage.LateUpdate, ref stamp);
        Lifecycle.Run(ComponentHook.LateUpdate);

        Enter(FrameStage.Visibility, ref stamp);
        RunSystems(FrameStage.Visibility, static s => s.AfterLateUpdate());

        Enter(FrameStage.EndOfFrame, ref stamp);
        Lifecycle.FlushDestroys(Time);
        AdvanceLoads();
        RunSystems(FrameStage.EndOfFrame, static s => s.EndOfFrame());
        Callbacks.Summarize();
        _stageMilliseconds[(int)FrameStage.EndOfFrame] = Stopwatch.GetElapsedTime(stamp).TotalMilliseconds;
    }

    /// <summary>
    /// Ends the run normally: every enabled component hears it is quitting, then every system
    /// (the preferences store saves here). Safe to call more than once; later calls do nothing.
    /// </summary>
    public void Quit()
    {
        ThrowIfDisposed();
        if (HasQuit) return;
        HasQuit = true;
        Lifecycle.RunQuit();
        _systems.ForEach(nameof(WorldSystem.Quit), static s => s.Quit());
        Preferences.Save();
        Callbacks.SummarizeAll();
    }

    // Physics runs before the frame's updates, at a fixed step of game time (0.02 s) rather than once per
    // frame: the simulation and every physics-step callback see the same step whatever the frame rate
    // (the same forces give the same dive at 30, 60 or 144 frames a second, and a seeded run repeats),
    // and the updates, the camera and the drawing then read the bodies and the trigger events where this
    // frame's steps left them, never a step behind. A frame runs as many steps as its game time holds,
    // carrying the remainder to the next frame. After a stall (a slow disk, a window drag, a debugger)
    // the time owed would ask for more steps than a frame can afford, each making the next frame longer
    // still: the steps are capped at MaxPhysicsStepsPerFrame, the time beyond them is dropped (the game
    // slows down for that frame instead of freezing), and the log says so once a run.
    private void RunPhysics()
    {
        _physicsAccumulator += Time.FrameDeltaTime;
        var steps = 0;
        var step = Time.FixedDeltaTime;
        Time.InFixedStep = true;
        // A small tolerance keeps exact multiples of the step from slipping a frame to rounding.
        while (_physicsAccumulator >= step - 1e-6f && steps < MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= step;
            steps++;
            Lifecycle.Run(ComponentHook.FixedUpdate);
            RunPhysicsStepSystems(step);
            Time.AdvanceFixedTime();
        }

        Time.InFixedStep = false;
        Time.SlowingDown = _physicsAccumulator >= step;
        if (Time.SlowingDown)
        {
            if (!_toldOfDroppedTime)
            {
                _toldOfDroppedTime = true;
                Log.Warning($"A frame fell behind by more than {MaxPhysicsStepsPerFrame} physics steps: {_physicsAccumulator:0.###} s of game time were dropped, so the game slowed down for a moment instead of catching up (said once a run).");
            }

            _physicsAccumulator = 0f;
        }

        FindSystem<PhysicsWorld>()?.ShowBetweenSteps(Math.Clamp(_physicsAccumulator / step, 0f, 1f));
    }

    private void Enter(FrameStage stage, ref long stamp)
    {
        if (stage != FrameStage.Input)
            _stageMilliseconds[(int)CurrentStage] = Stopwatch.GetElapsedTime(stamp).TotalMilliseconds;
        stamp = Stopwatch.GetTimestamp();
        CurrentStage = stage;
    }
}
