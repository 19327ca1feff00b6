/*
 * Checks how the chosen quality mode and the level found for a window size are kept between runs.
 * Choose reads or stores the mode, Settle stores a level under a key made from the width and
 * height, and Start builds a QualityGovernor from what the store holds. An in-memory store takes
 * the place of the saved preferences, so calling these again on the same store plays the next run.
 */
using Tetherdive.Desktop.Rendering.Quality;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Game.Tests.Rendering.Quality;

public sealed class QualityPreferenceTests
{
    [Fact]
    public void Start_NothingKept_IsAutomaticFromTheCautiousMiddleAndStillFinding()
    {
        var store = new MemoryPreferences();

        var governor = QualityPreference.Start(store, QualityPreference.Choose(store, asked: null), 540, 960);

        // A null Settled means the governor is still looking for its level.
        Assert.Equal((QualityLevel.Reduced, null), (governor.Level, governor.Settled));
    }

    [Fact]
    public void Choose_AskedOnTheCommandLine_IsKeptForTheNextRun()
    {
        var store = new MemoryPreferences();

        Assert.Equal(QualityMode.Low, QualityPreference.Choose(store, QualityMode.Low));
        Assert.Equal(QualityMode.Low, QualityPreference.Choose(store, asked: null));
        Assert.Equal("low", store.GetString(QualityPreference.ModeKey));
        Assert.Equal(QualityLevel.Low, QualityPreference.Start(store, QualityMode.Low, 540, 960).Level);
    }

    [Theory]
    [InlineData("medium")]
    [InlineData("low-60")]
    public void Start_SettledForThisSize_StartsThereSettledWhileOtherSizesAndAutoAskedAgainStartAfresh(string name)
    {
        var store = new MemoryPreferences();
        var settled = QualityLevel.Named(name)!;
        QualityPreference.Settle(store, settled, 1080, 1920);

        var again = QualityPreference.Start(store, QualityMode.Auto, 1080, 1920);
        Assert.Equal((settled, settled), (again.Level, again.Settled));
        // The level was kept under the key for 1080 by 1920, so this size finds none.
        Assert.Null(QualityPreference.Start(store, QualityMode.Auto, 540, 960).Settled);

        // Asking for Auto outright discards the kept level, so the search starts over.
        QualityPreference.Choose(store, QualityMode.Auto);
        Assert.Null(QualityPreference.Start(store, QualityMode.Auto, 1080, 1920).Settled);
        Assert.False(store.HasKey(QualityPreference.SettledKey(1080, 1920)));
    }

    [Theory]
    [InlineData("ultra", null)]
    [InlineData("", null)]
    [InlineData("auto", "nonsense")]
    public void Start_UnreadableKeptValues_AreAutomaticFromTheCautiousMiddle(string mode, string? settled)
    {
        var store = new MemoryPreferences();
        // Written straight into the store, since Choose takes a QualityMode and could not produce
        // such text. In the last case the mode is readable and only the level is not.
        store.SetString(QualityPreference.ModeKey, mode);
        if (settled is not null) store.SetString(QualityPreference.SettledKey(540, 960), settled);

        var governor = QualityPreference.Start(store, QualityPreference.Choose(store, asked: null), 540, 960);

        Assert.Equal((QualityLevel.Reduced, null), (governor.Level, governor.Settled));
    }
}
