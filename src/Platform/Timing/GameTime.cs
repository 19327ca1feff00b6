namespace Tetherdive.Platform.Timing;

/// <summary>
/// The world's clocks. Game time runs at <see cref="TimeScale"/>; real time runs at 1. While the world
/// is paused both stand still (play is frozen, respawns and effects on real time too); only the wall
/// clock (<see cref="WallTime"/>), which the interface animates by, runs on.
/// All values are in seconds. Read from a physics-step callback, <see cref="DeltaTime"/> is the
/// fixed step, as game code expects when it integrates motion there.
/// </summary>
public sealed class GameTime
{
    /// <summary>The game targets this many frames per second unless told otherwise.</summary>
    public const int DefaultTargetFrameRate = 60;

    /// <summary>The fixed physics step of game time, in seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>No frame advances game time by more than this, so a stall does not explode the physics.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Game (scaled) seconds of this frame; the fixed step inside physics callbacks.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game (scaled) seconds of this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, ignoring the time scale; 0 while paused.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame whether the world is paused or not: what the interface animates by.</summary>
    public float WallDeltaTime { get; private set; }

    /// <summary>Game seconds since the world began.</summary>
    public float Time { get; private set; }

    /// <summary>Real seconds of play since the world began: the paused frames are left out.</summary>
    public float RealTime { get; private set; }

    /// <summary>Real seconds since the world began, the paused frames included.</summary>
    public float WallTime { get; private set; }

    /// <summary>True when this frame is a paused one (see <see cref="Scene.World.Paused"/>): game and real time stand still.</summary>
    public bool Paused { get; private set; }

    /// <summary>Game seconds at the start of the current physics step (advances by the fixed step).</summary>
    public float FixedTime { get; private set; }

    /// <summary>The length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Frames begun since the world began; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The frame rate the host aims at (frames per second).</summary>
    public int TargetFrameRate { get; set; } = DefaultTargetFrameRate;

    /// <summary>True while the physics stage of the frame runs.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>True when the last frame dropped physics steps because it fell too far behind.</summary>
    public bool SlowingDown { get; internal set; }

    /// <summary>How fast game time runs against real time; 0 pauses it. Negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = MathF.Max(0f, value);
    }

    internal void BeginFrame(float realDelta, bool paused)
    {
        FrameCount++;
        Paused = paused;
        WallDeltaTime = MathF.Max(0f, realDelta);
        WallTime += WallDeltaTime;
        UnscaledDeltaTime = Paused ? 0f : WallDeltaTime;
        RealTime += UnscaledDeltaTime;
        FrameDeltaTime = MathF.Min(UnscaledDeltaTime, MaximumDeltaTime) * _timeScale;
        Time += FrameDeltaTime;
    }

    internal void AdvanceFixedTime() => FixedTime += FixedDeltaTime;
}
