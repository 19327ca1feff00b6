using Tetherdive.Desktop.Rendering.Quality;
using Tetherdive.Platform.Randomness;

namespace Tetherdive.Game.Tests.Rendering.Quality;

public sealed class QualityGovernorTests
{
    private const double Budget = 1000.0 / 60;

    /// <summary>
    /// A machine: each frame costs <paramref name="logic"/> ms plus <paramref name="fullScene"/> ms scaled by
    /// the level's pixels, each frame off by up to <paramref name="noise"/> of it either way (seeded).
    /// </summary>
    private static Func<QualityLevel, double> Machine(double logic, double fullScene, double noise, int seed)
    {
        var random = new GameRandom(seed);
        return level => (logic + fullScene * level.PixelCost) * (1 + noise * random.Range(-1f, 1f));
    }

    /// <summary>Runs <paramref name="frames"/> frames at 60 a second from the start through <paramref name="governor"/>; returns how often it changed.</summary>
    private static int Run(QualityGovernor governor, Func<QualityLevel, double> frameCost, int frames, double from = 0)
    {
        var changes = 0;
        for (var i = 0; i < frames; i++)
            if (governor.Observe(frameCost(governor.Level), Budget, from + i / 60.0)) changes++;
        return changes;
    }

    [Theory]
    // A fast machine climbs from the middle to the best picture.
    [InlineData(1.0, 3.0, "high")]
    // A small window: full resolution holds, multisampling would not.
    [InlineData(1.0, 8.0, "medium")]
    // A large window on a software renderer: the scene shrinks until frames hold.
    [InlineData(1.0, 22.0, "low")]
    [InlineData(1.0, 30.0, "low-60")]
    // Far too slow for anything: the cheapest rung, where it stays.
    [InlineData(1.0, 120.0, "low-50")]
    // The game's own logic is what costs: a smaller picture buys nothing, so the step is taken back.
    [InlineData(20.0, 1.0, "medium-85")]
    public void Auto_FromNothingKept_SettlesOnTheSameLevelInEveryRunDespiteNoise(double logic, double fullScene, string expected)
    {
        for (var seed = 1; seed <= 3; seed++)
        {
            var governor = new QualityGovernor(QualityMode.Auto, settled: null);

            Run(governor, Machine(logic, fullScene, noise: 0.1, seed), 60 * 30);

            Assert.Equal(expected, governor.Settled?.Name);
            Assert.Same(governor.Settled, governor.Level);
        }
    }

    [Fact]
    public void Auto_RungBelowNoCheaper_StepsBackUpAndNeverSettlesOnTheSlowerLevel()
    {
        // Here the 70 % rung is dearer than 85 % (as a driver with a slow scaling path might make it).
        var governor = new QualityGovernor(QualityMode.Auto, settled: null);
        var machine = Machine(1.0, 26.0, noise: 0.05, seed: 4);

        Run(governor, level => level == QualityLevel.Low ? 30 : machine(level), 60 * 30);

        Assert.Equal(QualityLevel.Reduced, governor.Settled);
    }

    [Fact]
    public void Auto_StartingFromAKeptLevelThatFits_IsSettledAtOnceAndStaysWithoutATry()
    {
        // At 85 % the frames hold; full resolution would not leave the headroom asked for.
        var governor = new QualityGovernor(QualityMode.Auto, QualityLevel.Reduced);

        var changes = Run(governor, Machine(1.0, 14.0, noise: 0.1, seed: 1), 60 * 30);

        Assert.Equal(0, changes);
        Assert.Equal((QualityLevel.Reduced, QualityLevel.Reduced), (governor.Level, governor.Settled));
    }

    [Fact]
    public void Auto_StartingFromALevelKeptInABusierRun_ClimbsOnceTheFramesHaveLongHadRoom()
    {
        var governor = new QualityGovernor(QualityMode.Auto, QualityLevel.Lowest);
        var machine = Machine(1.0, 8.0, noise: 0.1, seed: 2);

        Run(governor, machine, 60 * (QualityGovernor.SettledVerdictsToStep - 1), from: QualityGovernor.SettleSeconds);
        Assert.Equal(QualityLevel.Lowest, governor.Level);
        Run(governor, machine, 60 * 40, from: QualityGovernor.SettleSeconds + QualityGovernor.SettledVerdictsToStep);

        Assert.Equal(QualityLevel.Medium, governor.Settled);
    }

    [Theory]
    [InlineData(QualityGovernor.SettledVerdictsToStep - 1, "medium")]
    [InlineData(QualityGovernor.SettledVerdictsToStep, "medium-85")]
    public void Auto_Settled_StepsDownOnlyAfterVerdictsInARowFarOverBudget(int slowVerdicts, string expected)
    {
        var governor = new QualityGovernor(QualityMode.Auto, QualityLevel.Medium);
        var slowFrames = slowVerdicts * QualityGovernor.VerdictFrames;
        var frame = 0;

        // The machine turns slow for a while, then the frames are cheap again (but too dear to climb).
        Run(governor, level => frame++ < slowFrames ? 24 * level.PixelCost : 9 * level.PixelCost, slowFrames + 60 * 20, from: QualityGovernor.SettleSeconds);

        Assert.Equal(expected, governor.Level.Name);
    }

