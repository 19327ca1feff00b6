using Tetherdive.Desktop.Host.Options;
using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Desktop.Host.Logging;

/// <summary>
/// What kept a run from ending cleanly: a window, screenshot, report or final save that could not be
/// made, or an error that stopped the game. Each problem is logged and becomes one line on standard
/// error; any of them makes the exit code 1.
/// </summary>
internal sealed class RunProblems(Log log)
{
    private readonly List<string> _lines = [];

    /// <summary>One line each, starting in lower case, to follow the program's name.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Records <paramref name="problem"/>, written as "could not ..." or "cannot ...".</summary>
    public void Add(string problem)
    {
        log.Error(char.ToUpperInvariant(problem[0]) + problem[1..]);
        _lines.Add(problem);
    }

    /// <summary>
    /// Runs <paramref name="step"/>; whatever it throws is logged with its stack trace and recorded, so
    /// that the steps after it (quit, save, report) still run.
    /// </summary>
    public void Guard(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            // Any error at all, so that the run still ends in a quit, a save and a report.
            log.Error($"The game stopped on an error: {e}");
            _lines.Add($"the game stopped on an error: {e.GetType().Name}: {Excerpt.Of(e.Message, 200)} (the log has its stack trace)");
        }
    }
}
