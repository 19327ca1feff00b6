using System.Numerics;

namespace Tetherdive.Desktop.Ui;

/// <summary>
/// A rectangle of a texture that one picture (a sprite, a glyph) occupies: the texture and the
/// OpenGL texture coordinates of its corners (v = 0 is the texture's top row). Coordinates local to
/// the picture (0 to 1 across it) are carried into the texture's by <see cref="Map"/>.
/// </summary>
internal readonly record struct TextureRegion(uint Texture, float U0, float V0, float U1, float V1)
{
    /// <summary>All of <paramref name="texture"/>.</summary>
    public static TextureRegion Whole(uint texture) => new(texture, 0f, 0f, 1f, 1f);

    /// <summary>The texture coordinates of the picture's own point <paramref name="uv"/>.</summary>
    public Vector2 Map(Vector2 uv) => new(U0 + uv.X * (U1 - U0), V0 + uv.Y * (V1 - V0));
}
