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

    private long _shownWhole = long.MinValue;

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
        _deepthText.Value = whole.ToString(CultureInfo.InvariantCulture) + "th";
    }

    /// <summary>Shows floor <paramref name="floor"/>.</summary>
    public void UpdateFloor(int floor) => _floorText.Value = "Floor: " + floor.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc />
    protected override void Update() => UpdateDeepthSlider(Player.instance.depth);
}
