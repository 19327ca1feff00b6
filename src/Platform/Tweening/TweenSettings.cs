namespace Tetherdive.Platform.Tweening;

/// <summary>
/// The chainable settings of a tween or sequence: <c>transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack).OnComplete(...)</c>.
/// Each returns the same handle with its own type, so a sequence stays a sequence along the chain.
/// Delay, loops and relative must be set before the tween starts (in practice: in the same call
/// that made it) and before it joins a sequence.
/// </summary>
public static class TweenSettings
{
    /// <summary>Follows <paramref name="ease"/> instead of the default curve.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> (of the tween's clock) before reading the start value and moving.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.EnsureShapeable("a delay");
        tween.Delay = RequireSeconds(seconds, nameof(seconds));
        return tween;
    }

    /// <summary>Calls <paramref name="action"/> once when the tween completes (replacing any earlier one); never when it is killed.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.CompleteCallback = action;
        return tween;
    }

    /// <summary>Tags the tween with <paramref name="id"/> for the engine's kill and complete calls.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>
    /// Chooses the clock: real time (ignoring the time scale, so it runs while the game is paused)
    /// or game time. Tweens inside a sequence follow the sequence's clock.
    /// </summary>
    public static T SetUpdate<T>(this T tween, bool useRealTime) where T : Tween
    {
        tween.UsesRealTime = useRealTime;
        return tween;
    }

    /// <summary>Runs <paramref name="count"/> loops (−1 for endless) of the given kind. Sequences do not loop.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.EnsureShapeable("loops");
        tween.EnsureCanLoop();
        if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are 1 or more, or −1 for endless.");
        tween.Loops = count;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>
    /// Takes the end value as an offset from the start value read when the tween starts
    /// (added for positions, scales and colours, applied after the start rotation for rotations).
    /// Punches and shakes are offsets already and ignore it.
    /// </summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.EnsureShapeable("relative");
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Links the tween to <paramref name="target"/>: it answers to it in the engine's calls and stops once it is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    internal static float RequireSeconds(float seconds, string name) =>
        seconds >= 0f && float.IsFinite(seconds)
            ? seconds
            : throw new ArgumentOutOfRangeException(name, seconds, "Times are finite and zero or more seconds.");
}
