using Raylib_cs;
using Tetherdive.Desktop.Ui;

namespace Tetherdive.Game.Tests.Ui;

/// <summary>A theory that needs a TrueType face on the system, as the game's interface looks for one; skipped where there is none.</summary>
public sealed class SystemFontTheoryAttribute : TheoryAttribute
{
    public SystemFontTheoryAttribute()
    {
        if (new FontLibrary().BoldPath is null) Skip = "no TrueType face on this system";
    }
}

public sealed unsafe class GlyphCoverageTests
{
    private static readonly int[] Codepoints = Enumerable.Range(32, 224).ToArray();

    // Raylib's own loader (no window: it keeps the glyph images and makes no texture) against the coverage kept instead.
    [SystemFontTheory]
    [InlineData(12)]
    [InlineData(46)]
    [InlineData(110)]
    public void Load_EveryGlyph_SameMetricsAndPixelsAsRaylibsLoader(int pixelSize)
    {
        var path = new FontLibrary().BoldPath!;
        var raylib = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        var (font, coverage) = GlyphCoverage.Load(path, pixelSize, Codepoints)!.Value;
        try
        {
            Assert.Equal((raylib.BaseSize, raylib.GlyphCount, raylib.GlyphPadding), (font.BaseSize, font.GlyphCount, font.GlyphPadding));
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var (expected, actual) = (raylib.Glyphs[i], font.Glyphs[i]);
                Assert.Equal((expected.Value, expected.OffsetX, expected.OffsetY, expected.AdvanceX), (actual.Value, actual.OffsetX, actual.OffsetY, actual.AdvanceX));
                Assert.Equal(raylib.Recs[i], font.Recs[i]);
                Assert.True(actual.Image.Data == null, "the glyph images are not kept");
                var (width, height) = ((int)font.Recs[i].Width, (int)font.Recs[i].Height);
                var pad = font.GlyphPadding;
                var padded = new byte[(width + 2 * pad) * (height + 2 * pad) * 4];
                coverage.PaddedRgba(i, width, height, pad, padded);
                Assert.Equal(PaddedRgba(expected.Image, raylib.GlyphPadding), padded);
            }
        }
        finally
        {
            Raylib.UnloadFont(raylib);
            Raylib.UnloadFont(font);
        }
    }

    [Fact]
    public void Load_MissingFile_Null() =>
        Assert.Null(GlyphCoverage.Load(Path.Combine(Path.GetTempPath(), $"tetherdive-no-font-{Guid.NewGuid():N}.ttf"), 20, Codepoints));

    // What the interface copied into its atlas before: the glyph image as RGBA in clear padding.
    private static byte[] PaddedRgba(Image glyph, int pad)
    {
        var rgba = Raylib.ImageCopy(glyph);
        Raylib.ImageFormat(ref rgba, PixelFormat.UncompressedR8G8B8A8);
        var width = rgba.Width + 2 * pad;
        var pixels = new byte[width * (rgba.Height + 2 * pad) * 4];
        var source = new ReadOnlySpan<byte>(rgba.Data, rgba.Width * rgba.Height * 4);
        for (var row = 0; row < rgba.Height; row++)
            source.Slice(row * rgba.Width * 4, rgba.Width * 4).CopyTo(pixels.AsSpan(((row + pad) * width + pad) * 4));
        Raylib.UnloadImage(rgba);
        return pixels;
    }
}
