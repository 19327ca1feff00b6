/*
 * Checks that a Camera's projection, its inverse, its picking rays and its visibility volume agree
 * with one another. MakeCamera builds each camera from a projection mode, a pose and an optional
 * viewport rectangle. The tests then compare world points with screen points, in which X and Y are
 * pixels and Z is the depth in front of the camera.
 */
using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler, ViewportRect? rect = null)
    {
        // This world is disposed as the method returns, so callers can query the camera but have
        // no world to step.
        using var test = new TestWorld();
        var camera = RenderScene.AddCamera(test.World, position);
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8f;
        camera.Transform.EulerAngles = euler;
        if (rect is { } r) camera.Rect = r;
        return camera;
    }

    [Fact]
    public void WorldToScreenPoint_LeftHandedWorld_ShowsPlusXOnTheRightAndPlusYAtTheTop()
    {
        var camera = MakeCamera(false, new Vector3(0f, 0f, -30f), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(new Vector3(5f, 0f, 0f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 5f, 0f));

        // A point straight ahead lands at the middle of a 1080 by 1920 screen. Screen Y grows
        // downward, which is why the raised point must come out with a smaller Y.
        Assert.Equal(540f, centre.X, 2);
        Assert.Equal(960f, centre.Y, 2);
        Assert.Equal(30f, centre.Z, 3);
        Assert.True(right.X > 600f);
        Assert.True(up.Y < 900f);
    }

    [Theory]
    [InlineData(false, 3f, -2f, 5f)]
    [InlineData(false, -6f, 9f, 40f)]
    [InlineData(true, 3f, -2f, 5f)]
    [InlineData(true, -4f, 7f, 60f)]
    public void WorldToScreenPoint_AndBack_GivesTheSamePoint(bool orthographic, float x, float y, float z)
    {
        // Turns about three axes and an off-centre viewport make a dropped rotation or rectangle
        // offset show up in the round trip.
        var camera = MakeCamera(orthographic, new Vector3(1f, 2f, -20f), new Vector3(10f, 20f, 5f), new ViewportRect(0.1f, 0.2f, 0.6f, 0.5f));
        var point = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(point);
        var back = camera.ScreenToWorldPoint(screen);

        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{point} came back as {back}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointToRay_ThroughAPointsScreenPosition_PassesThroughThePoint(bool orthographic)
    {
        var camera = MakeCamera(orthographic, new Vector3(0f, 5f, -25f), new Vector3(15f, -10f, 0f));
        var point = new Vector3(-2f, 1f, 4f);

        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The projection onto the ray is a distance along it only if ray.Direction has unit
        // length, so this also depends on the direction being normalised.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);

        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f);
        Assert.True(Vector3.Dot(ray.Direction, camera.Transform.Forward) > 0f);
    }

    [Fact]
    public void Frustum_Perspective_HoldsWhatTheScreenShows()
    {
        var camera = MakeCamera(false, new Vector3(0f, 0f, -10f), Vector3.Zero);
        var frustum = camera.Frustum;
        // Half of a 60 degree vertical field at distance 10 is about 5.77 units. The points one
        // percent inside and outside this edge pin the planes tightly.
        var halfHeight = 10f * MathF.Tan(30f * MathEx.Deg2Rad);

        Assert.True(frustum.Contains(new Vector3(0f, halfHeight * 0.99f, 0f)));
        Assert.False(frustum.Contains(new Vector3(0f, halfHeight * 1.01f, 0f)));
        Assert.True(frustum.Contains(new Vector3(halfHeight * camera.Aspect * 0.99f, 0f, 0f)));
        Assert.False(frustum.Contains(new Vector3(halfHeight * camera.Aspect * 1.01f, 0f, 0f)));
    }

    [Theory]
    [InlineData(3, 0f, true)]
    [InlineData(4, 0f, false)]
    [InlineData(3, 50f, false)]
    public void View_SeesWhatIsOnADrawnLayerAndInsideTheVolume(int layer, float sideways, bool seen)
    {
        var camera = MakeCamera(false, new Vector3(0f, 0f, -10f), Vector3.Zero);
        // Only bit 3 is set, so layer 4 is rejected even though its box is in plain view. The row
        // with 50 sideways passes the mask and fails on the volume.
        camera.CullingMask = 1 << 3;

        Assert.Equal(seen, camera.View.Sees(layer, new Bounds(new Vector3(sideways, 0f, 0f), Vector3.One)));
    }
}
