using System.Numerics;
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Ambient;

/// <summary>A camera looking along +z from (0, 0, -30) and seen boxes carrying the ambient components.</summary>
internal static class AmbientScene
{
    private static readonly Mesh Box = MeshFactory.Box();

    public static Camera AddCamera(TestWorld host)
    {
        var camera = host.World.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -30f);
        return camera.AddComponent<Camera>();
    }

    /// <summary>A box with <typeparamref name="T"/> on its root and its renderer on a child, placed before it comes to life.</summary>
    public static T AddBox<T>(TestWorld host, Vector3 position, Quaternion rotation, Action<T>? setUp = null) where T : Component, new()
    {
        var root = new GameObject(typeof(T).Name);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        var component = root.AddComponent<T>();
        setUp?.Invoke(component);
        var look = new GameObject("Look");
        look.Transform.SetParent(root.Transform, worldPositionStays: false);
        look.AddComponent<MeshFilter>().Mesh = Box;
        look.AddComponent<MeshRenderer>();
        host.World.Add(root);
        return component;
    }
}
