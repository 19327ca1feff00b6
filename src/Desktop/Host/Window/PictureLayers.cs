using Tetherdive.Desktop.Debug;
using Tetherdive.Desktop.Rendering;
using Tetherdive.Desktop.Ui;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// The layers of the picture, back to front: the one place where drawers are registered. Each frame the
/// window clears the letter-box bars to black and draws these in order, clipped to the picture.
/// </summary>
internal static class PictureLayers
{
    /// <summary>
    /// What the layers build on first use, as steps to run behind the loading picture, for a picture at
    /// <paramref name="viewport"/>: the scene's meshes, its picture and its cameras' first drawing, the
    /// interface's font sizes and textures, then one
    /// drawing of the whole picture (the shaders' first use, the quality level's buffers, the glyphs and
    /// sprites of the screens shown, the drawing code compiled), drawn into the frame the loading picture then covers;
    /// without <paramref name="drawPicture"/> (frames that draw the whole picture anyway) that last step is left out.
    /// </summary>
    public static List<WarmStep> WarmSteps(List<IPictureDrawer> layers, PictureViewport viewport, Action<PictureViewport>? drawPicture)
    {
        var steps = new List<WarmStep>();
        foreach (var layer in layers)
        {
            switch (layer is OwnedLayer owned ? owned.Owned : layer)
            {
                case SceneRenderer scene: steps.AddRange(scene.WarmSteps(viewport)); break;
                case CanvasRenderer canvas: steps.AddRange(canvas.WarmSteps(viewport)); break;
            }
        }

        if (drawPicture is null) return steps;
        steps.Add(new WarmStep("the whole picture once", () =>
        {
            drawPicture(viewport);
            return true;
        })
        { OwnFrame = true });
        return steps;
    }

    /// <summary>The layers for <paramref name="world"/> and <paramref name="entry"/>, with a banner over them for the notices of <paramref name="store"/> (the save's troubles) and the program's messages to the player.</summary>
    public static List<IPictureDrawer> Create(World world, GameEntry entry, JsonPreferencesStore store)
    {
        // The interface is drawn inside the scene's pass, between the cameras under it and those over it.
        var scene = new SceneRenderer(world);
        var canvas = new CanvasRenderer(world) { ModelIconBaker = scene.BakeIcon };
        scene.DrawInterface = canvas.Draw;
        scene.DrawWorldInterface = () => canvas.DrawWorldCanvases(System.Numerics.Matrix4x4.Identity);
        var debug = new DebugOverlay(world, scene);
        debug.AddSection(new HapticsSection());
        debug.AddSection(new SoundSection());
        debug.WorldOverlays = new ColliderOutlines(world).Draw;
        debug.Attach();
        var layers = new List<IPictureDrawer> { scene, new OwnedLayer(canvas), debug };
        if (entry.Layers is { } extra) layers.InsertRange(layers.Count - 1, extra(world));
        layers.Insert(layers.Count - 1, new NoticeBanner(world, store));
        return layers;
    }
}

/// <summary>A drawer that another layer draws; listed only so that it is disposed with the others.</summary>
internal sealed class OwnedLayer(IPictureDrawer owned) : IPictureDrawer
{
    /// <summary>The drawer this stands for.</summary>
    public IPictureDrawer Owned => owned;

    public void Draw(PictureViewport viewport)
    {
    }

    public void Dispose() => owned.Dispose();
}
