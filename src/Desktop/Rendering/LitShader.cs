/*
 * Compiles the lit shader once, looks up where its inputs live, and turns the platform's lighting
 * and materials into uniform values. The constructor must succeed before anything else can run,
 * and it throws when the shader is invalid or has no per-instance matrix. For each camera,
 * SetViewProjection and SetScene supply the shared values, then SetMaterial supplies each
 * surface's. SetMaterial remembers what it sent last and skips repeats, so SetScene and Invalidate
 * clear that memory to force a full send.
 */
using System.Numerics;
using Raylib_cs;
using Tetherdive.Platform.Rendering;
using PColor = Tetherdive.Platform.Rendering.Color;
using PMaterial = Tetherdive.Platform.Rendering.Material;

namespace Tetherdive.Desktop.Rendering;

/// <summary>The lit shader on the GPU with its uniform locations and the location of its per-instance model matrix.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _shading;
    private readonly int _baseColor;
    private readonly int _topColor;
    private readonly int _bottomColor;
    private readonly int _gradientRange;
    private readonly int _gradientPeriod;
    private readonly int _emission;
    private readonly int _ambient;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _pointCount;
    private readonly int _pointPositions;
    private readonly int _pointColors;
    private readonly int _pointRanges;
    private readonly int _viewPosition;
    private readonly int _fogBottom;
    private readonly int _fogTop;
    private readonly int _pictureRows;
    private readonly int _fogDensity;
    private readonly int _fogCeiling;
    private readonly int _viewProjection;
    /// <summary>
    /// Scratch arrays refilled by each SetScene, so sending lamps allocates nothing. The fragment
    /// stage declares its lamp arrays with a literal 4, so a change to MaxPointLights has to be
    /// made there too.
    /// </summary>
    private readonly Vector3[] _positions = new Vector3[LitShaderSource.MaxPointLights];
    private readonly Vector3[] _colors = new Vector3[LitShaderSource.MaxPointLights];
    private readonly float[] _ranges = new float[LitShaderSource.MaxPointLights];
    /// <summary>
    /// Together these three say what the material uniforms hold now; a null material means unknown,
    /// so the next SetMaterial sends everything.
    /// </summary>
    private PMaterial? _lastMaterial;
    private int _lastMaterialVersion;
    private Vector2 _lastGradient;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile.");
        // An attribute the linked shader lacks gives -1, and without this one instances could not
        // be placed, so construction stops.
        InstanceTransformLocation = Raylib.GetShaderLocationAttrib(Shader, LitShaderSource.InstanceTransform);
        if (InstanceTransformLocation < 0) throw new InvalidOperationException("The lit shader has no instance transform.");
        _viewProjection = Location(LitShaderSource.ViewProjection);
        _shading = Location("shading");
        _baseColor = Location("baseColor");
        _topColor = Location("topColor");
        _bottomColor = Location("bottomColor");
        _gradientRange = Location("gradientRange");
        _gradientPeriod = Location("gradientPeriod");
        _emission = Location("emission");
        _ambient = Location("ambient");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _pointCount = Location("pointCount");
        _pointPositions = Location("pointPositions");
        _pointColors = Location("pointColors");
        _pointRanges = Location("pointRanges");
        _viewPosition = Location("viewPosition");
        _fogBottom = Location("fogBottom");
        _fogTop = Location("fogTop");
        _pictureRows = Location("pictureRows");
        _fogDensity = Location("fogDensity");
        _fogCeiling = Location("fogCeiling");
    }

    public Shader Shader { get; }

    /// <summary>The first of the four attribute locations that carry an instance's model matrix.</summary>
    public int InstanceTransformLocation { get; }

    /// <summary>Sets the camera's view times projection (System.Numerics order: row vectors).</summary>
    public void SetViewProjection(Matrix4x4 viewProjection) =>
        Raylib.SetShaderValueMatrix(Shader, _viewProjection, Matrix4x4.Transpose(viewProjection));

    /// <summary>Sets what stays the same for a whole camera: lights, fog and the eye.</summary>
    public void SetScene(in SceneLighting lighting)
    {
        _lastMaterial = null;
        SetVector3(_ambient, lighting.Ambient);
        SetVector3(_sunDirection, lighting.SunDirection);
        SetVector3(_sunColor, lighting.SunColor);
        SetVector3(_viewPosition, lighting.ViewPosition);
        SetVector3(_fogBottom, lighting.FogBottom);
        SetVector3(_fogTop, lighting.FogTop);
        // The shader subtracts X from the pixel's row and divides by Y: with (0, 720), row 360
        // gives 0.5, halfway between the bottom and top fog colours.
        Raylib.SetShaderValue(Shader, _pictureRows, lighting.Rows, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _fogDensity, lighting.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogCeiling, MathF.Min(lighting.FogCeiling, DepthFog.HighestCeiling), ShaderUniformDataType.Float);
        // Lamps past the limit are dropped in list order, not by distance or brightness.
        var count = Math.Min(lighting.PointCount, LitShaderSource.MaxPointLights);
        for (var i = 0; i < count; i++)
        {
            _positions[i] = lighting.Points[i].Position;
            _colors[i] = lighting.Points[i].Color;
            _ranges[i] = lighting.Points[i].Range;
        }

        Raylib.SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
        // Old lamp values may stay on the GPU, because the shader's loop stops at pointCount and
        // never reads them.
        if (count == 0) return;
        Raylib.SetShaderValueV(Shader, _pointPositions, _positions.AsSpan(0, count), ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, _pointColors, _colors.AsSpan(0, count), ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, _pointRanges, _ranges.AsSpan(0, count), ShaderUniformDataType.Float, count);
    }

    /// <summary>Sets a surface's colours; skipped when the same unchanged material drew last with the same gradient span.</summary>
    public void SetMaterial(PMaterial material, Vector2 gradient)
    {
        // The gradient is compared as well as the material, since one material can be drawn with
        // different spans. A material edit is noticed only through its Version.
        if (ReferenceEquals(material, _lastMaterial) && material.Version == _lastMaterialVersion && gradient == _lastGradient) return;
        _lastMaterial = material;
        _lastMaterialVersion = material.Version;
        _lastGradient = gradient;
        // The number is compared directly in the shader (1 gradient, 2 unlit, 3 emissive), so
        // reordering ShaderKind would change how surfaces are shaded.
        Raylib.SetShaderValue(Shader, _shading, (int)material.Shader, ShaderUniformDataType.Int);
        SetColor(_baseColor, material.Color);
        // Other kinds can leave these uniforms stale, as the shader reads them only when shading
        // is 1. A period above zero replaces the span with a repeating wave over world height:
        // with period 10, height 0 shows the top colour, 10 the bottom colour and 20 the top
        // again. Otherwise the colours run from bottom at gradient.X to top at gradient.Y.
        if (material.Shader == ShaderKind.LitGradient)
        {
            SetColor(_topColor, material.GetColor(PMaterial.TopColorProperty));
            SetColor(_bottomColor, material.GetColor(PMaterial.BottomColorProperty));
            Raylib.SetShaderValue(Shader, _gradientRange, gradient, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, _gradientPeriod, material.GetFloat(PMaterial.GradientPeriodProperty), ShaderUniformDataType.Float);
        }

        if (material.Shader == ShaderKind.Emissive)
            Raylib.SetShaderValue(Shader, _emission, material.GetFloat(PMaterial.EmissionProperty), ShaderUniformDataType.Float);
    }

    /// <summary>Forgets the last material, after something else may have changed the uniforms.</summary>
    public void Invalidate() => _lastMaterial = null;

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }

    /// <summary>
    /// A name the linked shader does not use gives -1 without an exception, and OpenGL ignores
    /// values set there, so a misspelt name shows only in the picture.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private void SetVector3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Alpha goes along because the fragment stage multiplies it by the vertex tint's and writes it
    /// out, untouched by light or fog.
    /// </summary>
    private void SetColor(int location, PColor color) =>
        Raylib.SetShaderValue(Shader, location, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
}
