using Tetherdive.Platform.Tweening;

namespace Utility;

/// <summary>
/// The easing curves of the ambient motion components by their own names: the tweens' power and
/// sine eases. Inputs above 1 are not clamped, so a caller that runs past the end of a way sees the
/// curve go on.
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
    public static float QuadraticEaseIn(float p) => Eases.Evaluate(Ease.InQuad, p);

    /// <summary>1 − (p − 1)².</summary>
    public static float QuadraticEaseOut(float p) => Eases.Evaluate(Ease.OutQuad, p);

    /// <summary>Quadratic in on the first half, out on the second.</summary>
    public static float QuadraticEaseInOut(float p) => Eases.Evaluate(Ease.InOutQuad, p);

    /// <summary>p³.</summary>
    public static float CubicEaseIn(float p) => Eases.Evaluate(Ease.InCubic, p);

    /// <summary>(p − 1)³ + 1.</summary>
    public static float CubicEaseOut(float p) => Eases.Evaluate(Ease.OutCubic, p);

    /// <summary>Cubic in on the first half, out on the second.</summary>
    public static float CubicEaseInOut(float p) => Eases.Evaluate(Ease.InOutCubic, p);

    /// <summary>p⁴.</summary>
    public static float QuarticEaseIn(float p) => Eases.Evaluate(Ease.InQuart, p);

    /// <summary>1 − (p − 1)⁴.</summary>
    public static float QuarticEaseOut(float p) => Eases.Evaluate(Ease.OutQuart, p);

    /// <summary>Quartic in on the first half, out on the second.</summary>
    public static float QuarticEaseInOut(float p) => Eases.Evaluate(Ease.InOutQuart, p);

    /// <summary>p⁵.</summary>
    public static float QuinticEaseIn(float p) => Eases.Evaluate(Ease.InQuint, p);

    /// <summary>(p − 1)⁵ + 1.</summary>
    public static float QuinticEaseOut(float p) => Eases.Evaluate(Ease.OutQuint, p);

    /// <summary>Quintic in on the first half, out on the second.</summary>
    public static float QuinticEaseInOut(float p) => Eases.Evaluate(Ease.InOutQuint, p);

    /// <summary>1 − cos(p × π/2).</summary>
    public static float SineEaseIn(float p) => Eases.Evaluate(Ease.InSine, p);

    /// <summary>sin(p × π/2).</summary>
    public static float SineEaseOut(float p) => Eases.Evaluate(Ease.OutSine, p);

    /// <summary>(1 − cos(p × π)) ÷ 2.</summary>
    public static float SineEaseInOut(float p) => Eases.Evaluate(Ease.InOutSine, p);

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
}
