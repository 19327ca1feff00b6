using System.Numerics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Demo;

/// <summary>A line of text on the reference canvas, until the interface kit's labels exist.</summary>
internal sealed class DemoLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>Top-left corner in reference-canvas pixels.</summary>
    public Vector2 CanvasPosition { get; set; }

    /// <summary>Letter height in reference-canvas pixels.</summary>
    public float Size { get; set; } = 56f;
}
