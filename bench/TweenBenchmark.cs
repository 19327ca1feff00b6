using System.Diagnostics;
using System.Numerics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;

namespace Tetherdive.Bench;

/// <summary>
/// The tween stage at the game's capacity: a headless world with N transforms each running a move,
/// a scale punch and a rotation shake (looping, so the count holds), stepped at 1/60 s.
/// Reports the frame cost over an empty world, the bytes allocated per steady frame, and the cost
/// of starting a tween.
/// </summary>
internal sealed class TweenBenchmark : IBenchmark
{
    private const int Frames = 2000;

    public string Name => "tweens";

    public string Description => "Frame cost and allocations of the tween engine (option: tween count, default 500)";

    public int Run(string[] args)
    {
        var count = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 500;
        var empty = FrameTiming.Record(new World(seed: 1), Frames);
        var busy = new World(seed: 1);
        busy.Tweens.SetCapacity(count, 125);
        for (var i = 0; i < count / 3; i++)
        {
            var transform = busy.CreateObject($"Item {i}").Transform;
            transform.DoLocalMove(new Vector3(i, 1f, 0f), 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
            transform.DoPunchScale(new Vector3(0.2f), 0.5f, 10, 1f).SetLoops(-1);
            transform.DoShakeRotation(1f, 10f, 20).SetLoops(-1);
        }

        var frame = FrameTiming.Record(busy, Frames);
        var tweenStage = frame.Summary().Median - empty.Summary().Median;

        Console.WriteLine($"{busy.Tweens.ActiveCount} tweens alive");
        Console.WriteLine($"empty frame:          {empty.Describe()}");
        Console.WriteLine($"frame with tweens:    {frame.Describe()} (tween stage ~{tweenStage * 1000:F2} us, medians)");
        Console.WriteLine($"allocated per frame:  {frame.AllocatedBytes / (double)frame.Count:F1} bytes");
        Console.WriteLine($"start one tween:      {StartMicroseconds():F3} us (move shortcut, closures included)");
        return 0;
    }

    private static double StartMicroseconds()
    {
        var world = new World(seed: 1);
        var transform = world.CreateObject("Target").Transform;
        const int starts = 20000;
        world.Tweens.SetCapacity(starts, 0);
        var stopwatch = Stopwatch.StartNew();
        for (var i = 0; i < starts; i++) transform.DoLocalMove(Vector3.One, 0.3f);
        return stopwatch.Elapsed.TotalMilliseconds * 1000 / starts;
    }
}
