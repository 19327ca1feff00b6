using System.Diagnostics;

namespace Tetherdive.Desktop.Host.Timing;

/// <summary>
/// How the start of a run went, for the report's "loading": milliseconds from the process's start to the
/// first picture, to the game scene being the active one and to the hand-over (the loading screen gone),
/// the loading frames (how many, the worst one's work time), the worst frame's work time after the hand-over and
/// what the compiler did on the game's thread until then. Only a run that opened on the loading screen has them.
/// </summary>
internal sealed class LoadingTimes
{
    /// <summary>Milliseconds since the process started, by the system's record of its start.</summary>
    public static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (TimeProvider.System.GetLocalNow().LocalDateTime - process.StartTime).TotalMilliseconds;
    }

    /// <summary>True once the run opened on the loading screen.</summary>
    public bool OnLoadingScreen { get; set; }

    /// <summary>Process start to the first picture, or null without a window.</summary>
    public double? FirstPictureMilliseconds { get; set; }

    /// <summary>Process start to the first frame in which the game scene was the active one.</summary>
    public double? GameActiveMilliseconds { get; private set; }

    /// <summary>Process start to the first frame of play, the loading screen gone.</summary>
    public double? HandOverMilliseconds { get; private set; }

    /// <summary>The worst frame's work time after the hand-over; null before any such frame was measured.</summary>
    public double? WorstFrameAfterHandOver { get; private set; }

    /// <summary>Frames measured while the loading screen was up.</summary>
    public int LoadingFrames { get; private set; }

    /// <summary>The worst work time of a frame while the loading screen was up; null before any was measured.</summary>
    public double? WorstLoadingFrame { get; private set; }

    /// <summary>Marks the game scene live and active (first call only).</summary>
    public void GameActive() => GameActiveMilliseconds ??= SinceProcessStart();

    /// <summary>
    /// Methods the just-in-time compiler compiled on the game's thread (the one that called <see cref="HandOver"/>)
    /// from the process's start to the hand-over: code the precompiled images lacked, each a wait in some frame.
    /// </summary>
    public int? MethodsCompiledBeforePlay { get; private set; }

    /// <summary>The milliseconds the game's thread spent in the compiler until the hand-over.</summary>
    public double? CompilingBeforePlayMilliseconds { get; private set; }

    /// <summary>Marks the hand-over (first call only), on the game's thread.</summary>
    public void HandOver()
    {
        if (HandOverMilliseconds is not null) return;
        HandOverMilliseconds = SinceProcessStart();
        MethodsCompiledBeforePlay = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        CompilingBeforePlayMilliseconds = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
    }

    /// <summary>Takes a measured frame's work time into the loading frames' worst, or the worst after the hand-over once it has come.</summary>
    public void Observe(double milliseconds)
    {
        if (!OnLoadingScreen) return;
        if (HandOverMilliseconds is null)
        {
            LoadingFrames++;
            WorstLoadingFrame = Math.Max(WorstLoadingFrame ?? 0d, milliseconds);
        }
        else
        {
            WorstFrameAfterHandOver = Math.Max(WorstFrameAfterHandOver ?? 0d, milliseconds);
        }
    }
}
