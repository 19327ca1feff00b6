using System.Numerics;

namespace Tetherdive.Platform.Rendering;

/// <summary>A half-line from a camera into the scene.</summary>
/// <param name="Origin">Where it starts (on the camera's near plane).</param>
/// <param name="Direction">Its unit direction.</param>
public readonly record struct ViewRay(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
