using System.Numerics;

/// <summary>How the tools pick what they work on: the listed thing nearest to them.</summary>
internal static class Nearest
{
    /// <summary>
    /// The item of <paramref name="items"/> whose place lies nearest to <paramref name="point"/>
    /// (straight-line distance in 3D), the earliest listed among equals; items without a place are
    /// passed over. Null when none has one.
    /// </summary>
    public static T? Of<T>(List<T> items, Vector3 point, Func<T, Vector3?> placeOf) where T : class
    {
        T? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < items.Count; i++)
        {
            if (placeOf(items[i]) is not { } place) continue;
            var distance = Vector3.Distance(point, place);
            if (distance >= bestDistance) continue;
            best = items[i];
            bestDistance = distance;
        }

        return best;
    }
}
