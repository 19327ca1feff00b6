/*
 * Pins the easing curves by value and checks the two ways to look one up, by full name or by
 * family and mode. The value table anchors the numbers; the lookup tests then compare whole curves
 * with the public method of the expected name, fetched by reflection. Lookups given values outside
 * their enumerations are expected to fall back to the linear curve.
 */
using Utility;
using static Utility.TweenScaleFunctions;

namespace Tetherdive.Game.Tests.Ambient;

public sealed class TweenScaleFunctionsTests
{
    [Theory]
    [InlineData("Linear", 0.3f, 0.3f)]
    [InlineData("QuadraticEaseIn", 0.5f, 0.25f)]
    [InlineData("QuadraticEaseIn", 2f, 4f)]
    [InlineData("QuadraticEaseOut", 0.5f, 0.75f)]
    [InlineData("QuadraticEaseInOut", 0.25f, 0.125f)]
    [InlineData("QuadraticEaseInOut", 0.5f, 0.5f)]
    [InlineData("QuadraticEaseInOut", 0.75f, 0.875f)]
    [InlineData("CubicEaseIn", 0.5f, 0.125f)]
    [InlineData("CubicEaseOut", 0.5f, 0.875f)]
    [InlineData("CubicEaseInOut", 0.25f, 0.0625f)]
    [InlineData("CubicEaseInOut", 0.75f, 0.9375f)]
    [InlineData("QuarticEaseIn", 0.5f, 0.0625f)]
    [InlineData("QuarticEaseOut", 0.5f, 0.9375f)]
    [InlineData("QuarticEaseInOut", 0.25f, 0.03125f)]
    [InlineData("QuarticEaseInOut", 0.75f, 0.96875f)]
    [InlineData("QuinticEaseIn", 0.5f, 0.03125f)]
    [InlineData("QuinticEaseOut", 0.5f, 0.96875f)]
    [InlineData("QuinticEaseInOut", 0.25f, 0.015625f)]
    [InlineData("QuinticEaseInOut", 0.75f, 0.984375f)]
    [InlineData("SineEaseIn", 0.5f, 0.29289322f)]
    [InlineData("SineEaseIn", 2f, 2f)]
    // Past its end the sine ease swings back below 1.
    [InlineData("SineEaseIn", 3.5f, 0.29289322f)]
    [InlineData("SineEaseOut", 0.5f, 0.70710677f)]
    [InlineData("SineEaseInOut", 0.25f, 0.14644661f)]
    public void Curve_AtAPoint_HasItsValue(string name, float p, float expected)
    {
        // The name is parsed to its enum value, so a row tests the lookup together with the
        // formula. SineEaseIn at 3.5, for instance, is 1 - cos(315°), about 0.29289.
        var curve = GetTweenScaleFunctions(Enum.Parse<TypeScaleFunctions>(name));

        Assert.Equal(expected, curve(p), 5);
    }

    [Fact]
    public void EveryCurve_RunsFromZeroToOne()
    {
        foreach (var type in Enum.GetValues<TypeScaleFunctions>())
        {
            var curve = GetTweenScaleFunctions(type);
            // Tuples compare exactly, so both ends are rounded to five decimals first to absorb
            // float error from the sine curves.
            Assert.Equal((0f, 1f), (MathF.Round(curve(0f), 5), MathF.Round(curve(1f), 5)));
        }
    }

    [Fact]
    public void LookupByName_GivesTheCurveOfThatName()
    {
        foreach (var type in Enum.GetValues<TypeScaleFunctions>())
            AssertSameCurve(Named(type.ToString()), GetTweenScaleFunctions(type));
    }

    /// <summary>
    /// Linear ignores the mode. The cast rows pass an unknown family or an unknown mode, and either
    /// one alone must lead to Linear, even when the other argument is valid.
    /// </summary>
    [Theory]
    [InlineData(TypeScale.QuadraticEase, TypeScaleMode.In, "QuadraticEaseIn")]
    [InlineData(TypeScale.CubicEase, TypeScaleMode.In, "CubicEaseIn")]
    [InlineData(TypeScale.QuarticEase, TypeScaleMode.In, "QuarticEaseIn")]
    [InlineData(TypeScale.QuinticEase, TypeScaleMode.In, "QuinticEaseIn")]
    [InlineData(TypeScale.SineEase, TypeScaleMode.In, "SineEaseIn")]
    [InlineData(TypeScale.SineEase, TypeScaleMode.Out, "SineEaseOut")]
    [InlineData(TypeScale.CubicEase, TypeScaleMode.InOut, "CubicEaseInOut")]
    [InlineData(TypeScale.Linear, TypeScaleMode.In, "Linear")]
    [InlineData(TypeScale.Linear, TypeScaleMode.InOut, "Linear")]
    [InlineData((TypeScale)6, TypeScaleMode.In, "Linear")]
    [InlineData((TypeScale)(-1), TypeScaleMode.In, "Linear")]
    [InlineData(TypeScale.CubicEase, (TypeScaleMode)3, "Linear")]
    public void LookupByFamilyAndMode_GivesThatCurve(TypeScale family, TypeScaleMode mode, string expected)
    {
        AssertSameCurve(Named(expected), GetTweenScaleFunctions(family, mode));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(-1)]
    public void LookupByName_OutsideTheEnumeration_GivesLinear(int value)
    {
        AssertSameCurve(TweenScaleFunctions.Linear, GetTweenScaleFunctions((TypeScaleFunctions)value));
    }

    // The public curve method of that name, called directly.
    private static Func<float, float> Named(string name)
    {
        // The parameter type selects the overload taking a single float. A name without such a
        // method gives null, and the test then fails when the curve is invoked.
        var method = typeof(TweenScaleFunctions).GetMethod(name, [typeof(float)])!;
        return p => (float)method.Invoke(null, [p])!;
    }

    /// <summary>
    /// Compares by sampling, because the reflection wrapper and the looked-up delegate are
    /// different objects even for the same curve. The point 1.5 also covers behaviour past the end,
    /// where nothing is clamped.
    /// </summary>
    private static void AssertSameCurve(Func<float, float> expected, Func<float, float> actual)
    {
        foreach (var p in new[] { 0.1f, 0.3f, 0.5f, 0.7f, 0.9f, 1.5f })
            Assert.Equal(expected(p), actual(p), 6);
    }
}
