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
        using var world = new World(1);
        var buttons = new HeldButtons(1);
        var seen = new List<string>();
        foreach (var poll in polls.Split(' '))
        {
            buttons.Read(0, Key.Enter, poll[0] == '1', poll[1] == '1', world.Input);
            world.Frame(1f / 60f);
            seen.AddRange(world.Input.FrameEvents.Select(e => e.Kind == InputEventKind.KeyDown ? "down" : "up"));
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void ReleaseAll_HeldButtons_ComeUp()
    {
        using var world = new World(1);
        var buttons = new HeldButtons(2);
        buttons.Read(0, Key.W, true, true, world.Input);
        buttons.Read(1, Key.Up, false, false, world.Input);
        world.Frame(1f / 60f);
        Assert.True(world.Input.GetKey(Key.W));

        buttons.ReleaseAll(_ => Key.W, world.Input);
        world.Frame(1f / 60f);

        Assert.False(world.Input.GetKey(Key.W));
        Assert.Single(world.Input.FrameEvents);
    }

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

    [Fact]
    public void Deflection_FullTiltDiagonal_IsCutToOne() =>
        Assert.Equal(1f, PadMap.Deflection(1f, 1f).Length(), 3);

    [Theory]
    // polls: the event stream's news (P press, R release, - none), then what the poll saw (p: a new press, d: down, u: up), ',' between polls; clicks given
    [InlineData("PR u, - u", 1)]              // a tap between two polls: given once, a poll later
    [InlineData("PR u", 0)]                   // not yet: the polls may still be about to see it
    [InlineData("P pd, R u, - u", 0)]         // an ordinary click the polls saw
    [InlineData("- pd, PR u, - u, - u", 0)]   // the stream late with a press the polls had already
    [InlineData("P u, - u, - u", 0)]          // pressed and still down as far as the stream knows
    [InlineData("PRPR u, - u", 2)]            // a double tap between two polls
    [InlineData("PR u, - u, - u, - u", 1)]    // given once, not again
    public void Poll_ClicksBetweenPolls_AreFoundOnce(string polls, int expected)
    {
        var missed = new MissedClicks();
        var given = 0;
        foreach (var poll in polls.Split(','))
        {
            var parts = poll.Trim().Split(' ');
            var stream = parts[0].Where(c => c != '-').Select(c => c == 'P').ToArray();
            given += missed.Poll(stream, parts[1].Contains('p'), parts[1].Contains('d'), clickable: true);
        }

        Assert.Equal(expected, given);
    }

    [Fact]
    public void Poll_ATapOutsideTheWindow_IsNotTheGames_AndIsNotGivenLater()
    {
        var missed = new MissedClicks();

        Assert.Equal(0, missed.Poll([true, false], polledPress: false, polledDown: false, clickable: false));
        Assert.Equal(0, missed.Poll([], polledPress: false, polledDown: false, clickable: true));
        Assert.Equal(0, missed.Poll([], polledPress: false, polledDown: false, clickable: true));
    }

    [Fact]
    public void Update_MissedClicks_ComeAsPressAndReleaseInOneFrame_WhereTheMouseIs()
    {
        var world = new World(1);
        var tracker = new PointerTracker();
        var viewport = PictureViewport.Fit(540, 960);

        tracker.Update(false, new System.Numerics.Vector2(270, 480), viewport, world.Input, missedClicks: 1);
        world.Frame(1f / 60f);

        Assert.Equal(
            [InputEventKind.PointerDown, InputEventKind.PointerUp],
            world.Input.FrameEvents.Where(e => e.Kind != InputEventKind.PointerMove).Select(e => e.Kind));
        Assert.Equal(new System.Numerics.Vector2(540, 960), world.Input.PointerPosition);
    }
}
