namespace Tetherdive.Platform.Ui;

/// <summary>What a texture shows outside its 0-to-1 texture rectangle.</summary>
public enum SpriteWrap
{
    /// <summary>The edge pixels carry on.</summary>
    Clamp,
    /// <summary>The texture repeats (scrolling backgrounds).</summary>
    Repeat,
}
