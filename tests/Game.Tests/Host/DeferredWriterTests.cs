/*
 * Checks a writer that can be used before its target exists: writes must arrive in order once it
 * is ready, and a failure to make it must surface in the write.
 */
using Tetherdive.Desktop.Host.Logging;

namespace Tetherdive.Game.Tests.Host;

public sealed class DeferredWriterTests
{
    [Fact]
    public async Task WritesMadeBeforeTheTargetIsReady_ReachItInTheirOrder()
    {
        var target = new StringWriter();
        var ready = new TaskCompletionSource<TextWriter>();
        var writer = new DeferredWriter(ready.Task);

        // The writes run on another thread because one that waits for the target would block this
        // thread before it reached SetResult.
        var writing = Task.Run(() =>
        {
            writer.Write("Tetherdive: ");
            writer.Write('x');
            writer.WriteLine("y");
            writer.Flush();
        });
        ready.SetResult(target);
        await writing.WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal($"Tetherdive: xy{Environment.NewLine}", target.ToString());
    }

    [Fact]
    public void ATargetThatCouldNotBeMade_FailsTheWriteWithItsReason()
    {
        var writer = DeferredWriter.Start(() => throw new IOException("no console"));

        Assert.Equal("no console", Assert.Throws<IOException>(() => writer.Write("line")).Message);
    }
}
