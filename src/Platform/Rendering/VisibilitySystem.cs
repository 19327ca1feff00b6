using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Rendering;

/// <summary>
/// The rendering work after all after-update callbacks, in this order: bone constraints
/// (<see cref="TwoBoneIK"/>) are solved, skinned meshes follow their bones, and then every
/// renderer's visibility is checked: a renderer is visible while an enabled camera that draws its
/// layer holds its bounds in its view. Renderers whose visibility changed tell the
/// <see cref="IVisibilityHandler"/> components on their object. Particle effects move after all of
/// this (see <see cref="SystemOrder"/>). Made by the first renderer or constraint enabled.
/// </summary>
public sealed class VisibilitySystem : WorldSystem
{
    private Frustum[] _frustums = new Frustum[4];
    private int[] _masks = new int[4];

    /// <summary>First in the visibility stage (<see cref="SystemOrder.Visibility"/>), before the particles.</summary>
    public override int UpdateOrder => SystemOrder.Visibility;

    /// <summary>Solves constraints, skins, then checks visibility (see the class summary).</summary>
    protected internal override void AfterLateUpdate()
    {
        var rendering = World.Rendering;
        var constraints = rendering.Constraints;
        for (var i = 0; i < constraints.Count; i++) constraints[i].Solve();

        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++) renderers[i].PrepareFrame();

        var cameras = rendering.Cameras;
        if (_frustums.Length < cameras.Count)
        {
            _frustums = new Frustum[cameras.Count];
            _masks = new int[cameras.Count];
        }

        for (var c = 0; c < cameras.Count; c++)
        {
            _frustums[c] = cameras[c].Frustum;
            _masks[c] = cameras[c].CullingMask;
        }

        // Backwards, so a handler that switches renderers off (swapping the list) skips none.
        for (var i = renderers.Count - 1; i >= 0; i--)
        {
            if (i >= renderers.Count) continue;
            var renderer = renderers[i];
            renderer.SetVisible(IsSeen(renderer, cameras.Count));
        }
    }

    private bool IsSeen(Renderer renderer, int cameraCount)
    {
        var layerBit = 1 << renderer.Layer;
        var bounds = renderer.Bounds;
        for (var c = 0; c < cameraCount; c++)
            if ((_masks[c] & layerBit) != 0 && _frustums[c].Intersects(bounds)) return true;
        return false;
    }
}
