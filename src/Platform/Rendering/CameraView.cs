namespace Tetherdive.Platform.Rendering;

/// <summary>
/// What one camera sees this frame: its view volume and the layers it draws. Drawing and the
/// becomes-visible calls ask the same question through it, so what is drawn is what is told visible.
/// </summary>
public readonly struct CameraView
{
    private readonly Frustum _frustum;
    private readonly int _cullingMask;

    /// <summary>The view of <paramref name="camera"/> as it stands now.</summary>
    public CameraView(Camera camera)
    {
        _frustum = camera.Frustum;
        _cullingMask = camera.CullingMask;
    }

    /// <summary>True when something on <paramref name="layer"/> within <paramref name="bounds"/> shows in this view.</summary>
    public bool Sees(int layer, in Bounds bounds) => (_cullingMask & (1 << layer)) != 0 && _frustum.Intersects(bounds);

    /// <summary>True when <paramref name="renderer"/> shows in this view (its layer drawn, its bounds in the volume).</summary>
    public bool Sees(Renderer renderer) => Sees(renderer.Layer, renderer.Bounds);
}
