namespace Utility;

/// <summary>
/// The easing curves of the ambient motion components: the standard normalised Penner eases
/// (quadratic to quintic through one power rule, and sine). Inputs above 1 are not clamped, so a
/// caller that runs past the end of a way sees the curve go on.
/// </summary>
public static class TweenScaleFunctions
{
    /// <summary>Every curve, by name.</summary>
    public enum TypeScaleFunctions
    {
        /// <summary>See <see cref="TweenScaleFunctions.Linear"/>.</summary>
        Linear = 0,
        /// <summary>See <see cref="TweenScaleFunctions.QuadraticEaseIn"/>.</summary>
        QuadraticEaseIn = 1,
        /// <summary>See <see cref="TweenScaleFunctions.QuadraticEaseOut"/>.</summary>
        QuadraticEaseOut = 2,
        /// <summary>See <see cref="TweenScaleFunctions.QuadraticEaseInOut"/>.</summary>
        QuadraticEaseInOut = 3,
        /// <summary>See <see cref="TweenScaleFunctions.CubicEaseIn"/>.</summary>
        CubicEaseIn = 4,
        /// <summary>See <see cref="TweenScaleFunctions.CubicEaseOut"/>.</summary>
        CubicEaseOut = 5,
        /// <summary>See <see cref="TweenScaleFunctions.CubicEaseInOut"/>.</summary>
        CubicEaseInOut = 6,
        /// <summary>See <see cref="TweenScaleFunctions.QuarticEaseIn"/>.</summary>
        QuarticEaseIn = 7,
        /// <summary>See <see cref="TweenScaleFunctions.QuarticEaseOut"/>.</summary>
        QuarticEaseOut = 8,
        /// <summary>See <see cref="TweenScaleFunctions.QuarticEaseInOut"/>.</summary>
        QuarticEaseInOut = 9,
        /// <summary>See <see cref="TweenScaleFunctions.QuinticEaseIn"/>.</summary>
        QuinticEaseIn = 10,
        /// <summary>See <see cref="TweenScaleFunctions.QuinticEaseOut"/>.</summary>
        QuinticEaseOut = 11,
        /// <summary>See <see cref="TweenScaleFunctions.QuinticEaseInOut"/>.</summary>
        QuinticEaseInOut = 12,
        /// <summary>See <see cref="TweenScaleFunctions.SineEaseIn"/>.</summary>
        SineEaseIn = 13,
        /// <summary>See <see cref="TweenScaleFunctions.SineEaseOut"/>.</summary>
        SineEaseOut = 14,
        /// <summary>See <see cref="TweenScaleFunctions.SineEaseInOut"/>.</summary>
        SineEaseInOut = 15,
    }

    /// <summary>A family of curves.</summary>
    public enum TypeScale
    {
        /// <summary>No easing.</summary>
        Linear = 0,
        /// <summary>Power 2.</summary>
        QuadraticEase = 1,
        /// <summary>Power 3.</summary>
        CubicEase = 2,
        /// <summary>Power 4.</summary>
        QuarticEase = 3,
        /// <summary>Power 5.</summary>
        QuinticEase = 4,
        /// <summary>Quarter sine.</summary>
        SineEase = 5,
    }

    /// <summary>Which end of the way a family eases.</summary>
    public enum TypeScaleMode
    {
        /// <summary>Slow start.</summary>
        In = 0,
        /// <summary>Slow end.</summary>
        Out = 1,
        /// <summary>Slow start and end.</summary>
        InOut = 2,
    }

    /// <summary>p.</summary>
    public static float Linear(float p) => p;

    /// <summary>p².</summary>
    public static float QuadraticEaseIn(float p) => EaseInPower(p, 2);

    /// <summary>1 − (p − 1)².</summary>
    public static float QuadraticEaseOut(float p) => EaseOutPower(p, 2);

    /// <summary>Quadratic in on the first half, out on the second.</summary>
    public static float QuadraticEaseInOut(float p) => EaseInOutPower(p, 2);

    /// <summary>p³.</summary>
    public static float CubicEaseIn(float p) => EaseInPower(p, 3);

    /// <summary>(p − 1)³ + 1.</summary>
    public static float CubicEaseOut(float p) => EaseOutPower(p, 3);

