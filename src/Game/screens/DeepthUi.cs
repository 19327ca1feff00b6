using System.Globalization;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The HUD's depth gauge and floor label. Every frame the gauge follows the submarine's height: a
/// repeating texture that scrolls one full texture height per 10 units, and the height as a whole
/// number followed by "th".
/// </summary>
public sealed class DeepthUi : Component
{
    // Share of a texture height the gauge scrolls per unit of height.
    private const float TextureHeightsPerUnit = 0.1f;

    // Heights labelled ahead of play: a little above the surface down to the tenth level's bottom, and
    // then, whenever the floor shown changes, always this many levels below the submarine's.
    private const int HighestLabelled = 50;
    private const int LevelsLabelledFirst = 10;
    private const int LevelsLabelledAhead = 4;

    private long _shownWhole = long.MinValue;

    // The labels of the heights from HighestLabelled down, made on waking and on floor changes (see above):
    // the number changes about every sixth frame of a dive, and each change would otherwise make a new string.
    private string[] _labels = [];

    /// <summary>The scrolling gauge. Set by the scene content.</summary>
    internal RawImage _deepthSlider = null!;

    /// <summary>The height as a whole number followed by "th". Set by the scene content.</summary>
    internal Text _deepthText = null!;

    /// <summary>"Floor: " followed by the floor number. Set by the scene content.</summary>
    internal Text _floorText = null!;

    /// <summary>Shows height <paramref name="value"/> (world y, falling as the submarine dives).</summary>
    public void UpdateDeepthSlider(float value)
    {
        _deepthSlider.UvRect = new Rect(0f, value * TextureHeightsPerUnit, 1f, 1f);

        // The text changes only when its whole number does, so a steady dive writes no new string each frame.
        // The number is written from the rounded whole (halves away from zero, as the "0" format rounds),
        // so a height just under the surface reads "0th" rather than the float format's "-0th".
        var whole = (long)MathF.Round(value, MidpointRounding.AwayFromZero);
        if (whole == _shownWhole) return;
        _shownWhole = whole;
        var index = HighestLabelled - whole;
        _deepthText.Value = index >= 0 && index < _labels.Length ? _labels[index] : Label(whole);
    }

    /// <summary>Shows floor <paramref name="floor"/>.</summary>
    public void UpdateFloor(int floor)
    {
        _floorText.Value = "Floor: " + floor.ToString(CultureInfo.InvariantCulture);
        // A floor change (or a level built) makes the labels of the deeper levels, so the frames of the
        // dive through them make none.
        LabelDownToLevel(Math.Max(0, floor) / GameManager.FloorsPerLevel + LevelsLabelledAhead);
    }

    /// <inheritdoc />
    protected override void Awake() => LabelDownToLevel(LevelsLabelledFirst);

    /// <summary>Makes the labels missing down to the bottom of level <paramref name="levels"/> (counted from the surface's).</summary>
    private void LabelDownToLevel(int levels)
    {
        var count = HighestLabelled + (int)(levels * GameManager.LevelHeight) + 1;
        if (count <= _labels.Length) return;
        var made = _labels.Length;
        Array.Resize(ref _labels, count);
        for (var i = made; i < count; i++) _labels[i] = Label(HighestLabelled - i);
    }

    /// <inheritdoc />
    protected override void Update() => UpdateDeepthSlider(Player.instance.depth);

    private static string Label(long whole) => whole.ToString(CultureInfo.InvariantCulture) + "th";
}
