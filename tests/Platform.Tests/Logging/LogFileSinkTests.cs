/*
 * Checks what a log file sink leaves on disk: older runs kept under numbered names, a byte limit
 * that ends the file with a notice, and a refusal to open a symbolic link. WriteRun opens a sink,
 * logs one line and closes it again, standing for one run of the game. The tests share the file
 * name but not the folder, because xUnit creates a new instance, and so a new TempFolder, for each
 * test.
 */
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Logging;

public sealed class LogFileSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File("game.log");

    /// <summary>
    /// The using declaration closes the sink on return, so the file is free before the next run
    /// opens the same path.
    /// </summary>
    private static void WriteRun(string path, string message, long byteLimit = LogFileSink.DefaultByteLimit)
    {
        var log = new Log();
        using var sink = LogFileSink.Open(path, byteLimit);
        log.AddSink(sink);
        log.Info(message);
    }

    [Fact]
    public void Open_SixRuns_KeepsTheCurrentOneAndThreeBeforeIt()
    {
        for (var run = 1; run <= 6; run++) WriteRun(LogPath, $"run {run}");

        Assert.Equal(["game.1.log", "game.2.log", "game.3.log", "game.log"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
        for (var runsAgo = 0; runsAgo <= LogFileSink.KeptRuns; runsAgo++)
        {
            var text = File.ReadAllText(LogFileSink.OldRunPath(LogPath, runsAgo));
            // Zero runs ago is run 6 and three runs ago is run 3, so runs 1 and 2 must be gone.
            Assert.EndsWith($"INFO  run {6 - runsAgo}{Environment.NewLine}", text);
            Assert.Single(text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        }
    }

    [Fact]
    public void Write_PastTheByteLimit_EndsWithOneLineSayingSoAndWritesNothingMore()
    {
        var log = new Log();
        using (var sink = LogFileSink.Open(LogPath, byteLimit: 400))
        {
            log.AddSink(sink);
            for (var i = 1; i <= 40; i++) log.Info($"line {i:00}");
        }

        var lines = File.ReadAllLines(LogPath);
        Assert.Contains("reached its limit of 400 bytes", lines[^1]);
        Assert.Equal([.. Enumerable.Range(1, lines.Length - 1).Select(i => $"line {i:00}")], lines[..^1].Select(l => l[^7..]));
        // The notice and its line break are subtracted, because the limit of 400 bytes is checked
        // for the ordinary lines only.
        Assert.InRange(new FileInfo(LogPath).Length - lines[^1].Length - Environment.NewLine.Length, 300, 400);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a link to nowhere would create its target
    public void Open_PathIsASymbolicLink_RefusesAndLeavesTheTargetAlone(bool targetExists)
    {
        var target = _folder.File("save-of-another-game.json");
        if (targetExists) File.WriteAllText(target, "precious");
        File.CreateSymbolicLink(LogPath, target);

        var error = Assert.Throws<IOException>(() => LogFileSink.Open(LogPath));

        Assert.Contains("symbolic link", error.Message);
        // Null on both sides means that the missing target must still be missing after the
        // refusal.
        Assert.Equal(targetExists ? "precious" : null, File.Exists(target) ? File.ReadAllText(target) : null);
        Assert.NotNull(new FileInfo(LogPath).LinkTarget);
    }
}
