using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// The water surface the submarine hangs from: a bright band of foam at y = 0 seen from below, the sky
/// above it; and the marine snow that drifts around the camera. The game manager moves the surface onto
/// the first level's top.
/// </summary>
public static class WaterSurfaceContent
{
    /// <summary>Builds the surface and its sky.</summary>
    public static GameObject Build()
    {
        var water = new GameObject("Water");
        var band = Models.Part("Surface", MeshFactory.Box(new Vector3(120f, 0.5f, 60f)), new Material(ShaderKind.Unlit) { Color = Color.FromHex("#C9FBFF").WithAlpha(0.85f) }, Vector3.Zero, water.Transform);
        band.Transform.LocalPosition = new Vector3(0f, -0.25f, 10f);
        Models.Part("Sky", MeshFactory.Box(new Vector3(120f, 40f, 1f)), new Material(ShaderKind.Unlit) { Color = Color.FromHex("#BDF0FF") }, new Vector3(0f, 20f, 30f), water.Transform);

        return water;
    }

    /// <summary>Specks drifting in the water around <paramref name="viewer"/> (the camera), in front of it.</summary>
    public static void MarineSnow(Transform viewer)
    {
        var snow = new GameObject("Marine snow");
        snow.Transform.SetParent(viewer, worldPositionStays: false);
        snow.Transform.LocalPosition = new Vector3(0f, 0f, 22f);
        var drift = snow.AddComponent<ParticleEmitter>();
        drift.Looping = true;
        drift.BurstCount = 0;
        drift.RateOverTime = 6f;
        drift.ShapeRadius = 12f;
        drift.SpreadAngle = 180f;
        drift.Speed = new FloatRange(0.05f, 0.3f);
        drift.Size = new FloatRange(0.08f, 0.16f);
        drift.SizeAtEnd = 1f;
        drift.Lifetime = new FloatRange(5f, 8f);
        drift.StartColor = new Color(1f, 1f, 1f, 0.6f);
    }
}
