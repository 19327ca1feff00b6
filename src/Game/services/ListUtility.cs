using Tetherdive.Platform.Randomness;

namespace Quorvel.PrototypeTemplate;

/// <summary>Small list helpers.</summary>
public static class ListUtility
{
    /// <summary>
    /// Shuffles <paramref name="list"/> in place (each order equally likely) with the game's random
    /// source, so a seeded run shuffles the same way, and returns the same list.
    /// </summary>
    public static IList<T> Shuffle<T>(IList<T> list, GameRandom random)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var j = random.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }
}
