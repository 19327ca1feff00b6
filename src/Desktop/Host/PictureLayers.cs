using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Host;

/// <summary>
/// The layers of the picture, back to front: the one place where drawers are registered. Each frame the
/// window clears the letter-box bars to black and draws these in order, clipped to the picture.
/// </summary>
internal static class PictureLayers
{
    public static List<IPictureDrawer> Create(World world, GameEntry entry)
    {
        var layers = new List<IPictureDrawer>
        {
            // The 3D scene renderer takes this place and the interface canvas renderer follows it.
            new PlaceholderDrawer(world),
        };
        if (entry.Layers is { } extra) layers.AddRange(extra(world));
        return layers;
    }
}
