using Tetherdive.Desktop.Rendering.Quality;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Game.Tests.Rendering.Quality;

public sealed class QualityPreferenceTests
{
    [Fact]
    public void Start_NothingKept_IsAutomaticFromTheBest()
    {
        var governor = QualityPreference.Start(new MemoryPreferences(), asked: null);

        Assert.Equal(QualityLevel.High, governor.Level);
    }

    [Fact]
    public void Start_AskedOnTheCommandLine_IsKeptForTheNextRun()
    {
        var store = new MemoryPreferences();

        Assert.Equal(QualityLevel.Low, QualityPreference.Start(store, QualityMode.Low).Level);
        Assert.Equal(QualityLevel.Low, QualityPreference.Start(store, asked: null).Level);
        Assert.Equal("low", store.GetString(QualityPreference.ModeKey));
    }

    [Theory]
    [InlineData("medium")]
    [InlineData("low")]
    public void Start_AutoSettledLastRun_StartsThereUntilAutoIsAskedForAgain(string name)
    {
        var store = new MemoryPreferences();
        var settled = QualityLevel.Named(name)!;
        QualityPreference.Settle(store, settled);

        Assert.Equal(settled, QualityPreference.Start(store, asked: null).Level);
        Assert.Equal(QualityLevel.High, QualityPreference.Start(store, QualityMode.Auto).Level);
        Assert.False(store.HasKey(QualityPreference.SettledKey));
    }

    [Theory]
    [InlineData("ultra", null)]
    [InlineData("", null)]
    [InlineData("auto", "nonsense")]
    public void Start_UnreadableKeptValues_AreAutomaticFromTheBest(string mode, string? settled)
    {
        var store = new MemoryPreferences();
        store.SetString(QualityPreference.ModeKey, mode);
        if (settled is not null) store.SetString(QualityPreference.SettledKey, settled);

        Assert.Equal(QualityLevel.High, QualityPreference.Start(store, asked: null).Level);
    }
}
