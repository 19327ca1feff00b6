namespace Tetherdive.Desktop.Rendering.Quality;

/// <summary>
/// Chooses the picture quality level from the measured frame times, and proves every step it takes. A
/// fixed mode keeps its level. The automatic mode climbs no higher than the best level it is given (see
/// <see cref="QualityLevel.AutomaticBest"/>), and starts from the level it settled on last time for
/// this machine and picture size, and then only watches; knowing nothing, it starts from a cautious
/// level for the picture's size (<see cref="QualityLevel.CautiousStart"/>) and judges. A verdict is given every
/// <see cref="VerdictFrames"/> frames once the start (and after a step, the new level's first frames)
/// has settled: its median frame time is the level's cost, and more than <see cref="AllowedOverBudget"/>
/// frames over budget mean the level is too dear. While it is still finding its level, that many frames
/// over budget end the verdict at once (except on a rung just stepped down to, whose gain the whole
/// verdict's median measures): the level is too dear whatever the rest of the second brings, and every
/// further frame at it would be one more the player sees miss.
/// <list type="bullet">
/// <item>A level too dear steps down one rung. If the rung below proves no cheaper (by less than
/// <see cref="NeededGain"/>), the pixels were not what cost the time: the governor steps back up and
/// settles there, since a lower picture would buy nothing.</item>
/// <item>A level that holds and whose frames leave room for the rung above (its cost scaled by the
/// pixels it adds stays under <see cref="Headroom"/> of the budget) steps up to try it; a rung that
/// was tried and proved too dear is not tried again.</item>
/// <item>Otherwise it settles, never on a level that measured slower than the one above it.</item>
/// </list>
/// Once settled it steps only after <see cref="SettledVerdictsToStep"/> verdicts in a row: down when
/// they are all far over budget (a machine that got busier for good), up when they all leave room for
/// the rung above (a level kept from a busier run), and then judges again; so the picture does not
/// swing, and a busy run does not keep the picture low for good. The same frame times always give the
/// same steps.
/// </summary>
public sealed class QualityGovernor
{
    /// <summary>Frames in one verdict: a second at 60 frames per second.</summary>
    public const int VerdictFrames = 60;

    /// <summary>
    /// Frames of a verdict that may run over budget: three, one in twenty. A level that misses more often
    /// is too dear; fewer misses are hitches (a level being built) that a lower level would not cure.
    /// </summary>
    public const int AllowedOverBudget = 3;

    /// <summary>Frames of a verdict over budget that count against a settled level: one in ten.</summary>
    public const int SettledAllowedOverBudget = 6;

    /// <summary>Verdicts in a row over <see cref="SettledAllowedOverBudget"/> that step a settled level down.</summary>
    public const int SettledVerdictsToStep = 3;

    /// <summary>How much cheaper, as a share, a rung down must make the median frame to be worth its softer picture.</summary>
    public const double NeededGain = 0.05;

    /// <summary>The share of the budget the rung above is expected to stay under before it is tried.</summary>
    public const double Headroom = 0.7;

    /// <summary>Real seconds not judged after the start: the first frames, whose buffers are still being made.</summary>
    public const double SettleSeconds = 1;

    /// <summary>Real seconds not judged after a step: the new level's buffers being made and first drawn (three frames).</summary>
    public const double StepSettleSeconds = 0.05;

    private readonly bool _automatic;
    private readonly QualityLevel _best;
    private readonly double[] _cost = new double[QualityLevel.Ladder.Count];
    private readonly bool[] _tooDear = new bool[QualityLevel.Ladder.Count];
    private readonly bool[] _noGain = new bool[QualityLevel.Ladder.Count];
    private readonly double[] _verdict = new double[VerdictFrames];
    private double _judgeFrom;
    private int _frames;
    private int _over;
    private int _verdictsOver;
    private int _verdictsWithRoom;
    private bool _cameFromAbove;

    /// <summary>
    /// A governor for <paramref name="mode"/>; the automatic mode starts settled at <paramref name="settled"/>
    /// (the level kept from an earlier run), or judges from <paramref name="start"/> without one
    /// (<see cref="QualityLevel.Reduced"/> unless given), and never goes above <paramref name="best"/>
    /// (the top of the ladder unless given), a kept level above it included.
    /// </summary>
    public QualityGovernor(QualityMode mode, QualityLevel? settled, QualityLevel? start = null, QualityLevel? best = null)
    {
        _automatic = mode == QualityMode.Auto;
        _best = best ?? QualityLevel.High;
        if (settled is not null && settled.Rung > _best.Rung) settled = _best;
        Level = QualityLevel.Fixed(mode) ?? settled ?? start ?? QualityLevel.Reduced;
        Settled = _automatic ? settled : Level;
        _judgeFrom = SettleSeconds;
        Array.Fill(_cost, double.NaN);
    }

