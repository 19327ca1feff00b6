namespace Tetherdive.Platform.Rendering;

/// <summary>Part of the screen a camera draws into, in fractions of the screen with the origin at the top left.</summary>
/// <param name="X">Left edge, 0 to 1.</param>
/// <param name="Y">Top edge, 0 to 1.</param>
/// <param name="Width">Width, 0 to 1.</param>
/// <param name="Height">Height, 0 to 1.</param>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole screen.</summary>
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);
}
