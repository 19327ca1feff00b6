using System.Numerics;
using Tetherdive.Platform.Rendering;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// A text label drawn in the game's font inside the element's rectangle. On an overlay canvas sizes are
/// canvas pixels; on a world-space canvas they are the canvas's own units, so the same label serves
/// floating text in the 3D scene. Lines break at '\n' and, with <see cref="Wrap"/>, between words that
/// would run past the rectangle's width. It does not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private int _fontSize = 48;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wrap = true;
    private bool _bold = true;
    private float _lineSpacing = 1f;

    /// <summary>Makes a label that lets the pointer through.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown.</summary>
    public string Value
    {
        get => _value;
        set => Change(ref _value, value ?? "");
    }

    /// <summary>Letter height in canvas pixels.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, Math.Max(1, value));
    }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    /// <summary>Break lines between words at the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Change(ref _wrap, value);
    }

    /// <summary>The bold face (the game's look); false picks the regular face where the system has one.</summary>
    public bool Bold
    {
        get => _bold;
        set => Change(ref _bold, value);
    }

    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    /// <summary>A drop shadow under the letters; fully transparent (the default) draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>The shadow's offset in canvas pixels (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(4f, -4f);

    /// <summary>Bumped whenever something that changes the line layout changes, so a renderer can cache it.</summary>
    public int LayoutVersion { get; private set; }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutVersion++;
    }
}
