/*
 * Drives FocusWatch and Screenshots without a real window. The focus test plays a row of looks
 * through Rest and steps the world only when the loop is not told to rest, then reads from the
 * input what the game heard. The screenshot tests hand Save a delegate that stands in for the
 * picture writer, with a fixed clock and a temporary folder, so that file names and log entries
 * can be compared exactly.
 */
using Tetherdive.Desktop.Host.Window;
using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Game.Tests.Host;

/// <summary>What the window tells the game when it loses the focus or is minimised, and where screenshots go.</summary>
public sealed class WindowAttentionTests : IDisposable
{
    /// <summary>
    /// The five seconds end up in the expected file names, as 12-00-05.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 25, 12, 0, 5, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logSink = new();
    private readonly Log _log = new();

    public WindowAttentionTests() => _log.AddSink(_logSink);

    public void Dispose() => _folder.Dispose();

    [Theory]
    // Each look: F focused, U unfocused, M minimised (and unfocused). What the game hears (L: the focus was lost) and whether the loop rests (R).
    [InlineData("F F F", "- - -")]
    [InlineData("F U U F U", "- L - - L")]
    [InlineData("F M M M F", "- L R R -")]
    [InlineData("U M M", "L L R")]
    [InlineData("M F M", "L - L")]
    public void FocusWatch_TellsEachLossOnce_AndRestsOnlyOnceTheGameHeardOfTheMinimising(string looks, string expected)
    {
        using var host = new TestWorld();
        var watch = new FocusWatch();
        var heard = new List<string>();
        foreach (var look in looks.Split(' '))
        {
            var rest = watch.Rest(focused: look == "F", minimised: look == "M", host.World.Input);
            // A resting loop runs no step, so the loss must reach the game before the first rest.
            // In "F M M M F" the first M still steps and is heard as L; only the second M rests.
            // In "M F M" the focus coming back starts this over, so the last M is heard as L
            // again.
            if (!rest) host.Step();
            heard.Add(rest ? "R" : host.World.Input.FocusLost ? "L" : "-");
        }

        Assert.Equal(expected, string.Join(' ', heard));
    }

    [Fact]
    public void Screenshot_GoesIntoTheDataFolderUnderATimeStampedName_ASecondInTheSameSecondNumbered()
    {
        var shots = new Screenshots(_folder.Path, _log, new FixedClock(Noon));
        var written = new List<string>();

        // Both saves see the same clock time, and Write leaves a real file under the first name,
        // so the second save needs the "-2" ending.
        var first = shots.Save(path => Write(path, written));
        var second = shots.Save(path => Write(path, written));

        var folder = Path.Combine(_folder.Path, "screenshots");
        Assert.Equal([Path.Combine(folder, "tetherdive-2026-12-25_12-00-05.png"), Path.Combine(folder, "tetherdive-2026-12-25_12-00-05-2.png")], written);
        Assert.Equal("Screenshot saved: screenshots/tetherdive-2026-12-25_12-00-05.png", first);
        Assert.EndsWith("-2.png", second);
        Assert.Contains(_logSink.Entries, e => e.Level == LogLevel.Info && e.Message.Contains(written[1], StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a file where the folder should be", "cannot be made")]
    [InlineData("a folder the picture cannot be written into", "cannot be written to")]
    [InlineData("a writer that throws", "cannot be written to")]
    public void Screenshot_IntoAFolderThatCannotBeWritten_SaysSoClearly_AndThrowsNothing(string trouble, string said)
    {
        // A file that already bears the folder's name keeps the folder from being created. In the
        // other two cases the folder can be made and the writer is what fails.
        if (trouble.StartsWith("a file", StringComparison.Ordinal)) File.WriteAllText(Path.Combine(_folder.Path, "screenshots"), "");
        var shots = new Screenshots(_folder.Path, _log, new FixedClock(Noon));

        // The writer has two ways to fail, returning false or throwing, and both must end in the
        // same message.
        var message = shots.Save(path => trouble.StartsWith("a writer", StringComparison.Ordinal) ? throw new IOException("disk full") : false);

        Assert.StartsWith("Could not save the screenshot", message);
        Assert.Contains(said, message);
        // The log entry may go on where the returned message ends, so its full stop is dropped
        // before the comparison.
        Assert.Contains(_logSink.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith(message.TrimEnd('.'), StringComparison.Ordinal));
    }

    private static bool Write(string path, List<string> written)
    {
        File.WriteAllBytes(path, [1, 2, 3]);
        written.Add(path);
        return true;
    }

    /// <summary>A clock that stands at one moment, its local time zone that of the moment.</summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        /// <summary>
        /// Matches the zero offset of Noon, so the local time in the names is the same on a machine
        /// in any time zone.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
