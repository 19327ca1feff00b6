/*
 * Checks the sprites drawn by Sprites and the pixel rules of Sprite itself. The shape tests sample
 * alpha at a few telling pixels instead of comparing whole images, so shading can change as long
 * as the outline holds. No world or canvas is needed, since pixels are read straight from the
 * sprite.
 */
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Tests.Ui;

public sealed class SpriteTests
{
    [Fact]
    public void Circle_CentreSolid_CornersClear_EdgeSmoothed()
    {
        var circle = Sprites.Circle(64);

        Assert.Equal(1f, circle.GetPixel(32, 32).A);
        Assert.Equal(0f, circle.GetPixel(0, 0).A);
        Assert.Equal(0f, circle.GetPixel(63, 63).A);
        // The rim is smoothed: some pixels are partly covered, and alpha climbs from the edge inwards.
        var all = Enumerable.Range(0, 64 * 64).Select(i => circle.GetPixel(i % 64, i / 64).A);
        Assert.Contains(all, a => a is > 0.05f and < 0.95f);
        // The first eight pixels of row 20 run from outside the circle across its left rim.
        // Sorting them must change nothing, and equal neighbours are allowed.
        var row = Enumerable.Range(0, 8).Select(x => circle.GetPixel(x, 20).A).ToArray();
        Assert.Equal(row.OrderBy(a => a), row);
    }

    [Fact]
    public void Ring_HoleInTheMiddle_BandOpaque()
    {
        var ring = Sprites.Ring(100, thickness: 0.2f);

        Assert.Equal(0f, ring.GetPixel(50, 50).A);
        // This pixel lies about 44 from the centre of a ring 50 in radius, so it falls within the
        // band.
        Assert.Equal(1f, ring.GetPixel(50, 6).A);
    }

    [Fact]
    public void RoundedRect_HasBordersPastItsCorners_AndASolidMiddle()
    {
        var panel = Sprites.RoundedRect(radius: 20);

        // The border is the radius plus 2, which keeps the curved corners wholly inside the
        // border.
        Assert.Equal(SpriteBorder.All(22), panel.Border);
        Assert.Equal(panel.Width, panel.Height);
        Assert.Equal(1f, panel.GetPixel(panel.Width / 2, panel.Height / 2).A);
        Assert.Equal(1f, panel.GetPixel(panel.Width / 2, 1).A);
        Assert.Equal(0f, panel.GetPixel(0, 0).A);
    }

    [Fact]
    public void Coin_IsGoldAndRound()
    {
        var coin = Sprites.Coin(64);

        var face = coin.GetPixel(20, 44);
        Assert.Equal(1f, face.A);
        // Only the order of the channels is checked, so the exact shade is free to change.
        Assert.True(face.R > face.G && face.G > face.B, $"Expected gold, got {face}.");
        Assert.Equal(0f, coin.GetPixel(1, 1).A);
    }

    [Fact]
    public void Glow_FadesOutFromTheCentre()
    {
        var glow = Sprites.Glow(64);

        // Samples run outwards from the centre along row 32; alpha may level off but must not
        // rise.
        var alphas = new[] { 32, 40, 48, 56 }.Select(x => glow.GetPixel(x, 32).A).ToArray();
        Assert.Equal(alphas.OrderByDescending(a => a), alphas);
        Assert.True(alphas[0] > 0.9f);
        Assert.Equal(0f, glow.GetPixel(0, 32).A);
    }

    [Fact]
    public void ArrowAndHand_DrawSomethingWithClearCorners()
    {
        foreach (var sprite in new[] { Sprites.Arrow(64), Sprites.Hand(64) })
        {
            var opaque = 0;
            for (var y = 0; y < sprite.Height; y++)
                for (var x = 0; x < sprite.Width; x++)
                    if (sprite.GetPixel(x, y).A > 0.5f) opaque++;
            // For 64 x 64 pixels this allows 512 to 2048 opaque ones, which rules out both an
            // empty and a filled square.
            Assert.InRange(opaque, sprite.Width * sprite.Height / 8, sprite.Width * sprite.Height / 2);
            Assert.Equal(0f, sprite.GetPixel(0, sprite.Height - 1).A);
        }
    }

    [Fact]
    public void Arrow_PointsUp()
    {
        var arrow = Sprites.Arrow(64);

        // The head is expected at the smaller row number, so pointing up means that row 0 is the
        // top.
        Assert.True(Width(arrow, 20) > Width(arrow, 50), "The head should be wider than the shaft.");
        Assert.Equal(0f, arrow.GetPixel(32, 2).A);

        static int Width(Sprite s, int row) => Enumerable.Range(0, s.Width).Count(x => s.GetPixel(x, row).A > 0.5f);
    }

    [Fact]
    public void ModelIcon_HoldsItsRecipeAndNoPixels()
    {
        var icon = Sprite.ModelIcon("Fish", () => new Tetherdive.Platform.Scene.GameObject("Fish"), 96);

        Assert.False(icon.HasPixels);
        Assert.Equal(96, icon.Width);
        Assert.Equal("Fish", icon.Model!().Name);
        // The array has the right length of four bytes per pixel, so the exception comes from the
        // kind of sprite and not from the size.
        Assert.Throws<InvalidOperationException>(() => icon.SetPixels(new byte[96 * 96 * 4]));
    }

    [Fact]
    public void SetPixels_WrongSize_Throws()
    {
        var sprite = Sprites.Circle(8);

        // An 8 x 8 sprite takes 256 bytes. Throws accepts this exact exception type, not one
        // derived from it.
        Assert.Throws<ArgumentException>(() => sprite.SetPixels(new byte[10]));
    }
}
