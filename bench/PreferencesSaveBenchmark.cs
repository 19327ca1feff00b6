using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Bench;

/// <summary>
/// What one coalesced save of the preferences file costs (serialise, write, flush to disk, rename,
/// flush the folder) with a store the size of the game's (about 60 keys), and what a frame that
/// changes a value pays on its own thread when the save goes to the background, as in play, with the
/// bytes that allocates.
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

        var saves = new FrameRecorder(Saves);
        for (var i = 0; i < Saves; i++)
        {
            store.SetInt("Key0", i + 1);
            saves.Time(store.Save);
        }

        var handedOver = new FrameRecorder(Saves);
        for (var i = 0; i < Saves; i++)
        {
            store.SetInt("Key0", -i);
            handedOver.Time(store.SaveInBackground);
            store.WaitForWrites();
        }

        Console.WriteLine($"{Saves} saves in '{folder}': {saves.Describe()}");
        Console.WriteLine($"{Saves} saves handed to the background: {handedOver.Describe()}; allocated {handedOver.DescribeAllocations()}");
        return 0;
    }
}
