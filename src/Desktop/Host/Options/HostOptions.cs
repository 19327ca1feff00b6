using Tetherdive.Desktop.Host.Window;
using Tetherdive.Desktop.Rendering.Quality;

namespace Tetherdive.Desktop.Host.Options;

/// <summary>What the command line asked for. Unset values are null (or false).</summary>
internal sealed record HostOptions
{
    /// <summary>Run without a window at a fixed 1/60 s per frame.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit normally after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the preferences file and the log live (overrides the environment and the platform folder).</summary>
    public string? DataDir { get; init; }

    /// <summary>The input script to play.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Where to write the run report at exit.</summary>
    public string? ReportPath { get; init; }

    /// <summary>Where to save a PNG of the last frame (window only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The random seed; none means an unpredictable one.</summary>
    public int? Seed { get; init; }

    /// <summary>The window's size at opening; none means the default portrait window.</summary>
    public WindowSize? Size { get; init; }

    /// <summary>The picture quality asked for; none means the one kept from the last run (automatic at first).</summary>
    public QualityMode? Quality { get; init; }

    /// <summary>Make the keys for trying the game out (coins, pearls, chests ...) live.</summary>
    public bool DebugKeys { get; init; }

    /// <summary>Show the drawing and sound libraries' own messages on the console too.</summary>
    public bool Verbose { get; init; }

    /// <summary>Print the flags and exit.</summary>
    public bool Help { get; init; }
}
