using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// The underwater camera set-up: while its object is switched on (the player rig switches it on below
/// the surface) the fog thickens and the water colour deepens from turquoise to navy with the camera's
/// depth; switched off, the scene shows the bright, clear water of the surface.
/// </summary>
public sealed class UnderwaterGrading : Component
{
    private static readonly Color ShallowFog = Color.FromHex("#3BB8C9");
    private static readonly Color DeepFog = Color.FromHex("#061A3A");
    private static readonly Color ShallowTop = Color.FromHex("#7FE3E8");
    private static readonly Color ShallowBottom = Color.FromHex("#1C8CB0");
    private static readonly Color DeepTop = Color.FromHex("#0E3563");
    private static readonly Color DeepBottom = Color.FromHex("#020A1C");

    /// <summary>The camera whose depth sets the grade.</summary>
    public Transform? viewer;

    /// <summary>Depth (world units below the surface) at which the water reaches its darkest.</summary>
    public float fullDepth = 900f;

    /// <summary>Fog density just below the surface and at full depth.</summary>
    public float shallowDensity = 0.012f;

    /// <summary>Fog density at full depth.</summary>
    public float deepDensity = 0.04f;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    protected override void OnDisable()
    {
        var settings = World.Rendering.Settings;
        settings.Fog = true;
        settings.FogDensity = shallowDensity * 0.5f;
        settings.FogColor = ShallowFog;
        settings.BackgroundTop = ShallowTop;
        settings.BackgroundBottom = ShallowBottom;
    }

    private void Apply()
    {
        var depth = viewer is null ? 0f : -viewer.Position.Y;
        // Square root: most of the change happens in the first levels, where the player spends the most time.
        var t = MathF.Sqrt(Math.Clamp(depth / fullDepth, 0f, 1f));
        var settings = World.Rendering.Settings;
        settings.Fog = true;
        settings.FogColor = Color.Lerp(ShallowFog, DeepFog, t);
        settings.FogDensity = shallowDensity + (deepDensity - shallowDensity) * t;
        settings.BackgroundTop = Color.Lerp(ShallowTop, DeepTop, t);
        settings.BackgroundBottom = Color.Lerp(ShallowBottom, DeepBottom, t);
    }
}