    /// <summary>Cubic in on the first half, out on the second.</summary>
    public static float CubicEaseInOut(float p) => EaseInOutPower(p, 3);

    /// <summary>p⁴.</summary>
    public static float QuarticEaseIn(float p) => EaseInPower(p, 4);

    /// <summary>1 − (p − 1)⁴.</summary>
    public static float QuarticEaseOut(float p) => EaseOutPower(p, 4);

    /// <summary>Quartic in on the first half, out on the second.</summary>
    public static float QuarticEaseInOut(float p) => EaseInOutPower(p, 4);

    /// <summary>p⁵.</summary>
    public static float QuinticEaseIn(float p) => EaseInPower(p, 5);

    /// <summary>(p − 1)⁵ + 1.</summary>
    public static float QuinticEaseOut(float p) => EaseOutPower(p, 5);

    /// <summary>Quintic in on the first half, out on the second.</summary>
    public static float QuinticEaseInOut(float p) => EaseInOutPower(p, 5);

    /// <summary>sin(p × π/2 − π/2) + 1.</summary>
    public static float SineEaseIn(float p) => MathF.Sin(p * MathF.PI / 2f - MathF.PI / 2f) + 1f;

    /// <summary>sin(p × π/2).</summary>
    public static float SineEaseOut(float p) => MathF.Sin(p * MathF.PI / 2f);

    /// <summary>(sin(p × π − π/2) + 1) ÷ 2.</summary>
    public static float SineEaseInOut(float p) => (MathF.Sin(p * MathF.PI - MathF.PI / 2f) + 1f) / 2f;

    /// <summary>The curve of the same name; <see cref="Linear"/> for any other value.</summary>
    public static Func<float, float> GetTweenScaleFunctions(TypeScaleFunctions typeScale) => typeScale switch
    {
        TypeScaleFunctions.QuadraticEaseIn => QuadraticEaseIn,
        TypeScaleFunctions.QuadraticEaseOut => QuadraticEaseOut,
        TypeScaleFunctions.QuadraticEaseInOut => QuadraticEaseInOut,
        TypeScaleFunctions.CubicEaseIn => CubicEaseIn,
        TypeScaleFunctions.CubicEaseOut => CubicEaseOut,
        TypeScaleFunctions.CubicEaseInOut => CubicEaseInOut,
        TypeScaleFunctions.QuarticEaseIn => QuarticEaseIn,
        TypeScaleFunctions.QuarticEaseOut => QuarticEaseOut,
        TypeScaleFunctions.QuarticEaseInOut => QuarticEaseInOut,
        TypeScaleFunctions.QuinticEaseIn => QuinticEaseIn,
        TypeScaleFunctions.QuinticEaseOut => QuinticEaseOut,
        TypeScaleFunctions.QuinticEaseInOut => QuinticEaseInOut,
        TypeScaleFunctions.SineEaseIn => SineEaseIn,
        TypeScaleFunctions.SineEaseOut => SineEaseOut,
        TypeScaleFunctions.SineEaseInOut => SineEaseInOut,
        _ => Linear,
    };

    /// <summary>
    /// The curve of a family at one end: <see cref="Linear"/> for the linear family, or for a family
    /// or mode outside its enumeration.
    /// </summary>
    public static Func<float, float> GetTweenScaleFunctions(TypeScale typeScale, TypeScaleMode scaleMode)
    {
        if (typeScale is <= TypeScale.Linear or > TypeScale.SineEase || scaleMode is < TypeScaleMode.In or > TypeScaleMode.InOut)
            return Linear;
        // The named curves run family by family, each as In, Out, InOut.
        return GetTweenScaleFunctions((TypeScaleFunctions)(1 + ((int)typeScale - 1) * 3 + (int)scaleMode));
    }

    private static float EaseInPower(float p, int power) => MathF.Pow(p, power);

    private static float EaseOutPower(float p, int power)
    {
        var sign = Sign(power);
        return sign * (MathF.Pow(p - 1f, power) + sign);
    }

    private static float EaseInOutPower(float p, int power)
    {
        var q = p * 2f;
        if (q < 1f) return MathF.Pow(q, power) / 2f;
        var sign = Sign(power);
        return sign / 2f * (MathF.Pow(q - 2f, power) + 2f * sign);
    }

    private static float Sign(int power) => power % 2 == 0 ? -1f : 1f;
}
