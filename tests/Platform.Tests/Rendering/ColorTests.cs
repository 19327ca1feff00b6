/*
 * Pins the conversion between float channels and bytes: scaling by 255 and rounding (0.498 gives
 * 126.99, so 127), clamping out-of-range input, mapping NaN to 0, and returning each byte
 * unchanged after a round trip.
 */
using Tetherdive.Platform.Rendering;

namespace Tetherdive.Platform.Tests.Rendering;

public sealed class ColorTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0.498f, 127)]
    [InlineData(-0.2f, 0)]
    [InlineData(1.7f, 255)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 255)]
    public void ToByte_RoundsToTheNearestStepWithinTheRange(float channel, int expected)
    {
        Assert.Equal(expected, Color.ToByte(channel));
    }

    [Fact]
    public void ToByte_UndoesFromBytesForEveryStep()
    {
        for (var b = 0; b < 256; b++)
            Assert.Equal(b, Color.ToByte(Color.FromBytes((byte)b, 0, 0).R));
    }
}
