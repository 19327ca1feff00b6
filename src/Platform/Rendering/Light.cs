using System.Numerics;

namespace Tetherdive.Platform.Rendering;

/// <summary>
/// A light of the scene while enabled on an active object. The desktop's shader takes the first
/// directional light as the sun and up to <see cref="MaxPointLights"/> point lights nearest the camera.
/// </summary>
public sealed class Light : Scene.Component
{
    /// <summary>Point lights one camera draws with at most.</summary>
    public const int MaxPointLights = 4;

    /// <summary>Directional or point.</summary>
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness; 1 is full strength, 0 is off. Game code eases it (the sun fades with depth).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>For a point light: the distance in world units at which it reaches nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Where a directional light shines: the object's forward axis.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Joins the world's light list.</summary>
    protected internal override void OnEnable() => World.Rendering.Add(this);

    /// <summary>Leaves the list.</summary>
    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
