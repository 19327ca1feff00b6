namespace Tetherdive.Platform.Ui;

/// <summary>
/// A texture drawn through a movable texture rectangle: <see cref="UvRect"/> picks the part of the
/// texture shown (0 to 1 is the whole texture, (0, 0) its bottom-left corner). With a texture whose
/// <see cref="Sprite.Wrap"/> is <see cref="SpriteWrap.Repeat"/>, a rectangle beyond 0 to 1 repeats the
/// texture, so sliding it scrolls an endless background.
/// </summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture; null draws a solid block of colour.</summary>
    public Sprite? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture units.</summary>
    public Rect UvRect { get; set; } = Rect.Unit;
}
