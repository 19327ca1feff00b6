using System.Numerics;
using Tetherdive.Game;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Desktop.Soak;

/// <summary>What a soak run saw.</summary>
/// <param name="Frames">Frames run.</param>
/// <param name="FirstFault">The first broken state seen, with its frame; null when there was none.</param>
/// <param name="HullPosition">Where the hull ended.</param>
/// <param name="Errors">Every error line the game logged.</param>
/// <param name="Memory">The process's memory over the run.</param>
public sealed record SoakResult(int Frames, string? FirstFault, Vector3 HullPosition, IReadOnlyList<string> Errors, MemoryTrend Memory)
{
    /// <summary>True when nothing broke and nothing was logged as an error.</summary>
    public bool Passed => FirstFault is null && Errors.Count == 0;
}

/// <summary>
/// Plays the game headless for a long while with a <see cref="RandomPlay"/> player and watches every
/// frame for broken state: a hull or camera that is not all numbers, a hull above the water or with
/// its centre inside rock, or game books that do not add up (<see cref="GameInvariants"/>).
/// </summary>
public static class Soak
{
    // How far above the water line the hull's centre may be seen: the surface holds it back within a step.
    private const float SurfaceTolerance = 0.25f;

    // A probe at the hull's centre, small against the hull's own radius: touching rock means the hull is half sunk.
    private const float CentreProbe = 0.2f;

    /// <summary>Runs <paramref name="frames"/> frames of the game with a fresh store and a random player.</summary>
    public static SoakResult Run(int seed, int frames, float meanFrameSeconds, float jitter)
    {
        var log = new Log();
        var errors = new ErrorLines();
        log.AddSink(errors);
        using var world = new World(seed, new MemoryPreferences(), log);
        // The careless player presses debug keys too, as one who started the game with --debug-keys.
        world.GetSystem<DebugKeys>().enabled = true;
        GameBootstrap.Load(world);
        var player = new RandomPlay(seed, meanFrameSeconds, jitter);
        var overlaps = new List<Collider>();
        var books = new GameInvariants();
        var memory = new MemoryTrend(frames);
        string? fault = null;
        for (var frame = 1; frame <= frames && !world.QuitRequested; frame++)
        {
            player.QueueInput(world.Input);
            world.Frame(player.NextFrameSeconds());
            if (fault is null && (Fault(world, overlaps) ?? books.Fault(world)) is { } found) fault = $"frame {frame}: {found}";
            memory.Sample(frame);
        }

        world.Quit();
        return new SoakResult(world.Time.FrameCount, fault, Hull().Transform.Position, errors.Lines, memory);
    }

    /// <summary>What is wrong with the hull or the camera of <paramref name="world"/> right now, or null.</summary>
    public static string? Fault(World world, List<Collider> overlaps)
    {
        var hull = Hull();
        var at = hull.Transform.Position;
        var camera = world.Rendering.MainCamera?.Transform.Position ?? Vector3.Zero;
        if (!IsFinite(at) || !IsFinite(camera)) return $"hull at {at}, camera at {camera}";
        if (at.Y > hull.waterLevel + SurfaceTolerance) return $"hull above the water at {at}";
        if (world.Physics.OverlapSphere(at, CentreProbe, overlaps, 1 << GameLayers.Default) > 0)
            return $"hull's centre inside '{overlaps[0].GameObject.Name}' at {at}";
        return null;
    }

    private static Submarine Hull() => Root.GameManager.player.submarine;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X + v.Y + v.Z);

    private sealed class ErrorLines : ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error) Lines.Add(entry.Message);
        }
    }
}
