/*
 * Compares fonts rasterised ahead of time with fonts loaded on demand, and checks how the library
 * treats repeated requests and an early shutdown. Each test owns its libraries, so no face loaded
 * by one can hide a fault in another. The tests are skipped on a system without a TrueType face.
 */
using Tetherdive.Desktop.Ui;

namespace Tetherdive.Game.Tests.Ui;

public sealed unsafe class FontLibraryTests
{
    // Sizes rasterised side by side on workers, as the loading screen asks for them.
    [SystemFontTheory]
    [InlineData(true, new[] { 22, 55, 110 })]
    [InlineData(false, new[] { 16, 28, 46, 92 })]
    public void Prefetch_ThenGet_TheSameFacesAsLoadingThemInTheFrame(bool bold, int[] sizes)
    {
        using var ahead = new FontLibrary();
        // Never prefetched, so its Get has to load each face itself and gives the reference
        // values.
        using var inFrame = new FontLibrary();
        // Every size is requested before the first Get, so that the rasterising jobs can overlap.
        foreach (var size in sizes) ahead.Prefetch(bold, size);

        foreach (var size in sizes)
        {
            var (expected, actual) = (inFrame.Get(bold, size).Font, ahead.Get(bold, size).Font);
            Assert.Equal((expected.BaseSize, expected.GlyphCount, expected.GlyphPadding), (actual.BaseSize, actual.GlyphCount, actual.GlyphPadding));
            // Recs and Glyphs are raw pointers without bounds; the equal glyph counts asserted
            // above keep this loop inside both.
            for (var i = 0; i < expected.GlyphCount; i++)
            {
                Assert.Equal(expected.Recs[i], actual.Recs[i]);
                Assert.Equal((expected.Glyphs[i].Value, expected.Glyphs[i].OffsetX, expected.Glyphs[i].OffsetY, expected.Glyphs[i].AdvanceX),
                    (actual.Glyphs[i].Value, actual.Glyphs[i].OffsetX, actual.Glyphs[i].OffsetY, actual.Glyphs[i].AdvanceX));
            }
        }
    }

    [SystemFontTheory]
    [InlineData(40)]
    public void Prefetch_BecomesReady_AndAgainForAFaceAlreadyLoaded(int size)
    {
        using var fonts = new FontLibrary();
        fonts.Prefetch(true, size);

        // The minute is only a ceiling for slow machines: the wait ends as soon as the face is
        // ready, and gives false on a timeout.
        Assert.True(SpinWait.SpinUntil(() => fonts.IsReady(true, size), TimeSpan.FromMinutes(1)));
        var face = fonts.Get(true, size);
        fonts.Prefetch(true, size);

        Assert.True(fonts.IsReady(true, size));
        Assert.Same(face, fonts.Get(true, size));
    }

    [SystemFontTheory]
    [InlineData(64)]
    public void Dispose_WithFacesStillRasterising_WaitsForThemAndThrowsNothing(int size)
    {
        // No using here, because the Dispose call is itself the step under test.
        var fonts = new FontLibrary();
        fonts.Prefetch(true, size);
        fonts.Prefetch(false, size);

        var thrown = Record.Exception(fonts.Dispose);

        Assert.Null(thrown);
    }
}