    /// <summary>The level to draw with.</summary>
    public QualityLevel Level { get; private set; }

    /// <summary>The level the governor settled on; null while it is still finding it.</summary>
    public QualityLevel? Settled { get; private set; }

    /// <summary>
    /// Takes one frame's work time in <paramref name="milliseconds"/> against a budget of
    /// <paramref name="budgetMilliseconds"/>, at <paramref name="realSeconds"/> since the start;
    /// returns true when the level or the settled level changed.
    /// </summary>
    public bool Observe(double milliseconds, double budgetMilliseconds, double realSeconds)
    {
        if (!_automatic || realSeconds < _judgeFrom) return false;
        _verdict[_frames++] = milliseconds;
        if (milliseconds > budgetMilliseconds) _over++;
        // A rung stepped down to is judged over the whole verdict: whether it was cheaper is a matter of its median.
        var tooDearAlready = Settled is null && !_cameFromAbove && _over > AllowedOverBudget;
        if (_frames < VerdictFrames && !tooDearAlready) return false;

        var frames = _frames;
        var over = _over;
        _frames = 0;
        _over = 0;
        Array.Sort(_verdict, 0, frames);
        var median = _verdict[frames / 2];
        _cost[Level.Rung] = median;
        return Settled is null ? Judge(median, over, budgetMilliseconds, realSeconds) : Watch(median, over, budgetMilliseconds, realSeconds);
    }

    // The rung above this level that the automatic mode may take, or null at the top it may reach.
    private QualityLevel? Above => Level.Rung < _best.Rung ? Level.Better : null;

    private bool Judge(double median, int over, double budget, double realSeconds)
    {
        var above = Above;
        if (_cameFromAbove && above is not null && median > _cost[above.Rung] * (1 - NeededGain))
        {
            // The step down bought nothing: go back to the better picture and stay.
            _noGain[Level.Rung] = true;
            Step(above, realSeconds);
            return Settle();
        }

        if (over > AllowedOverBudget)
        {
            _tooDear[Level.Rung] = true;
            if (Level.Cheaper is not { } below || _noGain[below.Rung]) return Settle();
            Step(below, realSeconds);
            _cameFromAbove = true;
            // A rung already seen holding needs no second look.
            return !double.IsNaN(_cost[below.Rung]) && !_tooDear[below.Rung] ? Settle() : true;
        }

        if (above is not null && HasRoomAbove(median, budget))
        {
            Step(above, realSeconds);
            _cameFromAbove = false;
            return true;
        }

        return Settle();
    }

    private bool Watch(double median, int over, double budget, double realSeconds)
    {
        _verdictsOver = over > SettledAllowedOverBudget ? _verdictsOver + 1 : 0;
        _verdictsWithRoom = over <= AllowedOverBudget && HasRoomAbove(median, budget) ? _verdictsWithRoom + 1 : 0;
        if (_verdictsWithRoom >= SettledVerdictsToStep)
        {
            // A level kept from a busier run: the frames have long had room for the better one, so try it.
            _verdictsWithRoom = 0;
            Settled = null;
            Step(Above!, realSeconds);
            _cameFromAbove = false;
            return true;
        }

        if (_verdictsOver < SettledVerdictsToStep || Level.Cheaper is not { } below || _noGain[below.Rung]) return false;

        _verdictsOver = 0;
        _tooDear[Level.Rung] = true;
        Settled = null;
        Step(below, realSeconds);
        _cameFromAbove = true;
        return true;
    }

    // The rung above is worth trying: not proved too dear, and this level's cost scaled by its pixels stays under the headroom.
    private bool HasRoomAbove(double median, double budget) =>
        Above is { } above && !_tooDear[above.Rung] && median * above.PixelCost / Level.PixelCost <= budget * Headroom;

    // Never settles on a rung that measured slower than the one above it.
    private bool Settle()
    {
        while (Above is { } above && !_tooDear[above.Rung] && _cost[above.Rung] <= _cost[Level.Rung]) Level = above;
        Settled = Level;
        return true;
    }

    private void Step(QualityLevel to, double realSeconds)
    {
        Level = to;
        _frames = 0;
        _over = 0;
        _judgeFrom = realSeconds + StepSettleSeconds;
    }
}
