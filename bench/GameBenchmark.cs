using System.Diagnostics;
using System.Numerics;
using Tetherdive.Game;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Bench;

/// <summary>
/// The real game headless: the game scene past its tutorial, with the stick held down so the
/// submarine dives against the rope. Reports the steady frame (logic, physics, three floors shown),
/// the bytes allocated per steady frame, the same with the hull let go in the middle of the first rock
/// chunk amid its catch (fish swimming, the arm at work until the hold is full), and the frames that
/// build a level while the hull is carried down through ten levels (the first build of each floor
/// shape also sculpts its rock).
/// </summary>
internal sealed class GameBenchmark : IBenchmark
{
    private const int Frames = 2000;

    public string Name => "game";

    public string Description => "The game scene headless: steady diving frame, allocations, frames that build a level";

    public int Run(string[] args)
    {
        var world = new World(seed: 1);
        world.Preferences.SetInt("IsTuto", 1);
        GameBootstrap.Load(world);
        world.Frame(1f / 60f);
        world.Input.QueuePointerDown(new Vector2(540f, 900f));
        world.Frame(1f / 60f);
        world.Input.QueuePointerMove(new Vector2(540f, 1150f));

        var steady = FrameTiming.Milliseconds(world, Frames);
        var bytesPerFrame = FrameTiming.BytesAllocated(world, Frames);

        var manager = Root.GameManager;
        var body = manager.player.submarine.Transform;

        // Then in the open water of the first rock chunk, stick released, amid the catch of three floors.
        world.Input.QueuePointerUp(new Vector2(540f, 1150f));
        manager.player.UpdateDepth(-1000f);
        body.Position = body.Position with { X = 0f, Y = manager.FloorAddDepth[2] - 18f };
        var amid = FrameTiming.Milliseconds(world, Frames);
        var amidBytes = FrameTiming.BytesAllocated(world, Frames);
        var hold = UpgradeManager.instance;
        var amidFloor = manager.currentFloor;
        body.Position = body.Position with { X = 0f, Y = manager.FloorAddDepth[1] - 2f };
        var (buildFrames, otherFrames) = FrameTiming.Descent(world, manager, y =>
        {
            manager.player.UpdateDepth(y - 10f);
            body.Position = body.Position with { X = 0f, Y = y };
        }, body.Position.Y, -10 * GameManager.LevelHeight);

        Console.WriteLine($"steady diving frame: {steady * 1000:F1} us");
        Console.WriteLine($"allocated per frame: {bytesPerFrame:F1} bytes");
        Console.WriteLine($"amid the catch:      {amid * 1000:F1} us, {amidBytes:F1} bytes per frame (in floor {amidFloor - 1}, hold {hold.Capacity} of {hold._capacityScript.max})");
        Console.WriteLine($"carried to floor {manager.currentFloor}: {buildFrames.Count} frames built a level, first {buildFrames[0]:F2} ms, later mean {buildFrames.Skip(1).Average():F2} ms, max {buildFrames.Skip(1).Max():F2} ms");
        Console.WriteLine($"other frames:        mean {otherFrames.Average() * 1000:F1} us, max {otherFrames.Max():F2} ms at frame {otherFrames.IndexOf(otherFrames.Max())} of the descent");
        return 0;
    }
}
