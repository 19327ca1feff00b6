using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Rendering;

/// <summary>
/// The rendering work after all after-update callbacks, in this order: bone constraints
/// (<see cref="TwoBoneIK"/>) are solved, skinned meshes follow their bones, and then every
/// renderer's visibility is checked: a renderer is visible while an enabled camera that draws its
/// layer holds its bounds in its view. Renderers whose visibility changed tell the
/// <see cref="IVisibilityHandler"/> components on their object. Particle effects move after all of
/// this (see <see cref="Scene.FrameSystems"/>). Made by the first renderer or constraint enabled.
/// </summary>
public sealed class VisibilitySystem : WorldSystem
{
    private CameraView[] _views = new CameraView[4];

    /// <summary>Solves constraints, skins, then checks visibility (see the class summary).</summary>
    protected internal override void AfterLateUpdate()
    {
        var rendering = World.Rendering;
        var constraints = rendering.Constraints;
        for (var i = 0; i < constraints.Count; i++) constraints[i].Solve();

        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++) renderers[i].PrepareFrame();

        var cameras = rendering.Cameras;
        if (_views.Length < cameras.Count) _views = new CameraView[cameras.Count];
        for (var c = 0; c < cameras.Count; c++) _views[c] = cameras[c].View;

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
        for (var c = 0; c < cameraCount; c++)
            if (_views[c].Sees(renderer)) return true;
        return false;
    }
}
