using Tetherdive.Desktop.Rendering.Quality;

namespace Tetherdive.Game.Tests.Rendering.Quality;

public sealed class QualityGovernorTests
{
    private const double Budget = 1000.0 / 60;

    /// <summary>Feeds <paramref name="frames"/> frames of <paramref name="milliseconds"/> each, one 60th of a second apart from <paramref name="from"/>; returns the time reached.</summary>
    private static double Feed(QualityGovernor governor, int frames, Func<int, double> milliseconds, double from)
    {
        for (var i = 0; i < frames; i++) governor.Observe(milliseconds(i), Budget, from + i / 60.0);
        return from + frames / 60.0;
    }

    [Fact]
    public void Auto_FramesFarOverBudget_StepDownAVerdictAtATimeAfterEachSettlesAndNeverBackUp()
    {
        var governor = new QualityGovernor(QualityMode.Auto, QualityLevel.High);
        var at = QualityGovernor.SettleSeconds;

        at = Feed(governor, QualityGovernor.VerdictFrames - 1, _ => 30, at);
        Assert.Equal(QualityLevel.High, governor.Level);
        at = Feed(governor, 1, _ => 30, at);
        Assert.Equal(QualityLevel.Medium, governor.Level);

        // The new level's first frames are not judged, then it too proves far too dear.
        var settleFrames = (int)(QualityGovernor.StepSettleSeconds * 60);
        at = Feed(governor, settleFrames + QualityGovernor.VerdictFrames - 2, _ => 30, at);
        Assert.Equal(QualityLevel.Medium, governor.Level);
        at = Feed(governor, 2, _ => 30, at);
        Assert.Equal(QualityLevel.Low, governor.Level);

        // Fast frames from then on never bring a better level back.
        Feed(governor, 10_000, _ => 1, at);
        Assert.Equal(QualityLevel.Low, governor.Level);
    }

    [Theory]
    // Hitches: a few slow frames in every verdict, as building a level makes.
    [InlineData(QualityGovernor.AllowedOverBudget, 3, false)]
    // Somewhat too dear: two verdicts in a row take the step, one alone does not.
    [InlineData(QualityGovernor.AllowedOverBudget + 1, 1, false)]
    [InlineData(QualityGovernor.AllowedOverBudget + 1, 2, true)]
    [InlineData(QualityGovernor.FarOverBudget - 1, 1, false)]
    // Far too dear from the start: the first verdict is enough.
    [InlineData(QualityGovernor.FarOverBudget, 1, true)]
    public void Auto_SlowFramesPerVerdict_StepOnlyWhenMoreThanAllowed(int slowPerVerdict, int verdicts, bool steps)
    {
        var governor = new QualityGovernor(QualityMode.Auto, QualityLevel.High);

        Feed(governor, QualityGovernor.VerdictFrames * verdicts, i => i % QualityGovernor.VerdictFrames < slowPerVerdict ? 40 : 8, QualityGovernor.SettleSeconds);

        Assert.Equal(steps ? QualityLevel.Medium : QualityLevel.High, governor.Level);
    }

    [Fact]
    public void Auto_OneBadVerdictBetweenGoodOnes_KeepsTheLevel()
    {
        var governor = new QualityGovernor(QualityMode.Auto, QualityLevel.High);
        var verdict = QualityGovernor.VerdictFrames;

        Feed(governor, verdict * 6, i => i / verdict % 2 == 1 ? 30 : 8, QualityGovernor.SettleSeconds);

        Assert.Equal(QualityLevel.High, governor.Level);
    }

    [Fact]
    public void Auto_SlowFramesWhileTheStartSettles_AreNotJudged()
    {
        var governor = new QualityGovernor(QualityMode.Auto, QualityLevel.High);

        Feed(governor, (int)(QualityGovernor.SettleSeconds * 60) - 1, _ => 200, 0);

        Assert.Equal(QualityLevel.High, governor.Level);
    }

    [Theory]
    [InlineData(QualityMode.High, "high")]
    [InlineData(QualityMode.Medium, "medium")]
    [InlineData(QualityMode.Low, "low")]
    public void FixedMode_KeepsItsLevelHoweverSlowTheFrames(QualityMode mode, string level)
    {
        var governor = new QualityGovernor(mode, QualityLevel.Low);

        Feed(governor, 1000, _ => 100, QualityGovernor.SettleSeconds);

        Assert.Equal(level, governor.Level.Name);
    }
}
