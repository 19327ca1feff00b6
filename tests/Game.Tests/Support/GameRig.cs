using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Support;

/// <summary>The game's own player rig with what it needs around it: the touch pad, the main camera and the sun.</summary>
internal static class GameRig
{
    public static Player Add(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        TouchPadContent.Build(canvas.Transform);
        var camera = world.CreateObject("Main Camera");
        camera.Tag = SceneRendering.MainCameraTag;
        camera.AddComponent<Camera>();
        var sun = world.CreateObject("Sun").AddComponent<Light>();
        return world.Add(SubmarineContent.BuildRig(sun, camera.Transform)).GetComponent<Player>()!;
    }
}
