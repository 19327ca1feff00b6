using Tetherdive.Platform.Scene;

/// <summary>
/// Keeps the marine snow's cloud (an emitter under the camera) in the water: near the surface it sinks
/// below the camera just so far that no speck is born in the sky above the surface.
/// </summary>
public sealed class SnowUnderSurface : Component
{
    /// <summary>The water surface.</summary>
    public Transform? surface;

    /// <summary>How far below the surface the cloud's centre stays at least: the emitter's radius.</summary>
    public float clearance;

    protected override void LateUpdate()
    {
        if (surface is null || Transform.Parent is not { } viewer) return;
        var sink = MathF.Min(0f, surface.Position.Y - clearance - viewer.Position.Y);
        Transform.LocalPosition = Transform.LocalPosition with { Y = sink };
    }
}
