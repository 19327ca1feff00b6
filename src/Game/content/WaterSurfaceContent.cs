using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// The water surface the submarine hangs from, seen in cut-away from the water below it: a bright
/// underside reaching from just behind the submarine's plane to the horizon, a line of foam along its
/// front edge, and the sky above it, paling towards the horizon. Everything of it lies behind the hull,
/// so the surfaced submarine stands in front of the waterline, whole. The game manager moves the surface
/// onto the first level's top; its height is the fog's ceiling, so the sky stays clear. Also the
/// marine snow that drifts around the camera.
/// </summary>
public static class WaterSurfaceContent
{
    // The surface's front edge: just behind the hull (its model's radius is 0.9) in the submarine's plane.
    private const float NearEdge = RockSculptor.PlayZ + 1.2f;

    // The sky stands here, inside the camera's far plane; the underside reaches it.
    private const float SkyDistance = 120f;

    // Wide and tall enough to fill the picture's edges out to the sky from any place the camera follows the hull to.
    private const float Width = 400f;
    private const float SkyHeight = 80f;

    private const float FoamHeight = 0.3f;
    private const float FoamDepth = 0.6f;

    private static readonly Color Underside = Color.FromHex("#B6F2F2");
    private static readonly Color Foam = Color.FromHex("#F4FFFF");
    private static readonly Color SkyAtHorizon = Color.FromHex("#F2FDFF");
    private static readonly Color SkyAbove = Color.FromHex("#5FC3EE");

    /// <summary>Builds the surface and its sky.</summary>
    public static GameObject Build()
    {
        var water = new GameObject("Water");
        water.AddComponent<SurfaceFogCeiling>();
        Models.Part("Surface", UndersideMesh(), Unlit(Underside), Vector3.Zero, water.Transform);
        Models.Part("Foam", MeshFactory.Box(new Vector3(Width, FoamHeight, FoamDepth)), Unlit(Foam), new Vector3(0f, -FoamHeight / 2f, NearEdge + FoamDepth / 2f), water.Transform);
        Models.Part("Sky", SkyMesh(), Unlit(Color.White), new Vector3(0f, 0f, SkyDistance), water.Transform);
        return water;
    }

    /// <summary>Specks drifting in the water around <paramref name="viewer"/> (the camera), in front of it, never above <paramref name="surface"/>.</summary>
    public static void MarineSnow(Transform viewer, Transform surface)
    {
        var drift = CloudBefore(viewer, surface, "Marine snow", 12f, 22f, 6f);
        drift.Speed = new FloatRange(0.05f, 0.3f);
        drift.Size = new FloatRange(0.08f, 0.16f);
        drift.SizeAtEnd = 1f;
        drift.Lifetime = new FloatRange(5f, 8f);
        drift.StartColor = new Color(1f, 1f, 1f, 0.6f);
    }

    /// <summary>
    /// A few bubbles rising through the water before <paramref name="viewer"/>, slowly, now and then: more
    /// life near the camera than the snow gives, never so many that they hide the catch.
    /// </summary>
    public static void Bubbles(Transform viewer, Transform surface)
    {
        var rise = CloudBefore(viewer, surface, "Bubbles", 9f, 16f, 1.5f);
        rise.Speed = new FloatRange(0.05f, 0.2f);
        rise.Gravity = new Vector3(0f, 0.5f, 0f);
        rise.Drag = 0.4f;
        rise.Size = new FloatRange(0.12f, 0.3f);
        rise.SizeAtEnd = 1.3f;
        rise.Lifetime = new FloatRange(4f, 6f);
        rise.StartColor = new Color(0.85f, 0.97f, 1f, 0.55f);
    }

    // An emitter filling a ball of `radius` `ahead` units before the viewer, born everywhere in it, kept under the surface.
    private static ParticleEmitter CloudBefore(Transform viewer, Transform surface, string name, float radius, float ahead, float rate)
    {
        var cloud = new GameObject(name);
        cloud.Transform.SetParent(viewer, worldPositionStays: false);
        cloud.Transform.LocalPosition = new Vector3(0f, 0f, ahead);
        var keep = cloud.AddComponent<SnowUnderSurface>();
        keep.surface = surface;
        keep.clearance = radius;
        var emitter = cloud.AddComponent<ParticleEmitter>();
        emitter.Looping = true;
        emitter.BurstCount = 0;
        emitter.RateOverTime = rate;
        emitter.ShapeRadius = radius;
        emitter.SpreadAngle = 180f;
        return emitter;
    }

    private static Material Unlit(Color color) => new(ShaderKind.Unlit) { Color = color };

    // One face, turned down to the water, from the front edge to the sky.
    private static Mesh UndersideMesh()
    {
        var builder = new MeshBuilder();
        const float half = Width / 2f;
        builder.AddQuad(new Vector3(-half, 0f, NearEdge), new Vector3(half, 0f, NearEdge), new Vector3(half, 0f, SkyDistance), new Vector3(-half, 0f, SkyDistance));
        return builder.ToMesh("Surface underside");
    }

    // One face towards the camera, from a little under the waterline (so no gap shows where the underside meets it) up, pale at the bottom.
    private static Mesh SkyMesh()
    {
        var builder = new MeshBuilder();
        const float half = Width / 2f;
        var towardsCamera = -Vector3.UnitZ;
        var lowLeft = builder.AddVertex(new Vector3(-half, -1f, 0f), towardsCamera, SkyAtHorizon);
        var highLeft = builder.AddVertex(new Vector3(-half, SkyHeight, 0f), towardsCamera, SkyAbove);
        var highRight = builder.AddVertex(new Vector3(half, SkyHeight, 0f), towardsCamera, SkyAbove);
        var lowRight = builder.AddVertex(new Vector3(half, -1f, 0f), towardsCamera, SkyAtHorizon);
        builder.AddIndices(lowLeft, highLeft, highRight);
        builder.AddIndices(lowLeft, highRight, lowRight);
        return builder.ToMesh("Sky");
    }
}
