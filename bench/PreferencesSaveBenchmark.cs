using System.Diagnostics;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Bench;

/// <summary>
/// What one coalesced save of the preferences file costs (serialise, write, flush to disk, rename,
/// flush the folder) with a store the size of the game's (about 60 keys). A frame that changes a value
/// pays this once.
/// </summary>
internal sealed class PreferencesSaveBenchmark : IBenchmark
{
    private const int Keys = 60;
    private const int Saves = 200;

    public string Name => "prefs-save";

    public string Description => "one atomic save of a 60-key preferences file";

    public int Run(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "tetherdive-bench-prefs");
        var store = new JsonPreferencesStore(JsonPreferencesStore.PathIn(folder), new Log());
        for (var i = 0; i < Keys; i++) store.SetInt("Key" + i, i);
        store.Save();

        var times = new double[Saves];
        for (var i = 0; i < Saves; i++)
        {
            store.SetInt("Key0", i + 1);
            var start = Stopwatch.GetTimestamp();
            store.Save();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        Console.WriteLine($"{Saves} saves in '{folder}': median {times[Saves / 2]:F3} ms, 95th percentile {times[Saves * 95 / 100]:F3} ms, worst {times[^1]:F3} ms");
        return 0;
    }
}
