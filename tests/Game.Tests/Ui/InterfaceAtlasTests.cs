using Tetherdive.Desktop.Ui;

namespace Tetherdive.Game.Tests.Ui;

public sealed class InterfaceAtlasTests
{
    private const int Border = InterfaceAtlas.Border;

    // A picture padded into a place wider and taller than it needs (the atlas rounds places up to its grid):
    // every padded pixel is the nearest picture pixel (sprites) or the picture's own pixel and clear around it (glyphs).
    [Theory]
    [InlineData(3, 2, 3, true)]
    [InlineData(3, 2, 3, false)]
    [InlineData(1, 1, 0, true)]
    [InlineData(5, 4, 1, false)]
    public void Pad_MatchesEveryPixelToItsNearestPictureCell(int width, int height, int extra, bool stretchEdges)
    {
        var picture = new byte[width * height * 4];
        for (var i = 0; i < picture.Length; i++) picture[i] = (byte)(i + 1);
        var (paddedWidth, paddedHeight) = (width + 2 * Border + extra, height + 2 * Border + extra);
        var padded = new byte[paddedWidth * paddedHeight * 4];
        Array.Fill(padded, (byte)0xEE);

        InterfaceAtlas.Pad(picture, width, height, padded, paddedWidth, paddedHeight, stretchEdges);

        for (var row = 0; row < paddedHeight; row++)
        {
            for (var column = 0; column < paddedWidth; column++)
            {
                var (sourceRow, sourceColumn) = (Math.Clamp(row - Border, 0, height - 1), Math.Clamp(column - Border, 0, width - 1));
                var inside = sourceRow == row - Border && sourceColumn == column - Border;
                for (var channel = 0; channel < 4; channel++)
                {
                    var expected = stretchEdges || inside ? picture[(sourceRow * width + sourceColumn) * 4 + channel] : (byte)0;
                    Assert.Equal(expected, padded[(row * paddedWidth + column) * 4 + channel]);
                }
            }
        }
    }
}
