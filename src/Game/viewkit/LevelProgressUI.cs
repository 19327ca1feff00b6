using System.Globalization;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace UIMosaic;

/// <summary>The level caption ("LEVEL 1" for the stored level 0) over the level's progress bar, both following the level.</summary>
public sealed class LevelProgressUI : Component
{
    /// <summary>The widget's rectangle. Set by the scene content.</summary>
    internal RectTransform _rect = null!;

    /// <summary>The caption. Set by the scene content.</summary>
    internal DisplayUI _currentLevelText = null!;

    /// <summary>The progress bar. Set by the scene content.</summary>
    internal ProgressBarUI _progressBar = null!;

    private DataLevelValue _level = null!;

    /// <summary>The widget's rectangle, for screens that place it.</summary>
    public RectTransform Rect => _rect;

    /// <summary>Binds the widget to <paramref name="level"/>: caption and bar now, then at every change.</summary>
    public void Init(DataLevelValue level)
    {
        _level = level;
        SetTexts();
        level.OnProgressionChanged += UpdateProgression;
        level.OnValueChanged += LevelChanged;
    }

    private void SetTexts()
    {
        _currentLevelText.SetDisplay(string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", _level.Value + 1));
        _progressBar.SetProgessionRaw(_level.Progression);
    }

    // The level is read again; the number passed is not needed.
    private void LevelChanged(int _) => SetTexts();

    private void UpdateProgression(float progression) => _progressBar.SetProgression(progression);
}
