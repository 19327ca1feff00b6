using Raylib_cs;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// A shader that only reads its texture: what the scene's smaller picture is stretched over the window
/// with. Raylib's own shader multiplies every texel by two colours; without them, and without blending,
/// Mesa's software renderer copies the quad on its fast path for plain textured rectangles. Needs an open window.
/// </summary>
internal sealed class CopyShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    private readonly Shader _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);

    /// <summary>Makes the shader the one the draws that follow use, until <see cref="End"/>.</summary>
    public void Begin() => Raylib.BeginShaderMode(_shader);

    public static void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(_shader);
}
