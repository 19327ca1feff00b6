using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Demo;

/// <summary>A flat coloured disc or square standing for a lit shape until the scene renderer draws real ones.</summary>
internal sealed class DemoShape : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Half the shape's width, in world units.</summary>
    public float Radius { get; set; } = 0.5f;

    public bool Square { get; set; }
}
