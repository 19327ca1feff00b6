/*
 * Checks the packer that places rectangles on a fixed page in rows, called shelves. The tests look
 * at its results only: the positions it hands out, its refusals, and the empty page after Clear.
 * PlaceAll feeds it a list and keeps what was accepted, so a refusal does not stop the run.
 */
using Tetherdive.Desktop.Ui;

namespace Tetherdive.Game.Tests.Ui;

public sealed class ShelfPackerTests
{
    private static List<(int X, int Y, int W, int H)> PlaceAll(ShelfPacker packer, IEnumerable<(int W, int H)> sizes)
    {
        var placed = new List<(int, int, int, int)>();
        foreach (var (w, h) in sizes)
            if (packer.TryPlace(w, h, out var x, out var y)) placed.Add((x, y, w, h));
        return placed;
    }

    [Fact]
    public void TryPlace_MixedSizes_NeverOverlapAndStayInside()
    {
        var packer = new ShelfPacker(256, 256);
        // Widths run from 8 to 47 and heights from 8 to 43, together about twice the page's area,
        // so refusals are certain.
        var sizes = Enumerable.Range(0, 200).Select(i => (8 + i * 7 % 40, 8 + i * 11 % 36));

        var placed = PlaceAll(packer, sizes);

        // Without this count the checks below would pass on an empty list.
        Assert.True(placed.Count > 20);
        foreach (var (x, y, w, h) in placed) Assert.True(x >= 0 && y >= 0 && x + w <= 256 && y + h <= 256);
        for (var i = 0; i < placed.Count; i++)
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                var apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
    }

    [Fact]
    public void TryPlace_Full_RefusesUntilCleared()
    {
        var packer = new ShelfPacker(64, 64);
        Assert.Equal(4, PlaceAll(packer, Enumerable.Repeat((32, 32), 4)).Count);

        Assert.False(packer.TryPlace(32, 32, out _, out _));
        // One unit wider than the page, so no amount of free space could take it.
        Assert.False(packer.TryPlace(65, 1, out _, out _));

        packer.Clear();
        Assert.True(packer.TryPlace(64, 64, out var x, out var y));
        Assert.Equal((0, 0), (x, y));
    }

    [Fact]
    public void TryPlace_ShortRectangle_OpensItsOwnShelfRatherThanWasteATallOne()
    {
        var packer = new ShelfPacker(128, 128);
        packer.TryPlace(16, 64, out _, out _);

        // On the 64 high shelf this would waste 48 rows, so it opens one at y = 64. That leaves 48
        // rows below, too few for the next rectangle, which joins the tall shelf at x = 16.
        packer.TryPlace(16, 16, out var x, out var y);
        packer.TryPlace(16, 60, out var x2, out var y2);

        Assert.Equal((0, 64), (x, y));
        Assert.Equal((16, 0), (x2, y2));
    }
}
