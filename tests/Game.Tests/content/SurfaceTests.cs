/*
 * Checks the water, sky, fog and marine snow of the built game scene against the camera and the
 * submarine's hull. The layout tests compare world bounds of the meshes under the water and hull
 * objects. The others move the hull by hand and step the world, so that the look and the snow
 * catch up before they are read. Host and Root come from the fixture, and the hull's position is
 * the only thing the tests change.
 */
using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Content;

/// <summary>The water surface as the game scene builds it: what the camera sees at the top of a dive.</summary>
public sealed class SurfaceTests : GameSceneFixture
{
    private Transform Water => Root.GameManager.waterTrs;

    private Transform Hull => Root.GameManager.player.submarine.Transform;

    private RenderSettings Settings => Host.World.Rendering.Settings;

    [Fact]
    public void Surface_LiesWhollyBehindTheSurfacedHull_AndHoldsTheFogCeilingAtItsHeight()
    {
        var nearestWater = Water.GameObject.GetComponentsInChildren<MeshRenderer>().Min(part => part.Bounds.Min.Z);
        // What of the rig reaches up to the waterline (the vacuum arm below the hull stays under it).
        var farthestHull = Hull.GameObject.GetComponentsInChildren<MeshRenderer>()
            .Where(part => part.Bounds.Max.Y > Water.Position.Y - 0.5f).Max(part => part.Bounds.Max.Z);

        // Depth grows away from the camera, so the water's smallest z has to exceed the largest z
        // of the hull parts near the waterline.
        Assert.True(nearestWater > farthestHull, $"the surface reaches z = {nearestWater}, in front of the hull's back at {farthestHull}");
        // The surfaced hull's tower stands above the waterline.
        Assert.True(Hull.GameObject.GetComponentsInChildren<MeshRenderer>().Max(part => part.Bounds.Max.Y) > Water.Position.Y);
        Assert.Equal(Water.Position.Y, Settings.FogCeiling);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(540f)]
    [InlineData(1080f)]
    public void Sky_ReachesTheTopOfThePicture_WithTheCameraAtTheSurface(float across)
    {
        var camera = Host.World.Rendering.MainCamera!;
        var sky = Water.GameObject.GetComponentsInChildren<MeshRenderer>().Single(part => part.GameObject.Name == "Sky").Bounds;

        // Screen y 0 is the top edge of the picture; across runs along it.
        var ray = camera.ScreenPointToRay(new Vector2(across, 0f));
        // Solves origin.Z + t * direction.Z = sky.Z for t: from z = -10 with direction z 0.5, a
        // sky at z = 20 gives t = 60.
        var atSky = ray.GetPoint((sky.Center.Z - ray.Origin.Z) / ray.Direction.Z);

        Assert.InRange(atSky.X, sky.Min.X, sky.Max.X);
        Assert.InRange(atSky.Y, Water.Position.Y, sky.Max.Y);
        Assert.True(sky.Center.Z - camera.Transform.Position.Z < camera.FarClipPlane, "the sky stands inside the camera's far plane");
    }

    [Fact]
    public void Surfacing_BringsBackTheLookTheSceneStartedWith()
    {
        var start = (Settings.FogDensity, Settings.BackgroundTop, Settings.BackgroundBottom);

        Hull.Position = new Vector3(0f, -30f, RockSculptor.PlayZ);
        Host.Step(30);
        var deep = (Settings.FogDensity, Settings.BackgroundTop, Settings.BackgroundBottom);
        Hull.Position = new Vector3(0f, 0f, RockSculptor.PlayZ);
        Host.Step(2);

        // Without this check the last one would also pass if depth changed nothing.
        Assert.NotEqual(start, deep);
        Assert.Equal(start, (Settings.FogDensity, Settings.BackgroundTop, Settings.BackgroundBottom));
    }

    [Fact]
    public void MarineSnow_IsBornUnderTheSurface_AndFollowsTheCameraDeepDown()
    {
        var camera = Host.World.Rendering.MainCamera!.Transform;
        var snow = camera.GameObject.GetComponentInChildren<ParticleEmitter>()!;
        Host.Step();
        // The highest point a flake can be born at: the emitter's centre plus its radius.
        var atSurface = snow.Transform.Position.Y + snow.ShapeRadius;

        Hull.Position = new Vector3(0f, -200f, RockSculptor.PlayZ);
        Host.Step(2);

        Assert.True(atSurface <= Water.Position.Y + 0.001f, $"snow is born up to {atSurface}, above the surface at {Water.Position.Y}");
        Assert.Equal(camera.Position.Y, snow.Transform.Position.Y, 0.001f);
    }
}
