using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Tests.Rendering;

/// <summary>Scene builders shared by the rendering tests.</summary>
internal static class RenderScene
{
    public static readonly Mesh UnitBox = MeshFactory.Box();

    /// <summary>A camera at <paramref name="position"/> looking along +z.</summary>
    public static Camera AddCamera(World world, Vector3 position, string tag = "Untagged")
    {
        var cameraObject = world.CreateObject("Camera");
        cameraObject.Tag = tag;
        cameraObject.Transform.Position = position;
        return cameraObject.AddComponent<Camera>();
    }

    /// <summary>A live object with a unit box renderer at <paramref name="position"/>.</summary>
    public static MeshRenderer AddBox(World world, Vector3 position, int layer = 0)
    {
        var box = new GameObject("Box") { Layer = layer };
        box.Transform.LocalPosition = position;
        box.AddComponent<MeshFilter>().Mesh = UnitBox;
        var renderer = box.AddComponent<MeshRenderer>();
        box.AddComponent<VisibilityLog>();
        world.Add(box);
        return renderer;
    }
}

/// <summary>Records the visibility calls its object hears.</summary>
internal sealed class VisibilityLog : Component, IVisibilityHandler
{
    public List<string> Calls { get; } = [];

    public void OnBecameVisible() => Calls.Add("visible");

    public void OnBecameInvisible() => Calls.Add("invisible");
}
