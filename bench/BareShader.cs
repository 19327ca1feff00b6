using System.Numerics;
using Raylib_cs;
using Tetherdive.Desktop.Rendering;

namespace Tetherdive.Bench;

/// <summary>
/// The scene renderer's GLSL loaded straight into raylib, its uniforms set once, for the bare loop:
/// raylib's own instanced drawing reads the model matrices from the attribute its model-matrix slot
/// names and sets the slot of the view-projection matrix.
/// </summary>
internal sealed unsafe class BareShader : IDisposable
{
    public BareShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, LitShaderSource.InstanceTransform);
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, LitShaderSource.ViewProjection);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        Set("baseColor", new Vector4(0.6f, 0.7f, 0.5f, 1f), ShaderUniformDataType.Vec4);
        Set("ambient", new Vector3(0.5f), ShaderUniformDataType.Vec3);
        Set("sunDirection", Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)), ShaderUniformDataType.Vec3);
        Set("sunColor", Vector3.One, ShaderUniformDataType.Vec3);
        Set("fogColor", new Vector3(0.2f, 0.6f, 0.7f), ShaderUniformDataType.Vec3);
        Set("fogDensity", 0.01f, ShaderUniformDataType.Float);
        Set("viewPosition", new Vector3(0f, 0f, -60f), ShaderUniformDataType.Vec3);
    }

    public Shader Shader { get; }

    public Raylib_cs.Material Material;

    /// <summary>Sets the surface colour of the draws that follow.</summary>
    public void SetColor(Vector4 color) => Set("baseColor", color, ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set<T>(string name, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, type);
}