    [Fact]
    public void Auto_SlowFramesWhileTheStartSettles_AreNotJudged()
    {
        var governor = new QualityGovernor(QualityMode.Auto, settled: null);

        var changes = Run(governor, _ => 200, (int)(QualityGovernor.SettleSeconds * 60) - 1);

        Assert.Equal(0, changes);
        Assert.Equal(QualityLevel.Reduced, governor.Level);
        Assert.Null(governor.Settled);
    }

    [Theory]
    // The window the game opens at starts where it always did.
    [InlineData(540, 960, "medium-85")]
    [InlineData(270, 480, "medium-85")]
    // Larger windows start on a rung whose scene has no more pixels than that.
    [InlineData(720, 1280, "low-60")]
    [InlineData(1080, 1920, "low-50")]
    [InlineData(2160, 3840, "low-50")]
    public void CautiousStart_DrawsNoMoreScenePixelsThanTheDefaultWindowDoes(int width, int height, string expected)
    {
        var start = QualityLevel.CautiousStart(width, height);

        Assert.Equal(expected, start.Name);
        Assert.True(new QualityGovernor(QualityMode.Auto, settled: null, start).Settled is null);
    }

    [Fact]
    public void Auto_FirstStartOnALevelTooDear_LeavesItAsSoonAsOneFrameMoreThanAllowedRunsOverBudget()
    {
        var governor = new QualityGovernor(QualityMode.Auto, settled: null, QualityLevel.Reduced);
        var overBudget = 0;

        // Every frame at 85 % misses; 70 % holds easily.
        Run(governor, level =>
        {
            var cost = level == QualityLevel.Reduced ? 25.0 : 10.0;
            if (cost > Budget) overBudget++;
            return cost;
        }, 60 * 10, from: QualityGovernor.SettleSeconds);

        Assert.Equal(QualityLevel.Low, governor.Settled);
        Assert.Equal(QualityGovernor.AllowedOverBudget + 1, overBudget);
    }

    [Fact]
    public void Auto_StepUpThatProvesTooDear_IsTakenBackWithinAFewFramesAndNotTriedAgain()
    {
        // The frames at 60 % leave room by their pixels, but 70 % costs far more than its pixels say
        // (a scene buffer that no longer fits the processor's cache, for instance).
        var governor = new QualityGovernor(QualityMode.Auto, settled: null, QualityLevel.Lower);
        var frames = new List<(QualityLevel Level, double Cost)>();

        Run(governor, level =>
        {
            var cost = level == QualityLevel.Lower ? 6.0 : level == QualityLevel.Low ? 24.0 : 40.0;
            frames.Add((level, cost));
            return cost;
        }, 60 * 30, from: QualityGovernor.SettleSeconds);

        Assert.Equal(QualityLevel.Lower, governor.Settled);
        var overBudget = frames.Count(f => f.Cost > Budget);
        // The three frames a step leaves unjudged, then the frames that prove the level too dear.
        Assert.InRange(overBudget, QualityGovernor.AllowedOverBudget + 1, QualityGovernor.AllowedOverBudget + 1 + 3);
        Assert.Equal(overBudget, frames.Count(f => f.Level == QualityLevel.Low));
    }

    [Theory]
    [InlineData(QualityMode.High, "high")]
    [InlineData(QualityMode.Medium, "medium")]
    [InlineData(QualityMode.Low, "low")]
    public void FixedMode_KeepsItsLevelHoweverSlowTheFrames(QualityMode mode, string level)
    {
        var governor = new QualityGovernor(mode, QualityLevel.Lowest);

        Run(governor, _ => 100, 1000);

        Assert.Equal(level, governor.Level.Name);
        Assert.Same(governor.Level, governor.Settled);
    }

    // A software renderer's automatic quality stops at full resolution: it climbs there from the middle or
    // from a level kept in a busier run, a kept multisampled level comes down to it, and it goes no higher
    // however much room the frames leave; asked for by name, high is still drawn.
    [Theory]
    [InlineData(QualityMode.Auto, null, "medium")]
    [InlineData(QualityMode.Auto, "low-50", "medium")]
    [InlineData(QualityMode.Auto, "high", "medium")]
    [InlineData(QualityMode.High, null, "high")]
    public void Auto_WithABestLevel_NeverGoesAboveIt(QualityMode mode, string? kept, string expected)
    {
        var governor = new QualityGovernor(mode, QualityLevel.Named(kept), best: QualityLevel.Medium);
        var levels = new HashSet<QualityLevel>();

        Run(governor, level =>
        {
            levels.Add(level);
            return Machine(1.0, 3.0, noise: 0.1, seed: 5)(level);
        }, 60 * 40);

        Assert.Equal(expected, governor.Settled?.Name);
        Assert.Equal(mode == QualityMode.High, levels.Contains(QualityLevel.High));
    }
}
