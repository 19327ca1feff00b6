/*
 * Checks that a stored window placement is fitted onto the monitors present, and that reading and
 * writing its file copes with missing and broken content. The fitting cases are written as rows of
 * numbers, which the test turns into ScreenRect values and, through Placement, into
 * WindowPlacement values. The file tests each work in a temporary folder of their own and expect
 * Load to return null, not throw, when there is nothing usable.
 */
using Tetherdive.Desktop.Host.Window;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Game.Tests.Host;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// Monitors are written as x, y, width, height; a negative x lies left of the main monitor.
    /// </summary>
    private const string FullHd = "0 0 1920 1080";
    private const string Portrait = "0 0 1080 1920";
    private const string LeftOfMain = "-1920 0 1920 1080";

    /// <summary>
    /// The expected numbers follow from the monitor's size. Moved back in: x is at most 1080 - 540
    /// = 540 and y at most 1920 - 960 = 960. Centred on 1920 by 1080: (1920 - 540) / 2 = 690 and
    /// (1080 - 960) / 2 = 60. Cut to 800 by 600: the height becomes 600, the width stays 540, and x
    /// is (800 - 540) / 2 = 130.
    /// </summary>
    [Theory]
    // why; stored x y width height fullscreen; monitors; expected (or none)
    [InlineData("no monitor: nothing to fit", "100 100 540 960 0", "", "none")]
    [InlineData("fits: kept as it was", "100 50 540 960 1", Portrait, "100 50 540 960 1")]
    [InlineData("negative position: moved onto the monitor", "-300 -40 540 960 0", Portrait, "0 0 540 960 0")]
    [InlineData("hanging off the right: moved back in", "1000 1500 540 960 0", Portrait, "540 960 540 960 0")]
    [InlineData("a monitor left of the main one: negative is fine there", "-1500 50 540 960 0", FullHd + ";" + LeftOfMain, "-1500 50 540 960 0")]
    [InlineData("its monitor is gone: onto the nearest one", "-1500 50 540 960 0", FullHd, "0 50 540 960 0")]
    [InlineData("too big for the smaller monitor: the default size, centred", "0 0 1080 1920 0", FullHd, "690 60 540 960 0")]
    [InlineData("even the default is too big: cut to the monitor", "0 0 1080 1920 1", "0 0 800 600", "130 0 540 600 1")]
    [InlineData("below the smallest window: the default size", "10 10 100 100 0", Portrait, "270 480 540 960 0")]
    [InlineData("a nonsense size: the default size", "10 10 -5 2147483647 0", Portrait, "270 480 540 960 0")]
    [InlineData("far-off numbers: no overflow", "-2147483648 2147483647 540 960 0", Portrait, "0 960 540 960 0")]
    public void FitOnto_StoredPlacement_LandsWhollyOnAMonitorThatExists(string why, string stored, string monitors, string expected)
    {
        // Dropping empty entries turns "" into a list of no monitors; otherwise int.Parse would
        // throw on it.
        var screens = monitors.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(m => m.Split(' ').Select(int.Parse).ToArray())
            .Select(n => new ScreenRect(n[0], n[1], n[2], n[3]))
            .ToList();

        var fitted = Placement(stored).FitOnto(screens);

        Assert.True((expected == "none" ? null : Placement(expected)) == fitted, $"{why}: got {fitted}");
    }

    /// <summary>
    /// Besides text that is no JSON, the cases cover a wrong root, missing fields, wrong types and
    /// a number beyond the range of int.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("""{"x": 1, "y": 2, "width": 540}""")]
    [InlineData("""{"x": "left", "y": 2, "width": 540, "height": 960, "fullscreen": false}""")]
    [InlineData("""{"x": 1e99, "y": 2, "width": 540, "height": 960, "fullscreen": false}""")]
    [InlineData("""{"x": 1, "y": 2, "width": 540, "height": 960, "fullscreen": "yes"}""")]
    [InlineData("\u0000\u00ff\u00fe binary")]
    public void Load_GarbageInTheFile_GivesNoPlacementAndAWarning(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(WindowPlacementFile.FileName);
        File.WriteAllText(path, content);
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(memory);

        Assert.Null(WindowPlacementFile.Load(path, log));
        Assert.Contains(memory.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("opens at its default"));
    }

    [Fact]
    public void Load_AFolderInItsPlace_GivesNoPlacement()
    {
        using var folder = new TempFolder();
        var path = folder.File(WindowPlacementFile.FileName);
        // Something exists at the path but cannot be read as a file, which is a different failure
        // from a missing file.
        Directory.CreateDirectory(path);

        Assert.Null(WindowPlacementFile.Load(path, new Log()));
    }

    [Fact]
    public void SaveThenLoad_GivesThePlacementBack_AndNoFileMeansNone()
    {
        using var folder = new TempFolder();
        var path = folder.File(WindowPlacementFile.FileName);
        Assert.Null(WindowPlacementFile.Load(path, new Log()));
        // A negative x and a set fullscreen flag show that neither the sign nor the flag is lost
        // on the way.
        var placement = new WindowPlacement(-1200, 30, 600, 1066, true);

        WindowPlacementFile.Save(path, placement, new Log());

        Assert.Equal(placement, WindowPlacementFile.Load(path, new Log()));
    }

    /// <summary>
    /// Takes five numbers, x, y, width, height and fullscreen, where only 1 means fullscreen.
    /// </summary>
    private static WindowPlacement Placement(string text)
    {
        var n = text.Split(' ').Select(int.Parse).ToArray();
        return new WindowPlacement(n[0], n[1], n[2], n[3], n[4] == 1);
    }
}
