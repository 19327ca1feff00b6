namespace Tetherdive.Platform.Tweening;

/// <summary>The tweens one owner plays again and again, each used again once it ended and left the engine.</summary>
internal sealed class ReplayedTweens<T>
    where T : Tween
{
    private readonly List<T> _tweens = [];

    /// <summary>An ended tween to play again, or the one <paramref name="make"/> makes when every one is still under way.</summary>
    public T Next(Func<T> make)
    {
        foreach (var tween in _tweens)
            if (tween.CanReplay) return tween;
        var made = make();
        _tweens.Add(made);
        return made;
    }

    /// <summary>Makes <paramref name="count"/> tweens with <paramref name="make"/> ahead of their first play.</summary>
    public void Prepare(int count, Func<T> make)
    {
        for (var i = 0; i < count; i++) _tweens.Add(make());
    }
}
