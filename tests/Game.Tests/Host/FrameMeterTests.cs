using Tetherdive.Desktop.Host.Timing;

namespace Tetherdive.Game.Tests.Host;

public sealed class FrameMeterTests
{
    // Past the hour it holds from the start, the record grows and keeps every frame in order.
    [Fact]
    public void Record_PastAnHourOfFrames_KeepsEveryFrameInOrder()
    {
        var meter = new FrameMeter();
        const int frames = 60 * 60 * 60 + 5;
        for (var i = 0; i < frames; i++) meter.Record(new FrameSample(i, 0, 0, i % 7));

        Assert.Equal(frames, meter.Frames.Length);
        for (var i = 0; i < frames; i++) Assert.Equal(i, meter.Frames[i].Milliseconds);
        Assert.Equal(frames - 1, meter.WholeRun().Worst.Milliseconds);
        Assert.Equal(frames - 1, meter.Recent().Worst.Milliseconds);
    }
}
