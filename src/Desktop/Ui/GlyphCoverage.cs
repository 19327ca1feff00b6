using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Memory;

namespace Tetherdive.Desktop.Ui;

/// <summary>
/// How much of each pixel every glyph of one font size covers, one byte a pixel, kept in place of the
/// two-byte glyph images and the atlas texture that Raylib's own font loading keeps for every size (at
/// 1080 x 1920 the interface's twenty sizes held about 50 MB that way). The interface atlas copies its
/// glyphs from here; the font's own texture is made from it only for what draws with Raylib's text functions.
/// </summary>
internal sealed unsafe class GlyphCoverage
{
    // Clear pixels around each glyph in the font's texture, as Raylib's loader leaves them.
    private const int AtlasPadding = 4;

    private readonly byte[] _alpha;
    private readonly int[] _start;

    private GlyphCoverage(byte[] alpha, int[] start)
    {
        _alpha = alpha;
        _start = start;
    }

    /// <summary>
    /// Rasterises the TrueType file at <paramref name="path"/> at <paramref name="pixelSize"/> pixels as
    /// Raylib's loader does, without a texture: the font (glyph metrics and rectangles, no glyph images, no
    /// texture) and its coverage; null where the file cannot be read or rasterised.
    /// </summary>
    public static (Font Font, GlyphCoverage Coverage)? Load(string path, int pixelSize, int[] codepoints)
    {
        var size = 0;
        var file = Raylib.LoadFileData(path, ref size);
        if (file == null) return null;
        GlyphInfo* glyphs;
        fixed (int* points = codepoints) glyphs = Raylib.LoadFontData(file, size, pixelSize, points, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(file);
        if (glyphs == null) return null;

        var count = codepoints.Length;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, pixelSize, AtlasPadding, 0);
        var coverage = FromAtlas(atlas, recs, count);
        Raylib.UnloadImage(atlas);
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        var font = new Font { BaseSize = pixelSize, GlyphCount = count, GlyphPadding = AtlasPadding, Glyphs = glyphs, Recs = recs };
        return (font, coverage);
    }

    /// <summary>Takes the coverage out of the account once its face is unloaded.</summary>
    public void Unloaded() => MemoryAccount.Coverage(_alpha.Length, -1);

    /// <summary>
    /// Writes glyph <paramref name="index"/> as RGBA (white, its coverage as alpha) into the middle of
    /// <paramref name="pixels"/>, cleared and <paramref name="pad"/> pixels wider on every side, rows top first.
    /// </summary>
    public void PaddedRgba(int index, int width, int height, int pad, Span<byte> pixels)
    {
        var paddedWidth = width + 2 * pad;
        var alpha = _alpha.AsSpan(_start[index], width * height);
        for (var row = 0; row < height; row++)
        {
            var to = ((row + pad) * paddedWidth + pad) * 4;
            for (var column = 0; column < width; column++, to += 4)
            {
                pixels[to] = pixels[to + 1] = pixels[to + 2] = 255;
                pixels[to + 3] = alpha[row * width + column];
            }
        }
    }

    /// <summary>
    /// The texture Raylib's loader would have made for <paramref name="font"/>: its glyphs packed again
    /// from their coverage (the same sizes pack the same way), for drawing with Raylib's text functions.
    /// </summary>
    public Texture2D MakeTexture(Font font)
    {
        var count = font.GlyphCount;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++)
        {
            var (width, height) = ((int)font.Recs[i].Width, (int)font.Recs[i].Height);
            var data = (byte*)Raylib.MemAlloc((uint)Math.Max(1, width * height));
            _alpha.AsSpan(_start[i], width * height).CopyTo(new Span<byte>(data, width * height));
            glyphs[i] = font.Glyphs[i];
            glyphs[i].Image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, font.BaseSize, font.GlyphPadding, 0);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        MemoryAccount.Texture(texture, 1);
        Raylib.UnloadImage(atlas);
        Raylib.MemFree(recs);
        Raylib.UnloadFontData(glyphs, count);
        return texture;
    }

    // The atlas holds each glyph's coverage as the alpha of a grey-and-alpha pixel (the grey is always white).
    private static GlyphCoverage FromAtlas(Image atlas, Rectangle* recs, int count)
    {
        var start = new int[count + 1];
        for (var i = 0; i < count; i++) start[i + 1] = start[i] + (int)recs[i].Width * (int)recs[i].Height;
        var alpha = new byte[start[count]];
        var source = (byte*)atlas.Data;
        for (var i = 0; i < count; i++)
        {
            var (x, y, width, height) = ((int)recs[i].X, (int)recs[i].Y, (int)recs[i].Width, (int)recs[i].Height);
            var to = start[i];
            for (var row = 0; row < height; row++)
                for (var column = 0; column < width; column++)
                    alpha[to++] = source[((y + row) * atlas.Width + x + column) * 2 + 1];
        }

        MemoryAccount.Coverage(alpha.Length, 1);
        return new GlyphCoverage(alpha, start);
    }
}
