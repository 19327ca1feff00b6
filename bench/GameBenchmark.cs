using System.Diagnostics;
using System.Numerics;
using Tetherdive.Game;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Bench;

/// <summary>
/// The real game headless, on a save file on disk as the program keeps it: the game scene past its
/// tutorial, with the stick held down so the submarine dives against the rope. Frames are counted once
/// the JIT has tiered up (after a few seconds of wall time, however many frames that is). Reports the
/// steady frame (logic, physics, three floors shown) with its median, 95th percentile and worst, the
/// bytes allocated per steady frame, the same with the hull let go in the middle of the first rock
/// chunk amid its catch (fish swimming, the arm at work until the hold is full; counted from a second
/// after the hull was put there, whose first frames show floors no frame of play would), and the frames that
/// build a level while the hull is carried down through ten levels (the first build of each floor
/// shape also sculpts its rock).
/// </summary>
internal sealed class GameBenchmark : IBenchmark
{
    private const int Frames = 2000;

    private const int JumpSettleFrames = 60;

    // Tiered compilation promotes hot methods shortly after their first calls.
    private const double TierUpSeconds = 4;

    public string Name => "game";

    public string Description => "The game scene headless on a save file on disk: steady diving frame after tier-up, allocations, frames that build a level";

    public int Run(string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("tetherdive-bench-game-");
        try
        {
            var log = new Log();
            var store = new JsonPreferencesStore(JsonPreferencesStore.PathIn(folder.FullName), log);
            using var world = new World(seed: 1, store, log);
            world.GetSystem<PreferencesSystem>();
            return Measure(world);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int Measure(World world)
    {
        world.Preferences.SetInt("IsTuto", 1);
        GameBootstrap.Load(world);
        world.Frame(1f / 60f);
        world.Input.QueuePointerDown(new Vector2(540f, 900f));
        world.Frame(1f / 60f);
        world.Input.QueuePointerMove(new Vector2(540f, 1150f));

        // Played at the real pace, as a player would: the compiler's tiers come with wall time, and the
        // game's state stays that of a few seconds of diving.
        var warmUp = Stopwatch.StartNew();
        for (var frame = 1; warmUp.Elapsed.TotalSeconds < TierUpSeconds; frame++)
        {
            world.Frame(1f / 60f);
            var ahead = frame / 60.0 - warmUp.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }

        var steady = new FrameRecorder(Frames);
        for (var i = 0; i < Frames; i++) steady.Time(() => world.Frame(1f / 60f));

        var manager = Root.GameManager;
        var body = manager.player.submarine.Transform;

        // Then in the open water of the first rock chunk, stick released, amid the catch of three floors.
        world.Input.QueuePointerUp(new Vector2(540f, 1150f));
        manager.player.UpdateDepth(-1000f);
        body.Position = body.Position with { X = 0f, Y = manager.FloorAddDepth[2] - 18f };
        // The jump there shows floors and wakes their parts, which no frame of play does: a second to settle first.
        for (var i = 0; i < JumpSettleFrames; i++) world.Frame(1f / 60f);
        var amid = new FrameRecorder(Frames);
        for (var i = 0; i < Frames; i++) amid.Time(() => world.Frame(1f / 60f));
        var hold = UpgradeManager.instance;
        var amidFloor = manager.currentFloor;
        body.Position = body.Position with { X = 0f, Y = manager.FloorAddDepth[1] - 2f };
        var (buildFrames, otherFrames) = FrameTiming.Descent(world, manager, y =>
        {
            manager.player.UpdateDepth(y - 10f);
            body.Position = body.Position with { X = 0f, Y = y };
        }, body.Position.Y, -10 * GameManager.LevelHeight);

        Console.WriteLine($"steady diving frame: {steady.Describe()}");
        Console.WriteLine($"allocated:           {steady.DescribeAllocations()} (those collect catch and save)");
        Console.WriteLine($"amid the catch:      {amid.Describe()} (in floor {amidFloor - 1}, hold {hold.Capacity} of {hold._capacityScript.max}; from {JumpSettleFrames} frames after the jump there)");
        Console.WriteLine($"allocated:           {amid.DescribeAllocations()}");
        Console.WriteLine($"carried to floor {manager.currentFloor}: {buildFrames.Count} frames built a level: {FrameTiming.DescribeBuilds(buildFrames)}");
        Console.WriteLine($"other frames:        mean {otherFrames.Average() * 1000:F1} us, max {otherFrames.Max():F2} ms at frame {otherFrames.IndexOf(otherFrames.Max())} of the descent");
        return 0;
    }
}
