using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Tests.Ui;

/// <summary>An interface tree built detached (as a template or a scene recipe does) must lay out as one built live.</summary>
public sealed class DetachedLayoutTests
{
    [Fact]
    public void CanvasBuiltDetached_ChildrenFollowTheCanvasOnceLive()
    {
        using var host = new TestWorld();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var corner = UiBuild.Rect("Corner", canvas.Transform, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(100f, 100f));
        corner.Pivot = new Vector2(1f, 1f);
        corner.AnchoredPosition = new Vector2(-40f, -40f);
        var pad = UiBuild.Stretch("Pad", canvas.Transform);

        host.World.Add(canvas);

        Assert.Equal(new Rect(940f, 1780f, 100f, 100f), corner.WorldRect);
        Assert.Equal(new Rect(0f, 0f, 1080f, 1920f), pad.WorldRect);
    }
}
