/*
 * Writes a report for a bare World and reads the JSON back to check its frameTimes section. The
 * figures come from the FrameMeter that a test fetches from that same World and fills by hand; a
 * World whose meter was not fetched must give a report without the section.
 */
using System.Text.Json;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Report;
using Tetherdive.Desktop.Host.Timing;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Game.Tests.Host;

public sealed class FrameTimesReportTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private JsonElement Report(World world)
    {
        var path = _folder.File("report.json");
        RunReport.Write(path, world, gameValues: null);
        return JsonDocument.Parse(File.ReadAllText(path)).RootElement;
    }

    [Fact]
    public void Write_WindowedRun_CarriesMedianPercentilesWorstShareOverBudgetAndQuality()
    {
        using var world = new World(seed: 1);
        var meter = world.GetSystem<FrameMeter>();
        meter.Quality = "medium";
        meter.SettledQuality = "low";
        meter.SceneResolution = (378, 672);
        // 8 to 11 ms, one frame of 55.5 ms and one just over the budget.
        for (var i = 1; i <= 40; i++) meter.Record(new FrameSample(i == 7 ? 55.5 : i == 11 ? 16.8 : i % 4 + 8, 0, 0, 12));

        // Sorted, the 40 times are ten each of 8, 9 and 10, eight of 11, then 16.8 and 55.5.
        // Nearest rank takes value 20 for the median (9), value 38 for p95 (11) and value 40 for
        // p99 (55.5). Two frames of 40 over budget give 0.05.
        var frameTimes = Report(world).GetProperty("frameTimes");

        Assert.Equal(40, frameTimes.GetProperty("frames").GetInt32());
        Assert.Equal(9.0, frameTimes.GetProperty("median").GetDouble());
        Assert.Equal(11.0, frameTimes.GetProperty("p95").GetDouble());
        Assert.Equal(55.5, frameTimes.GetProperty("p99").GetDouble());
        Assert.Equal(55.5, frameTimes.GetProperty("worst").GetDouble());
        Assert.Equal(0.05, frameTimes.GetProperty("overBudget").GetDouble());
        Assert.Equal("medium", frameTimes.GetProperty("quality").GetString());
        Assert.Equal("low", frameTimes.GetProperty("settled").GetString());
        Assert.Equal((378, 672), (frameTimes.GetProperty("sceneWidth").GetInt32(), frameTimes.GetProperty("sceneHeight").GetInt32()));
    }

    [Fact]
    public void Write_RunWithoutAWindow_HasNoFrameTimes()
    {
        using var world = new World(seed: 1);

        Assert.False(Report(world).TryGetProperty("frameTimes", out _));
    }
}
