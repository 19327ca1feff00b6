/*
 * Checks how a log passes entries to its sinks and how it recovers when one of them fails. A test
 * registers sinks, writes through the level methods and compares what arrived. FailingSink throws
 * a set number of times and FlakyWriter throws while it is full, so the test decides when a
 * failure starts and ends. A MemoryLogSink beside them shows that the other sinks are not
 * affected, and FixedClock makes the stamped text exact.
 */
using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Platform.Tests.Logging;

public sealed class LogTests
{
    /// <summary>
    /// The 89 is milliseconds and prints as .089. The zero offset matches the zone of FixedClock,
    /// so the expected text is the same on any machine.
    /// </summary>
    private static readonly DateTimeOffset FourthOfMarch = new(2026, 3, 4, 5, 6, 7, 89, TimeSpan.Zero);

    [Theory]
    [InlineData(typeof(IOException))]                 // a full disk, a broken pipe
    [InlineData(typeof(UnauthorizedAccessException))] // how .NET reports a closed standard output
    [InlineData(typeof(ObjectDisposedException))]     // a writer closed under the log
    [InlineData(typeof(NotSupportedException))]       // a stream that cannot be written
    public void Write_SinkFails_ItLosesThoseLinesOnlyAndSaysHowManyOnceItWorksAgain(Type failure)
    {
        // Each listed type has a constructor that takes one string. For ObjectDisposedException
        // that string is the object name, which does no harm, as only the type matters here.
        var failing = new FailingSink((Exception)Activator.CreateInstance(failure, "the sink failed")!) { FailuresLeft = 3 };
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(failing);
        log.AddSink(memory);

        for (var i = 1; i <= 5; i++) log.Info($"line {i}");

        Assert.Equal(["line 1", "line 2", "line 3", "line 4", "line 5"], memory.Messages);
        Assert.Equal(["3 log lines were lost.", "line 4", "line 5"], failing.Written.Select(e => e.Message));
        Assert.Equal(LogLevel.Warning, failing.Written[0].Level);
    }

    [Fact]
    public void Write_NoticeOfLostLinesFailsToo_CountsItAndTellsTheTotalLater()
    {
        var failing = new FailingSink(new IOException("disk full")) { FailuresLeft = 1 };
        var log = new Log();
        log.AddSink(failing);

        log.Info("first");
        // Arms one more failure, which the notice sent ahead of "second" uses up. "second" is then
        // counted without being tried; a try would have succeeded, as no failures are left.
        failing.FailuresLeft = 1;
        log.Info("second");
        log.Info("third");

        // "first" failed; then the notice for it failed, so "second" was lost as well.
        Assert.Equal(["2 log lines were lost.", "third"], failing.Written.Select(e => e.Message));
    }

    [Fact]
    public void Write_WriterFullThenFreeAgain_TextSinkDropsLinesThenWritesTheCountStamped()
    {
        var writer = new FlakyWriter();
        var log = new Log(new FixedClock(FourthOfMarch));
        log.AddSink(new TextWriterLogSink(writer));

        log.Info("before");
        writer.Full = true;
        log.Warning("lost one");
        // The notice about "lost one" fails here too, and the count grows to 2 instead of starting
        // again.
        log.Error("lost two");
        writer.Full = false;
        log.Info("after");

        Assert.Equal(
            $"2026-03-04 05:06:07.089 INFO  before{Environment.NewLine}" +
            $"2026-03-04 05:06:07.089 WARN  2 log lines were lost.{Environment.NewLine}" +
            $"2026-03-04 05:06:07.089 INFO  after{Environment.NewLine}",
            writer.ToString());
    }

    [Fact]
    public void Write_WriterClosed_DropsTheLinesWithoutThrowing()
    {
        var closed = new StringWriter();
        // A disposed StringWriter throws ObjectDisposedException on a write, which the log must
        // keep from its caller.
        closed.Dispose();
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(new TextWriterLogSink(closed));
        log.AddSink(memory);

        log.Error("nobody reads this console");
        log.Info("still logging");

        Assert.Equal(["nobody reads this console", "still logging"], memory.Messages);
    }

    [Fact]
    public void Write_EveryLevel_CarriesTheTimeStampAndItsLevel()
    {
        var writer = new StringWriter();
        var memory = new MemoryLogSink();
        var log = new Log(new FixedClock(FourthOfMarch));
        log.AddSink(new TextWriterLogSink(writer));
        log.AddSink(memory);

        // Level names are padded to five characters, so INFO and WARN are followed by two spaces
        // and the messages line up.
        log.Debug("d");
        log.Info("i");
        log.Warning("w");
        log.Error("e");

        Assert.Equal(
            [
                "2026-03-04 05:06:07.089 DEBUG d",
                "2026-03-04 05:06:07.089 INFO  i",
                "2026-03-04 05:06:07.089 WARN  w",
                "2026-03-04 05:06:07.089 ERROR e",
            ],
            writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.All(memory.Entries, entry => Assert.Equal(FourthOfMarch, entry.Time));
    }

    [Fact]
    public void Write_BelowTheSinksMinimum_IsLeftOutOfThatSinkOnly()
    {
        var console = new StringWriter();
        var memory = new MemoryLogSink();
        var log = new Log();
        // The minimum belongs to this one sink, so the debug line must still reach the memory
        // sink, which is given none.
        log.AddSink(new TextWriterLogSink(console, LogLevel.Info));
        log.AddSink(memory);

        log.Debug("library chatter");
        log.Info("progress");

        Assert.DoesNotContain("library chatter", console.ToString());
        Assert.Contains("INFO  progress", console.ToString());
        Assert.Equal(["library chatter", "progress"], memory.Messages);
    }

    [Fact]
    public void RemoveSink_AfterwardsItReceivesNothing()
    {
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(memory);

        log.Info("kept");
        log.RemoveSink(memory);
        log.Info("not kept");

        Assert.Equal(["kept"], memory.Messages);
    }

    /// <summary>Throws <paramref name="failure"/> for the next <see cref="FailuresLeft"/> lines, then keeps them.</summary>
    private sealed class FailingSink(Exception failure) : ILogSink
    {
        /// <summary>
        /// Settable between writes, so a test can let the sink work for a while and then make it
        /// fail again.
        /// </summary>
        public int FailuresLeft { get; set; }

        public List<LogEntry> Written { get; } = [];

        public void Write(in LogEntry entry)
        {
            // The countdown comes before the throw, so a failed entry uses up one failure and is
            // not kept in Written.
            if (FailuresLeft > 0)
            {
                FailuresLeft--;
                throw failure;
            }

            Written.Add(entry);
        }
    }

    /// <summary>A console whose disk fills up: while <see cref="Full"/>, every write fails as a full disk does.</summary>
    private sealed class FlakyWriter : StringWriter
    {
        public bool Full { get; set; }

        /// <summary>
        /// Fails before the base call, so a refused line leaves no partial text. Only this overload
        /// is covered: a sink that wrote by another method would not see the full disk.
        /// </summary>
        public override void WriteLine(string? value)
        {
            if (Full) throw new IOException("No space left on device");
            base.WriteLine(value);
        }
    }
}

/// <summary>A clock that always reads <paramref name="now"/>, in UTC as the local zone.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    /// <summary>
    /// GetLocalNow combines this zone with GetUtcNow, so local and UTC readings agree and no
    /// machine setting gets into the stamps.
    /// </summary>
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => now;
}
