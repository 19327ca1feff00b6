namespace Tetherdive.Bench;

/// <summary>
/// Runs two ways of drawing the same picture in alternating blocks of frames, so that both meet the same
/// machine (its clock speed, the other work on it, the compiler's tiers) rather than one after the other.
/// </summary>
internal static class Alternating
{
    /// <summary>Frames in one block of one side: long enough for the driver to settle after a switch.</summary>
    public const int BlockFrames = 30;

    /// <summary>
    /// Warms both sides up by a block each, then runs <paramref name="frames"/> frames of each in turns and
    /// returns the two recordings (ours first).
    /// </summary>
    public static (FrameRecorder Ours, FrameRecorder Bare) Run(int frames, Action ours, Action bare, Func<int>? ourDrawCalls = null, Func<int>? bareDrawCalls = null)
    {
        var ourRecorder = new FrameRecorder(frames);
        var bareRecorder = new FrameRecorder(frames);
        for (var i = 0; i < BlockFrames; i++)
        {
            ours();
            bare();
        }

        for (var done = 0; done < frames; done += BlockFrames)
        {
            var block = Math.Min(BlockFrames, frames - done);
            for (var i = 0; i < block; i++) ourRecorder.Time(ours, ourDrawCalls);
            for (var i = 0; i < block; i++) bareRecorder.Time(bare, bareDrawCalls);
        }

        return (ourRecorder, bareRecorder);
    }
}
