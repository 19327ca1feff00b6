using Raylib_cs;

namespace Tetherdive.Desktop.Ui;

/// <summary>One loaded font size: the Raylib font and a quick table from character to glyph.</summary>
internal sealed unsafe class FontFace
{
    private const int TableSize = 256;
    private readonly int[] _glyphOf = new int[TableSize];
    private readonly bool _owned;
    private readonly int _fallback;

    public FontFace(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        Array.Fill(_glyphOf, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value is >= 0 and < TableSize) _glyphOf[value] = i;
        }

        _fallback = _glyphOf['?'] >= 0 ? _glyphOf['?'] : 0;
    }

    public Font Font { get; }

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

    public void Unload()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
