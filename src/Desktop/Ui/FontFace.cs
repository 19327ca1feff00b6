using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Memory;

namespace Tetherdive.Desktop.Ui;

/// <summary>
/// One loaded font size: the Raylib font, a quick table from character to glyph, and where each glyph
/// drawn so far sits in the interface atlas (copied in on first use). A face loaded from a file keeps its
/// glyphs' coverage instead of Raylib's glyph images and texture; the texture is made only when asked for.
/// </summary>
internal sealed unsafe class FontFace
{
    private const int TableSize = 256;
    private readonly int[] _glyphOf = new int[TableSize];
    private readonly (TextureRegion Region, int Generation)[] _placed;
    private readonly GlyphCoverage? _coverage;
    private readonly int _fallback;
    private Font _font;

    /// <summary>A face of <paramref name="font"/>; with <paramref name="coverage"/> it is owned (unloaded with the face) and has no texture yet.</summary>
    public FontFace(Font font, GlyphCoverage? coverage)
    {
        _font = font;
        _coverage = coverage;
        Array.Fill(_glyphOf, -1);
        _placed = new (TextureRegion, int)[font.GlyphCount];
        Array.Fill(_placed, (default, -1));
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value is >= 0 and < TableSize) _glyphOf[value] = i;
        }

        _fallback = _glyphOf['?'] >= 0 ? _glyphOf['?'] : 0;
    }

    /// <summary>The font's glyph metrics and rectangles (its texture may not be made yet: see <see cref="Textured"/>).</summary>
    public Font Font => _font;

    /// <summary>The font with its texture, made on first use, for Raylib's own text drawing.</summary>
    public Font Textured
    {
        get
        {
            if (_coverage is not null && _font.Texture.Id == 0) _font.Texture = _coverage.MakeTexture(_font);
            return _font;
        }
    }

    /// <summary>The size the glyphs were rasterised at, in pixels.</summary>
    public int PixelSize => Font.BaseSize;

    public long LastUsed { get; set; }

    /// <summary>The glyph index for <paramref name="c"/>, or the question mark's when the font lacks it.</summary>
    public int GlyphIndex(char c)
    {
        if (c < TableSize) return _glyphOf[c] >= 0 ? _glyphOf[c] : _fallback;
        return Raylib.GetGlyphIndex(Font, c);
    }

    /// <summary>How far the pen moves after <paramref name="c"/>, in pixels.</summary>
    public float Advance(char c)
    {
        var index = GlyphIndex(c);
        var advance = Font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : Font.Recs[index].Width;
    }

    /// <summary>
    /// Where glyph <paramref name="index"/> is drawn from, with the font's glyph padding around it: its
    /// place in <paramref name="atlas"/>, or the font's own texture when the atlas has no room.
    /// </summary>
    public TextureRegion GlyphRegion(int index, InterfaceAtlas atlas)
    {
        ref var placed = ref _placed[index];
        if (placed.Generation == atlas.Generation) return placed.Region;
        var region = Place(index, atlas) ?? InFontTexture(index);
        // Read after placing: a full atlas starts afresh on the way.
        placed = (region, atlas.Generation);
        return region;
    }

    public void Unload()
    {
        if (_coverage is null) return;
        MemoryAccount.Texture(_font.Texture, -1);
        _coverage.Unloaded();
        Raylib.UnloadFont(_font);
    }

    private TextureRegion? Place(int index, InterfaceAtlas atlas)
    {
        // The glyph in the middle of clear padding, as the font's own texture holds it.
        var pad = Font.GlyphPadding;
        var source = Font.Recs[index];
        var (width, height) = ((int)source.Width, (int)source.Height);
        var pixels = GlyphBuffer((width + 2 * pad) * (height + 2 * pad) * 4);
        if (_coverage is not null) _coverage.PaddedRgba(index, width, height, pad, pixels);
        else if (!FromImage(index, pad, pixels)) return null;
        return atlas.TryAdd(pixels, width + 2 * pad, height + 2 * pad, stretchEdges: false);
    }

    // Raylib's own font keeps its glyphs as images, as large as the glyphs' places in its texture.
    private bool FromImage(int index, int pad, Span<byte> pixels)
    {
        var glyph = Raylib.ImageCopy(Font.Glyphs[index].Image);
        if (glyph.Data == null) return false;
        Raylib.ImageFormat(ref glyph, PixelFormat.UncompressedR8G8B8A8);
        var width = glyph.Width + 2 * pad;
        var source = new ReadOnlySpan<byte>(glyph.Data, glyph.Width * glyph.Height * 4);
        for (var row = 0; row < glyph.Height; row++)
            source.Slice(row * glyph.Width * 4, glyph.Width * 4).CopyTo(pixels.Slice(((row + pad) * width + pad) * 4));
        Raylib.UnloadImage(glyph);
        return true;
    }

    // Glyphs are copied into the atlas one at a time on the drawing thread, so every face shares one
    // buffer, grown to the largest glyph yet: a letter drawn for the first time in play costs no garbage.
    [ThreadStatic]
    private static byte[]? _glyphPixels;

    /// <summary>A cleared buffer of <paramref name="length"/> bytes for one glyph with its padding.</summary>
    private static Span<byte> GlyphBuffer(int length)
    {
        if (_glyphPixels is null || _glyphPixels.Length < length) _glyphPixels = new byte[length];
        var pixels = _glyphPixels.AsSpan(0, length);
        pixels.Clear();
        return pixels;
    }

    private TextureRegion InFontTexture(int index)
    {
        var source = Font.Recs[index];
        var pad = Font.GlyphPadding;
        var texture = Textured.Texture;
        return new TextureRegion(texture.Id,
            (source.X - pad) / texture.Width, (source.Y - pad) / texture.Height,
            (source.X + source.Width + pad) / texture.Width, (source.Y + source.Height + pad) / texture.Height);
    }
}
