using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// A picture for the interface: either RGBA pixels made in code (see <see cref="Sprites"/>), or a
/// model icon, a recipe for a detached 3D model that the desktop draws into a texture of
/// <see cref="Width"/> x <see cref="Height"/> the first time the icon is shown. Build a sprite once and
/// share it: the renderer uploads each sprite's texture once.
/// </summary>
public sealed class Sprite
{
    private byte[]? _pixels;

    private Sprite(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>Nine-slice borders in pixels.</summary>
    public SpriteBorder Border { get; init; }

    /// <summary>How the texture wraps outside 0 to 1 (raw images with a moving texture rectangle need <see cref="SpriteWrap.Repeat"/>).</summary>
    public SpriteWrap Wrap { get; init; }

    /// <summary>RGBA bytes, 4 per pixel, rows from the top; null for a model icon.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>True when the pixels are made in code (not a model icon).</summary>
    public bool HasPixels => _pixels is not null;

    /// <summary>For a model icon: builds the detached model to photograph. Null for a pixel sprite.</summary>
    public Func<GameObject>? Model { get; private init; }

    /// <summary>Bumped when the pixels are replaced, so the renderer uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>A sprite from RGBA bytes (4 per pixel, rows from the top); the array is copied.</summary>
    public static Sprite FromPixels(string name, int width, int height, ReadOnlySpan<byte> rgba, SpriteBorder border = default, SpriteWrap wrap = SpriteWrap.Clamp)
    {
        var sprite = new Sprite(name, width, height) { Border = border, Wrap = wrap };
        sprite.SetPixels(rgba);
        return sprite;
    }

    /// <summary>An icon photographed from a detached model built by <paramref name="model"/>, <paramref name="size"/> pixels square.</summary>
    public static Sprite ModelIcon(string name, Func<GameObject> model, int size = 256)
    {
        ArgumentNullException.ThrowIfNull(model);
        return new Sprite(name, size, size) { Model = model };
    }

    /// <summary>Replaces the pixels (same size) of a pixel sprite.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != Width * Height * 4)
            throw new ArgumentException($"Sprite '{Name}' needs {Width * Height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        if (Model is not null) throw new InvalidOperationException($"Sprite '{Name}' is a model icon.");
        _pixels = rgba.ToArray();
        Version++;
    }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        if (_pixels is null) throw new InvalidOperationException($"Sprite '{Name}' has no pixels yet.");
        var i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
