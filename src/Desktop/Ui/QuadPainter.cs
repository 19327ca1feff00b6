using System.Numerics;
using Raylib_cs;
using PlatformColor = Tetherdive.Platform.Rendering.Color;

namespace Tetherdive.Desktop.Ui;

/// <summary>
/// Sends textured quads to Raylib's batch. Points are given in an element's own space and carried to
/// the target (window pixels, or 3D world units) by <see cref="Transform"/>, so rotation and scale cost
/// nothing extra. Texture coordinates are OpenGL's: v = 0 is the top row of the picture. Consecutive quads
/// with the same texture end up in one draw call.
/// </summary>
internal sealed class QuadPainter
{
    /// <summary>Element space to the drawing target.</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    /// <summary>An axis-aligned quad in element space with its texture rectangle (u0, v0 at the bottom-left corner).</summary>
    public void Quad(uint texture, Vector2 min, Vector2 max, float u0, float v0, float u1, float v1, PlatformColor color) =>
        Quad(texture,
            new Vector2(min.X, min.Y), new Vector2(u0, v0),
            new Vector2(min.X, max.Y), new Vector2(u0, v1),
            new Vector2(max.X, max.Y), new Vector2(u1, v1),
            new Vector2(max.X, min.Y), new Vector2(u1, v0),
            color);

    /// <summary>A triangle (sent as a quad with its last corner repeated, so the batch stays in quad mode).</summary>
    public void Triangle(uint texture, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, PlatformColor color) =>
        Quad(texture, a, uvA, b, uvB, c, uvC, c, uvC, color);

    /// <summary>Any four corners in order around the quad.</summary>
    public void Quad(uint texture, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, Vector2 d, Vector2 uvD, PlatformColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
        Vertex(a, uvA);
        Vertex(b, uvB);
        Vertex(c, uvC);
        Vertex(d, uvD);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 point, Vector2 uv)
    {
        var p = Vector3.Transform(new Vector3(point, 0f), Transform);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
