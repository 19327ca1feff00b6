/*
 * Checks how polled key and pad states become the game's input. HeldButtons compares each poll
 * with what it holds and queues key events, which a World shows after its next frame; PadMap turns
 * raw stick axes into a deflection no longer than 1.
 */
using Tetherdive.Desktop.Host.Window;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Host;

public sealed class PolledInputTests
{
    [Theory]
    // polls of (down now, pressed since the last poll); the key events they give, in order
    [InlineData("10 00", "down up")]
    [InlineData("01", "down up")]            // pressed and released between two polls
    [InlineData("11 10 00", "down up")]
    [InlineData("00 00", "")]
    [InlineData("11 00 01", "down up down up")]
    public void Read_PolledButton_GivesEveryPressAndReleaseInOrder(string polls, string expected)
    {
        var world = new World(1);
        var buttons = new HeldButtons(1);
        var seen = new List<string>();
        foreach (var poll in polls.Split(' '))
        {
            // The first digit is the state now, the second the press flag. "01" must give both
            // events within one frame, and "11" only one down.
            buttons.Read(0, Key.Enter, poll[0] == '1', poll[1] == '1', world.Input);
            world.Frame(1f / 60f);
            seen.AddRange(world.Input.FrameEvents.Select(e => e.Kind == InputEventKind.KeyDown ? "down" : "up"));
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void ReleaseAll_HeldButtons_ComeUp()
    {
        var world = new World(1);
        var buttons = new HeldButtons(2);
        buttons.Read(0, Key.W, true, true, world.Input);
        buttons.Read(1, Key.Up, false, false, world.Input);
        world.Frame(1f / 60f);
        Assert.True(world.Input.GetKey(Key.W));

        // Each index maps to W here, so the single event below shows that button 1, which was not
        // held, adds no release of its own.
        buttons.ReleaseAll(_ => Key.W, world.Input);
        world.Frame(1f / 60f);

        Assert.False(world.Input.GetKey(Key.W));
        Assert.Single(world.Input.FrameEvents);
    }

    /// <summary>
    /// With 0.6 giving 0.5, a linear rescale puts the dead zone's edge at 0.2: (0.6 - 0.2) / (1 -
    /// 0.2). An axis that is not a number counts as 0 and leaves the other one working.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]       // inside the dead zone
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]          // pads report up as negative y
    [InlineData(0.6f, 0f, 0.5f, 0f)]       // rescaled from the dead zone's edge
    [InlineData(float.NaN, 1f, 0f, -1f)]
    public void Deflection_RawAxes_GiveTheGamesStick(float rawX, float rawY, float x, float y)
    {
        var deflection = PadMap.Deflection(rawX, rawY);

        Assert.Equal(x, deflection.X, 3);
        Assert.Equal(y, deflection.Y, 3);
        Assert.InRange(deflection.Length(), 0f, 1f);
    }

    /// <summary>
    /// Uncut, the diagonal would be about 1.414 long.
    /// </summary>
    [Fact]
    public void Deflection_FullTiltDiagonal_IsCutToOne() =>
        Assert.Equal(1f, PadMap.Deflection(1f, 1f).Length(), 3);
}
