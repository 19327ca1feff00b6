namespace Tetherdive.Platform.Rendering;

/// <summary>
/// How a surface looks: a shader kind and named colour and number properties. "_Color" is the main
/// colour; the gradient kind reads "_Color1" (top) and "_Color2" (bottom); the emissive kind reads
/// "_EmissionStrength". Many renderers share one material, so changing it changes them all;
/// <see cref="Material(Material)"/> makes an independent copy. A main colour whose alpha is below 1
/// draws blended, after the opaque surfaces.
/// </summary>
public sealed class Material
{
    /// <summary>The main colour property.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The top colour of the gradient kind.</summary>
    public const string TopColorProperty = "_Color1";

    /// <summary>The bottom colour of the gradient kind.</summary>
    public const string BottomColorProperty = "_Color2";

    /// <summary>The strength of the emissive kind's own light.</summary>
    public const string EmissionProperty = "_EmissionStrength";

    /// <summary>
    /// World heights between which the gradient kind runs. Without both, the gradient spans the
    /// renderer's own bounds from bottom to top.
    /// </summary>
    public const string GradientBottomProperty = "_GradientBottom";

    /// <summary>See <see cref="GradientBottomProperty"/>.</summary>
    public const string GradientTopProperty = "_GradientTop";

    /// <summary>
    /// When above zero, the gradient swings by world height instead: top colour at y = 0, bottom colour
    /// this many units lower, top colour again as far below that, and so on, with no seams between meshes.
    /// </summary>
    public const string GradientPeriodProperty = "_GradientPeriod";

    private readonly Dictionary<string, Color> _colors;
    private readonly Dictionary<string, float> _floats;

    /// <summary>Creates a material of <paramref name="shader"/> kind with a white main colour.</summary>
    public Material(ShaderKind shader = ShaderKind.Lit, string name = "Material")
    {
        Shader = shader;
        Name = name;
        _colors = new Dictionary<string, Color>(StringComparer.Ordinal) { [ColorProperty] = Color.White };
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
    }

    /// <summary>A copy of <paramref name="source"/>: same kind, name and properties; later changes to either leave the other alone.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        _colors = new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>The shading kind.</summary>
    public ShaderKind Shader { get; set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>True when the main colour lets the background through.</summary>
    public bool IsTransparent => Color.A < 1f;

    /// <summary>Moves on with every property change (a drawing cache may compare it).</summary>
    public int Version { get; private set; }

    /// <summary>True when the colour property <paramref name="name"/> was set.</summary>
    public bool HasColor(string name) => _colors.ContainsKey(name);

    /// <summary>The colour property <paramref name="name"/>, or white when it was never set.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var color) ? color : Color.White;

    /// <summary>Sets the colour property <paramref name="name"/>.</summary>
    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    /// <summary>True when the number property <paramref name="name"/> was set.</summary>
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>The number property <paramref name="name"/>, or 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Sets the number property <paramref name="name"/>.</summary>
    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Shader})";
}
