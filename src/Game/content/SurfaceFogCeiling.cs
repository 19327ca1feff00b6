using Tetherdive.Platform.Scene;

/// <summary>
/// Keeps the fog's ceiling at the height of the water surface it sits on, so the sky above the water
/// stays clear while everything under it fades with distance. Set after every frame's updates, because
/// the game manager moves the surface onto each new first level.
/// </summary>
public sealed class SurfaceFogCeiling : Component
{
    protected override void OnEnable() => Hold();

    protected override void LateUpdate() => Hold();

    protected override void OnDisable() => World.Rendering.Settings.FogCeiling = float.PositiveInfinity;

    private void Hold() => World.Rendering.Settings.FogCeiling = Transform.Position.Y;
}
