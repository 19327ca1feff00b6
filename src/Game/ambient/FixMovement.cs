using System.Numerics;
using Tetherdive.Platform.Scene;

/// <summary>Drifts its object at a constant world-space velocity on game time.</summary>
public sealed class FixMovement : Component
{
    /// <summary>Units per second in world space. Set by the content that adds it.</summary>
    public Vector3 direction;

    /// <inheritdoc />
    protected override void Update() => Transform.Translate(direction * Time.DeltaTime);
}
