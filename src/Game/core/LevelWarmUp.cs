using System.Reflection;
using System.Runtime.CompilerServices;
using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game;

/// <summary>
/// Runs once per process, beside the game's loading, what building an ordinary level does that the
/// start-up's build of the tutorial does not: the recipes of the catalogue's levels and of the chunks
/// they append, catch included, and their prototypes, which placing a level and its chunks reads; the recolouring of a level's rock (copying the rock material makes
/// dictionaries of the engine's colour type, code that ahead-of-time compilation leaves to the JIT);
/// and the level's own code that appends its floors, compiled without being run (it needs a live game).
/// Otherwise the first level built in play, at the first floor change of a first dive, waits for all
/// of it in the middle of a frame. It touches no world: its copies are detached, never enabled, and
/// dropped, so no seed, save or live object notices.
/// </summary>
internal static class LevelWarmUp
{
    private const BindingFlags OwnMethods =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Lazy<Task> Once = new(() => StartInNoWorld(Run));

    /// <summary>The warm-up, started by the first read in this process; every later read gets the same task.</summary>
    public static Task Started => Once.Value;

    /// <summary>The warm-up itself, on the calling thread; safe beside running games.</summary>
    internal static void Run()
    {
        // Its random source draws only for levels beyond the authored ones; none is asked for here.
        var catalogue = SeabedContent.CreateCatalogue(new GameRandom(0));
        var chunksBuilt = new HashSet<Template>();
        foreach (var template in catalogue._levelData)
        {
            var level = Build<Level>(template);
            _ = template.Prototype;
            foreach (var chunk in level.levelChuncks.Append(level.hubLevelChunck).Append(level.endLevelChunck))
            {
                if (chunk is null || !chunksBuilt.Add(chunk)) continue;
                level.levelChunck.Add(Build<LevelChunck>(chunk));
                _ = chunk.Prototype;
            }

            if (level.changeColor) level.Recolour(SeabedContent.RockMaterial);
        }

        foreach (var method in typeof(Level).GetMethods(OwnMethods))
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
    }

    // A detached copy: it never joins a world, so none of its hooks runs.
    private static T Build<T>(Template template) where T : LevelChunck =>
        template.Build().GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{template.Name}' has no {typeof(T).Name} on its root.");

    /// <summary>Runs <paramref name="work"/> on the pool with no current world (see below).</summary>
    // Without the caller's flow the task has no current world, so a game door reached by mistake
    // (Root.GameManager) fails instead of reaching into the game being loaded. A flow already held back
    // carries no world either, and holding it back twice would throw.
    internal static Task StartInNoWorld(Action work)
    {
        if (ExecutionContext.IsFlowSuppressed()) return Task.Run(work);
        using var noFlow = ExecutionContext.SuppressFlow();
        return Task.Run(work);
    }
}
