namespace Tetherdive.Platform.Rendering;

/// <summary>How a material is shaded. Every kind goes through the one lit shader of the desktop, which branches on it.</summary>
public enum ShaderKind
{
    /// <summary>Sun, ambient, lamps and fog on the main colour "_Color".</summary>
    Lit,
    /// <summary>As <see cref="Lit"/>, with a vertical two-tone gradient from "_Color1" at the top to "_Color2" at the bottom (rock).</summary>
    LitGradient,
    /// <summary>The main colour as it is, with fog only.</summary>
    Unlit,
    /// <summary>Lit, plus the main colour times "_EmissionStrength" shining on its own (crystals, glowing pearls).</summary>
    Emissive,
}
