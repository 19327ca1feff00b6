namespace Tetherdive.Desktop.Rendering.Quality;

/// <summary>
/// Chooses the picture quality level from the measured frame times. A fixed mode keeps its level. The
/// automatic mode starts at the level it is given (the best, or the one it settled on last run) and
/// steps down one level when the frames stay over budget: once the start has settled, a verdict is
/// given every <see cref="VerdictFrames"/> frames, and two verdicts in a row with more than
/// <see cref="AllowedOverBudget"/> frames over budget take a step. A level whose first verdict has half
/// its frames or more over budget steps at once, so a machine far too slow for the level it starts
/// at is not kept waiting seconds per step; later, one such second (a busy moment of play) is not
/// enough. It never steps back up in a run, so the picture cannot swing between two levels.
/// </summary>
public sealed class QualityGovernor
{
    /// <summary>Frames in one verdict: a second at 60 frames per second.</summary>
    public const int VerdictFrames = 60;

    /// <summary>
    /// Frames of a verdict that may run over budget: one in ten. A level that misses more often is too
    /// dear; fewer misses are hitches (a level being built) that a lower level would not cure.
    /// </summary>
    public const int AllowedOverBudget = 6;

    /// <summary>Verdicts over budget in a row that step the level down.</summary>
    public const int VerdictsToStep = 2;

    /// <summary>Frames of a level's first verdict over budget that step the level down on their own: half of them.</summary>
    public const int FarOverBudget = VerdictFrames / 2;

    /// <summary>Real seconds not judged after the start: the loading and the compiler's first passes.</summary>
    public const double SettleSeconds = 2;

    /// <summary>Real seconds not judged after a step: the new level's buffers being made and first drawn.</summary>
    public const double StepSettleSeconds = 0.5;

    private readonly bool _automatic;
    private double _settledAt;
    private int _frames;
    private int _overBudget;
    private int _verdictsOver;
    private bool _judgedAtLevel;

    /// <summary>A governor for <paramref name="mode"/>; the automatic mode starts at <paramref name="start"/>.</summary>
    public QualityGovernor(QualityMode mode, QualityLevel start)
    {
        _automatic = mode == QualityMode.Auto;
        Level = QualityLevel.Fixed(mode) ?? start;
        _settledAt = SettleSeconds;
    }

    /// <summary>The level to draw with.</summary>
    public QualityLevel Level { get; private set; }

    /// <summary>
    /// Takes one frame's work time in <paramref name="milliseconds"/> against a budget of
    /// <paramref name="budgetMilliseconds"/>, at <paramref name="realSeconds"/> since the start;
    /// returns true when the level stepped down.
    /// </summary>
    public bool Observe(double milliseconds, double budgetMilliseconds, double realSeconds)
    {
        if (!_automatic || Level.Cheaper is null || realSeconds < _settledAt) return false;
        _frames++;
        if (milliseconds > budgetMilliseconds) _overBudget++;
        if (_frames < VerdictFrames) return false;

        _verdictsOver = _overBudget > AllowedOverBudget ? _verdictsOver + 1 : 0;
        var farOverAtOnce = !_judgedAtLevel && _overBudget >= FarOverBudget;
        _judgedAtLevel = true;
        _frames = 0;
        _overBudget = 0;
        if (_verdictsOver < VerdictsToStep && !farOverAtOnce) return false;

        Level = Level.Cheaper;
        _verdictsOver = 0;
        _judgedAtLevel = false;
        _settledAt = realSeconds + StepSettleSeconds;
        return true;
    }
}
