using System.Numerics;
using Raylib_cs;
using PlatformColor = Tetherdive.Platform.Rendering.Color;

namespace Tetherdive.Desktop.Ui;

/// <summary>
/// Sends textured quads to Raylib's batch. Points are given in an element's own space and carried to
/// the target (window pixels, or 3D world units) by <see cref="Transform"/>, so rotation and scale cost
/// nothing extra. Texture coordinates are given across the picture's own region (0 to 1) and carried
/// into the texture's; they are OpenGL's: v = 0 is the top row of the picture. Consecutive quads with
/// the same texture end up in one draw call.
/// </summary>
internal sealed class QuadPainter
{
    /// <summary>A quad as sent: texture, target-space corners, texture coordinates and colour.</summary>
    internal readonly record struct SentQuad(uint Texture, Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector2 UvA, Vector2 UvB, Vector2 UvC, Vector2 UvD, Color32 Color);

    /// <summary>RGBA bytes.</summary>
    internal readonly record struct Color32(byte R, byte G, byte B, byte A);

    /// <summary>When set, every quad sent is also written here (the benchmark replays them through bare Raylib).</summary>
    public List<SentQuad>? Capture { get; set; }

    /// <summary>Element space to the drawing target.</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    /// <summary>An axis-aligned quad in element space with its texture rectangle (u0, v0 at the bottom-left corner).</summary>
    public void Quad(TextureRegion texture, Vector2 min, Vector2 max, float u0, float v0, float u1, float v1, PlatformColor color) =>
        Quad(texture,
            new Vector2(min.X, min.Y), new Vector2(u0, v0),
            new Vector2(min.X, max.Y), new Vector2(u0, v1),
            new Vector2(max.X, max.Y), new Vector2(u1, v1),
            new Vector2(max.X, min.Y), new Vector2(u1, v0),
            color);

    /// <summary>A triangle (sent as a quad with its last corner repeated, so the batch stays in quad mode).</summary>
    public void Triangle(TextureRegion texture, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, PlatformColor color) =>
        Quad(texture, a, uvA, b, uvB, c, uvC, c, uvC, color);

    /// <summary>Any four corners in order around the quad.</summary>
    public void Quad(TextureRegion texture, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, Vector2 d, Vector2 uvD, PlatformColor color)
    {
        var quad = new SentQuad(texture.Texture, Place(a), Place(b), Place(c), Place(d), texture.Map(uvA), texture.Map(uvB), texture.Map(uvC), texture.Map(uvD),
            new Color32(PlatformColor.ToByte(color.R), PlatformColor.ToByte(color.G), PlatformColor.ToByte(color.B), PlatformColor.ToByte(color.A)));
        Capture?.Add(quad);
        Send(quad);
    }

    /// <summary>Sends one quad to Raylib's batch.</summary>
    public static void Send(in SentQuad quad)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(quad.Texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(quad.Color.R, quad.Color.G, quad.Color.B, quad.Color.A);
        Vertex(quad.A, quad.UvA);
        Vertex(quad.B, quad.UvB);
        Vertex(quad.C, quad.UvC);
        Vertex(quad.D, quad.UvD);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private Vector3 Place(Vector2 point) => Vector3.Transform(new Vector3(point, 0f), Transform);

    private static void Vertex(Vector3 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
