namespace Tetherdive.Platform.Rendering;

/// <summary>The kinds of light the lit shader knows.</summary>
public enum LightType
{
    /// <summary>Parallel light along the light object's forward axis (the sun).</summary>
    Directional,
    /// <summary>Light from the object's position, fading to nothing at <see cref="Light.Range"/> (the submarine's lamp).</summary>
    Point,
}
