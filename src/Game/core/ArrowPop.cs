using System.Numerics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;

/// <summary>
/// Pops a tutorial arrow up to a size or shrinks it away, over <see cref="Seconds"/> of game time with an
/// out-back ease, by its own update: an arrow shown or hidden again needs no tween made anew (garbage in
/// play). Shrunk to nothing, the arrow switches itself off.
/// </summary>
public sealed class ArrowPop : Component
{
    /// <summary>Game seconds of one pop.</summary>
    public const float Seconds = 0.3f;

    private float _from;
    private float _to;
    private float _since;

    /// <summary>True while a pop or a shrink is under way.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Starts scaling from the present size to <paramref name="size"/> (uniform), replacing any pop under way.</summary>
    public void Play(float size)
    {
        _from = Transform.LocalScale.X;
        _to = size;
        _since = Time.Time;
        IsPlaying = true;
    }

    /// <summary>Stops the pop under way where it stands.</summary>
    public void Stop() => IsPlaying = false;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsPlaying) return;
        var share = Math.Min(1f, (Time.Time - _since) / Seconds);
        Transform.LocalScale = new Vector3(Eases.EasedValue(_from, _to, share, Ease.OutBack));
        if (share < 1f) return;
        IsPlaying = false;
        if (_to == 0f) GameObject.SetActive(false);
    }
}
