using Tetherdive.Platform.Rendering;

namespace Tetherdive.Platform.Scene;

public sealed partial class World
{
    private SceneRendering? _rendering;

    /// <summary>What the world shows: its render settings and its enabled cameras, lights, renderers and effects.</summary>
    public SceneRendering Rendering => _rendering ??= new SceneRendering();
}
