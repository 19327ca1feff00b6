using System.Numerics;
using Tetherdive.Desktop.Soak;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Game.Tests.Host;

/// <summary>
/// The game as a loaded machine runs it: frame times that jitter around means from 1/60 s to 1/10 s,
/// dives that end against rock, and a careless random player. The hull and the camera stay numbers,
/// under the water, out of the rock, and nothing needs rescuing.
/// </summary>
public sealed class RoughPlayTests
{
    // Where the thumb rests and how far it pushes the stick, in canvas pixels.
    private static readonly Vector2 Thumb = new(540f, 1400f);
    private const float Push = 250f;

    public static TheoryData<string, float, int> Dives
    {
        get
        {
            var rows = new TheoryData<string, float, int>();
            foreach (var dive in new[] { "down onto the ledge", "diagonally into a wall", "up into an overhang" })
                foreach (var (mean, seed) in new[] { (1f / 60f, 1), (1f / 30f, 2), (1f / 20f, 3), (1f / 10f, 4) })
                    rows.Add(dive, mean, seed);
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(Dives))]
    public void Dive_OnJitteryFrames_HullStaysFiniteUnderTheWaterAndOutOfTheRock(string dive, float meanFrameSeconds, int seed)
    {
        var log = new Log();
        var errors = new MemoryLogSink();
        log.AddSink(errors);
        using var world = new World(seed, new MemoryPreferences(), log) { RethrowCallbackErrors = true };
        GameBootstrap.Load(world);
        var clock = new RandomPlay(seed, meanFrameSeconds, jitter: 0.6f);
        var overlaps = new List<Collider>();

        world.Input.QueuePointerDown(Thumb);
        foreach (var (direction, seconds) in Legs(dive))
        {
            var end = world.Time.Time + seconds;
            while (world.Time.Time < end)
            {
                world.Input.QueuePointerMove(Thumb + Vector2.Normalize(direction) * Push);
                world.Frame(clock.NextFrameSeconds());
                Assert.Null(Soak.Fault(world, overlaps));
            }
        }

        Assert.DoesNotContain(errors.Entries, e => e.Level == LogLevel.Error);
        Assert.True(world.Time.Time > 9f);
    }

    /// <summary>
    /// The first dive held straight down until the rope stops it, on jittery frames: the rope holds the
    /// hull where it holds it on exact 1/60 s frames, inside the five units below the limit where it
    /// stops it completely, and it never sinks further on the way.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 30f, 2)]
    [InlineData(1f / 20f, 3)]
    [InlineData(1f / 10f, 4)]
    public void RopeLimit_OnJitteryFrames_HoldsTheHullWhereItHoldsItOnEvenFrames(float meanFrameSeconds, int seed)
    {
        var even = DiveToTheRope(seed, () => 1f / 60f);
        var clock = new RandomPlay(seed, meanFrameSeconds, jitter: 0.6f);

        var jittery = DiveToTheRope(seed, clock.NextFrameSeconds);

        Assert.InRange(even.AtRest, 4.5f, 5f);
        Assert.InRange(jittery.AtRest, even.AtRest - 0.02f, even.AtRest + 0.02f);
        Assert.InRange(jittery.Deepest, 0f, even.AtRest + 0.02f);
    }

    /// <summary>
    /// Presses past the tutorial's ledge and holds the stick down for 40 game seconds; returns how far
    /// below the rope's limit the hull ever was and where it rests at the end.
    /// </summary>
    private static (float Deepest, float AtRest) DiveToTheRope(int seed, Func<float> frameSeconds)
    {
        using var world = new World(seed, new MemoryPreferences(), new Log()) { RethrowCallbackErrors = true };
        GameBootstrap.Load(world);
        // The game is ready for the first touch once the scene has come in, as in the scripted dive.
        for (var frame = 0; frame < 9; frame++) world.Frame(1f / 60f);
        world.Input.QueuePointerDown(new Vector2(540f, 900f));
        world.Frame(1f / 60f);
        var deepest = 0f;
        var below = 0f;
        while (world.Time.Time < 40f)
        {
            world.Input.QueuePointerMove(world.Time.Time < 1.5f ? new Vector2(575f, 1150f) : new Vector2(540f, 1200f));
            world.Frame(frameSeconds());
            var submarine = Player.instance.submarine;
            below = submarine.maxDepth - submarine.Transform.Position.Y;
            deepest = MathF.Max(deepest, below);
        }

        return (deepest, below);
    }

    [Theory]
    [InlineData(11, 1f / 60f)]
    [InlineData(12, 1f / 30f)]
    [InlineData(13, 1f / 15f)]
    [InlineData(14, 1f / 10f)]
    public void RandomPlay_ThousandsOfFrames_NothingBreaks(int seed, float meanFrameSeconds)
    {
        var result = Soak.Run(seed, frames: 6000, meanFrameSeconds, jitter: 0.6f);

        Assert.True(result.Passed, $"{result.FirstFault}; errors: {string.Join(" | ", result.Errors)}");
        Assert.Equal(6000, result.Frames);
    }

    // Stick directions in canvas pixels (y grows downwards) and how long each is held, in game seconds.
    private static (Vector2 Direction, float Seconds)[] Legs(string dive) => dive switch
    {
        "down onto the ledge" => [(new Vector2(0f, 1f), 10f)],
        "diagonally into a wall" => [(new Vector2(0f, 1f), 2f), (new Vector2(-1f, 1f), 4f), (new Vector2(1f, 1f), 4f)],
        "up into an overhang" => [(new Vector2(0f, 1f), 5f), (new Vector2(-1f, 0f), 1.5f), (new Vector2(0f, -1f), 1.5f), (new Vector2(1f, -0.3f), 2f)],
        _ => throw new ArgumentOutOfRangeException(nameof(dive), dive, null),
    };
}
