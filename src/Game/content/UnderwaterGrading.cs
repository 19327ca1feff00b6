using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// The underwater camera set-up: while its object is switched on (the player rig switches it on below
/// the surface) the fog thickens and the water colour deepens from turquoise to navy with the camera's
/// depth (the camera clears to that water, and distant things fade into it); switched off, the scene shows the grade's shallow end, the bright, clear water of the surface,
/// which is also what the scene starts with (<see cref="ShowSurface"/>).
/// </summary>
public sealed class UnderwaterGrading : Component
{
    private const float SurfaceDensity = 0.012f;

    private static readonly Color ShallowTop = Color.FromHex("#7FE3E8");
    private static readonly Color ShallowBottom = Color.FromHex("#1C8CB0");
    private static readonly Color DeepTop = Color.FromHex("#0E3563");
    private static readonly Color DeepBottom = Color.FromHex("#020A1C");

    /// <summary>The camera whose depth sets the grade.</summary>
    public Transform? viewer;

    /// <summary>Depth (world units below the surface) at which the water reaches its darkest.</summary>
    public float fullDepth = 900f;

    /// <summary>Fog density just below the surface.</summary>
    public float shallowDensity = SurfaceDensity;

    /// <summary>Fog density at full depth.</summary>
    public float deepDensity = 0.04f;

    /// <summary>Puts the clear water of the surface on <paramref name="settings"/>: how a scene looks before its first dive.</summary>
    public static void ShowSurface(RenderSettings settings) => Grade(settings, 0f, SurfaceDensity);

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    // The grade's shallow end, so surfacing changes the picture no more than the last metres of the climb did.
    protected override void OnDisable() => Grade(World.Rendering.Settings, 0f, shallowDensity);

    private void Apply()
    {
        var depth = viewer is null ? 0f : -viewer.Position.Y;
        // Square root: most of the change happens in the first levels, where the player spends the most time.
        var t = MathF.Sqrt(Math.Clamp(depth / fullDepth, 0f, 1f));
        Grade(World.Rendering.Settings, t, shallowDensity + (deepDensity - shallowDensity) * t);
    }

    // t: 0 at the surface, 1 at full depth.
    private static void Grade(RenderSettings settings, float t, float density)
    {
        settings.Fog = true;
        settings.BackgroundTop = Color.Lerp(ShallowTop, DeepTop, t);
        settings.BackgroundBottom = Color.Lerp(ShallowBottom, DeepBottom, t);
        settings.FogDensity = density;
    }
}
