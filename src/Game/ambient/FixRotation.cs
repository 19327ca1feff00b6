using System.Numerics;
using Tetherdive.Platform.Scene;

/// <summary>A spinner (propeller, drill bit): turns its object about its own axes at a constant rate on game time.</summary>
public sealed class FixRotation : Component
{
    /// <summary>Degrees per second about x, y and z. Set by the content that adds it.</summary>
    public Vector3 rotation;

    /// <inheritdoc />
    protected override void Update() => Transform.Rotate(rotation * Time.DeltaTime);
}
