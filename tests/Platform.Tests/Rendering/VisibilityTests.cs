/*
 * Places boxes and cameras in a test world, steps it, and checks both the renderer's IsVisible
 * flag and the enter and leave calls its VisibilityLog heard. Visibility is worked out during a
 * step, so each move or camera change is followed by one before the result is read; switching an
 * object off is the exception and shows at once. The last test covers how the main camera is
 * chosen.
 */
using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Rendering;

public sealed class VisibilityTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, true)]       // straight ahead
    [InlineData(8f, 0f, 0f, true)]       // right, still inside the portrait view
    [InlineData(30f, 0f, 0f, false)]     // far off to the right
    [InlineData(0f, 40f, 0f, false)]     // far above
    [InlineData(0f, 0f, -40f, false)]    // behind the camera
    [InlineData(0f, 0f, 2000f, false)]   // beyond the far plane
    [InlineData(0f, 0f, -29.5f, true)]   // box straddling the near plane
    public void Renderer_AtPosition_IsVisibleOnlyInsideTheView(float x, float y, float z, bool expected)
    {
        using var test = new TestWorld();
        RenderScene.AddCamera(test.World, new Vector3(0f, 0f, -30f));
        var renderer = RenderScene.AddBox(test.World, new Vector3(x, y, z));

        test.Step();

        Assert.Equal(expected, renderer.IsVisible);
        // A box that was not seen in its first frame hears nothing at all, not an "invisible"
        // call, because calls report changes only.
        Assert.Equal(expected ? ["visible"] : Array.Empty<string>(), renderer.GetComponent<VisibilityLog>()!.Calls);
    }

    [Fact]
    public void Renderer_MovingOutAndBack_HearsLeaveThenEnterOnce()
    {
        using var test = new TestWorld();
        RenderScene.AddCamera(test.World, new Vector3(0f, 0f, -30f));
        var renderer = RenderScene.AddBox(test.World, Vector3.Zero);
        var log = renderer.GetComponent<VisibilityLog>()!;

        // Two frames per position give a repeated call the chance to show up: the second frame
        // changes nothing and must add nothing to the log.
        test.Step(2);
        renderer.Transform.Position = new Vector3(100f, 0f, 0f);
        test.Step(2);
        renderer.Transform.Position = new Vector3(1f, 1f, 0f);
        test.Step(2);

        Assert.Equal(["visible", "invisible", "visible"], log.Calls);
    }

    [Fact]
    public void Renderer_MovedWithItsParent_FollowsTheParentOutOfView()
    {
        using var test = new TestWorld();
        RenderScene.AddCamera(test.World, new Vector3(0f, 0f, -30f));
        var parent = test.World.CreateObject("Parent");
        var renderer = RenderScene.AddBox(test.World, Vector3.Zero);
        // The parent is still at the origin, so the box stays in front of the camera. Later only
        // the parent moves, which shows that the world position counts and not the box's own local
        // one.
        renderer.Transform.SetParent(parent.Transform);
        test.Step();

        parent.Transform.Position = new Vector3(0f, -200f, 0f);
        test.Step();

        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void Renderer_OnLayerTheCameraSkips_IsNotVisible()
    {
        using var test = new TestWorld();
        var camera = RenderScene.AddCamera(test.World, new Vector3(0f, 0f, -30f));
        // Clears bit 5 and leaves the other layers on. Both boxes sit at the same place, so the
        // layer alone decides the different results.
        camera.CullingMask = ~(1 << 5);
        var hidden = RenderScene.AddBox(test.World, Vector3.Zero, layer: 5);
        var shown = RenderScene.AddBox(test.World, Vector3.Zero, layer: 0);

        test.Step();

        Assert.False(hidden.IsVisible);
        Assert.True(shown.IsVisible);
    }

    [Fact]
    public void Renderer_SeenBySecondCameraOnly_IsVisible_AndTurnsInvisibleWhenThatCameraIsOff()
    {
        using var test = new TestWorld();
        RenderScene.AddCamera(test.World, new Vector3(0f, 0f, -30f));
        // The cameras stand 500 apart on x, and the box is straight ahead of this one only. One
        // camera seeing it is enough to make it visible.
        var second = RenderScene.AddCamera(test.World, new Vector3(500f, 0f, -30f));
        var renderer = RenderScene.AddBox(test.World, new Vector3(500f, 0f, 0f));
        test.Step();
        Assert.True(renderer.IsVisible);

        // The first camera stays on but cannot see the box, so losing the last camera that does
        // must produce the leave call.
        second.Enabled = false;
        test.Step();

        Assert.False(renderer.IsVisible);
        Assert.Equal(["visible", "invisible"], renderer.GetComponent<VisibilityLog>()!.Calls);
    }

    [Fact]
    public void Renderer_ObjectSwitchedOffWhileSeen_IsInvisibleAtOnce_AndVisibleAgainAfterSwitchingOn()
    {
        using var test = new TestWorld();
        RenderScene.AddCamera(test.World, new Vector3(0f, 0f, -30f));
        var renderer = RenderScene.AddBox(test.World, Vector3.Zero);
        var log = renderer.GetComponent<VisibilityLog>()!;
        test.Step();

        renderer.GameObject.SetActive(false);
        // Both values are read before the object is switched on again and with no step between, so
        // they show what SetActive(false) did by itself.
        var listedWhileOff = test.World.Rendering.Renderers.Contains(renderer);
        var visibleWhileOff = renderer.IsVisible;
        renderer.GameObject.SetActive(true);
        test.Step();

        Assert.False(listedWhileOff);
        Assert.False(visibleWhileOff);
        Assert.True(renderer.IsVisible);
        // The renderer comes before the log on the object, so the log was still on to hear the leave.
        Assert.Equal(["visible", "invisible", "visible"], log.Calls);
    }

    [Fact]
    public void MainCamera_PrefersTheTaggedCamera_ElseTheFirstEnabled()
    {
        using var test = new TestWorld();
        var first = RenderScene.AddCamera(test.World, Vector3.Zero);
        var tagged = RenderScene.AddCamera(test.World, Vector3.Zero, SceneRendering.MainCameraTag);

        // No step runs in this test: MainCamera has to reflect tags and enabled states at the
        // moment it is read.
        Assert.Same(tagged, test.World.Rendering.MainCamera);
        tagged.Enabled = false;
        Assert.Same(first, test.World.Rendering.MainCamera);
        // Switching off the whole object rules a camera out just as disabling the component does,
        // which leaves no candidate and gives null.
        first.GameObject.SetActive(false);
        Assert.Null(test.World.Rendering.MainCamera);
    }
}
