using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Scene;

public sealed partial class World
{
    /// <summary>The interface: its canvases, pointer routing and screen (made on first use).</summary>
    public UiEventSystem Ui => GetSystem<UiEventSystem>();
}
