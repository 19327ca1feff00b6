namespace Tetherdive.Platform.Rendering;

/// <summary>The scene-wide look: ambient light, depth fog and the colour behind everything.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface from all sides. The alpha channel is kept for game code that eases all four channels; shading ignores it.</summary>
    public Color AmbientLight { get; set; } = new(0.6f, 0.6f, 0.6f);

    /// <summary>When false, no fog is drawn.</summary>
    public bool Fog { get; set; } = true;

    /// <summary>The colour distant surfaces fade into, for cameras that do not clear to the background; those fade them into the background behind them.</summary>
    public Color FogColor { get; set; } = Color.FromHex("#2A9DB5");

    /// <summary>
    /// How fast the fog thickens with distance from the camera, per world unit: the share of a
    /// surface left visible at distance d is exp(-(density × d)²).
    /// </summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>
    /// Height of the top of the foggy medium (a water surface): only the part of a sight line below it
    /// gathers fog, so what lies above it stays clear. Positive infinity (the default) fogs every sight line whole.
    /// </summary>
    public float FogCeiling { get; set; } = float.PositiveInfinity;

    /// <summary>The background at the top of a camera's picture (cameras that clear to the background).</summary>
    public Color BackgroundTop { get; set; } = Color.FromHex("#3FC1D0");

    /// <summary>The background at the bottom of a camera's picture.</summary>
    public Color BackgroundBottom { get; set; } = Color.FromHex("#1B5E8C");

    /// <summary>Sets both background colours to one flat colour.</summary>
    public Color BackgroundColor
    {
        set
        {
            BackgroundTop = value;
            BackgroundBottom = value;
        }
    }
}
