using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Scene;

/// <summary>How many fixed 0.02 s physics steps a frame runs, and what happens to game time a frame cannot catch up on.</summary>
public sealed class PhysicsCatchUpTests
{
    private static int FixedUpdates(List<string> calls) => calls.Count(c => c.EndsWith(".FixedUpdate", StringComparison.Ordinal));

    private static IEnumerable<LogEntry> Warnings(TestWorld host) => host.LogSink.Entries.Where(e => e.Level == LogLevel.Warning);

    [Theory]
    [InlineData(0.01f, 0, false)]
    [InlineData(0.02f, 1, false)]
    [InlineData(0.1f, 5, false)]
    // Exactly the cap: nothing is left over.
    [InlineData(0.16f, 8, false)]
    [InlineData(0.2f, 8, true)]
    // A stall of seconds counts as at most a third of a second of game time, and still runs only the cap.
    [InlineData(5f, 8, true)]
    public void Frame_OfAGivenLength_RunsItsStepsUpToTheCapAndSaysWhenItDropsTime(float seconds, int steps, bool slowingDown)
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        host.World.CreateObject("body").AddComponent(new Recorder { Label = "body", Calls = calls });

        host.World.Frame(seconds);

        Assert.Equal(steps, FixedUpdates(calls));
        Assert.Equal(slowingDown, host.World.Time.SlowingDown);
        Assert.Equal(slowingDown ? 1 : 0, Warnings(host).Count(w => w.Message.Contains("fell behind", StringComparison.Ordinal)));
    }

    [Fact]
    public void Frames_AfterTwoStalls_DropTheTimeOwedAndTheLogSaysSoOnce()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        host.World.CreateObject("body").AddComponent(new Recorder { Label = "body", Calls = calls });

        host.World.Frame(1f);
        calls.Clear();
        // The time beyond the cap is gone: the next frame owes only its own 1/60 s, short of a step.
        host.Step();
        Assert.Equal(0, FixedUpdates(calls));
        Assert.False(host.World.Time.SlowingDown);

        host.Step(60);
        host.World.Frame(1f);
        Assert.True(host.World.Time.SlowingDown);

        var warning = Assert.Single(Warnings(host));
        Assert.Contains($"{World.MaxPhysicsStepsPerFrame} physics steps", warning.Message);
    }
}
