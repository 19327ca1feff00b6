using Tetherdive.Platform.Randomness;

namespace Tetherdive.Platform.Rendering;

/// <summary>A number drawn uniformly between two bounds each time it is used (equal bounds give a constant).</summary>
/// <param name="Min">The smallest value.</param>
/// <param name="Max">The largest value.</param>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range that always gives <paramref name="value"/>.</summary>
    public FloatRange(float value) : this(value, value) { }

    /// <summary>A value in the range from the game's random source.</summary>
    public float Sample(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
