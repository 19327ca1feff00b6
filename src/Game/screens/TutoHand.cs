using System.Collections;
using System.Numerics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// A hand hint that loops a figure eight (a lemniscate of half-width <see cref="_radius"/>) around
/// its anchor, one loop every 2 ÷ <see cref="_speed"/> seconds of game time. It starts before its
/// first frame; switching its object off ends the motion for good.
/// </summary>
public sealed class TutoHand : Component
{
    /// <summary>The moving hand. Set by the scene content.</summary>
    internal RectTransform _rect = null!;

    /// <summary>Half-width of the figure eight, in canvas pixels.</summary>
    public float _radius = 200f;

    /// <summary>Half-loops per second.</summary>
    public float _speed = 1.5f;

    private Routine? _moveRoutine;

    /// <summary>Starts the motion (a second call starts a second routine beside the first; both write the same place).</summary>
    public void Show() => _moveRoutine = StartRoutine(Move());

    /// <summary>Stops the motion last started.</summary>
    public void Hide() => StopRoutine(_moveRoutine);

    /// <inheritdoc />
    protected override void Start() => Show();

    private IEnumerator Move()
    {
        while (true)
        {
            _rect.AnchoredPosition = At(Time.Time);
            yield return null;
        }
    }

    /// <summary>Where the hand is <paramref name="seconds"/> into the motion.</summary>
    internal Vector2 At(float seconds)
    {
        var t = MathF.PI * _speed * seconds;
        var sin = MathF.Sin(t);
        var cos = MathF.Cos(t);
        var denominator = 1f + sin * sin;
        return new Vector2(_radius * cos / denominator, _radius * sin * cos / denominator);
    }
}
