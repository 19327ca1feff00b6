/*
 * Drives an Animator through a TestWorld and reads back the scale and clip time that a trigger
 * produces. Build supplies an animator with one trigger; each test sets it and then steps the
 * world before checking the result. The curve test stands apart and evaluates an AnimationCurve
 * directly.
 */
using System.Numerics;
using Tetherdive.Platform.Animation;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Rendering;

public sealed class AnimatorTests
{
    private static Animator Build(TestWorld test)
    {
        var animator = test.Spawn<Animator>("Row");
        animator.Controller = new AnimatorController().AddTrigger("bomp", AnimationClip.Pulse("Pulse", peak: 1.5f, duration: 0.3f));
        return animator;
    }

    [Fact]
    public void SetTrigger_PlaysThePulse_UpToItsPeakAndBackToRest()
    {
        using var test = new TestWorld();
        var animator = Build(test);
        var scales = new List<float>();

        animator.SetTrigger("bomp");
        for (var i = 0; i < 25; i++)
        {
            // Sampling after each step catches the peak in mid-clip. The 25 steps must outlast the
            // 0.3 second clip, or the last sample would not be exactly 1.
            test.Step();
            scales.Add(animator.Transform.LocalScale.Y);
        }

        Assert.InRange(scales.Max(), 1.49f, 1.5f);
        Assert.Equal(1f, scales[^1]);
        Assert.False(animator.IsPlaying);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }

    [Fact]
    public void SetTrigger_WhilePlaying_RestartsTheClip()
    {
        using var test = new TestWorld();
        var animator = Build(test);
        animator.SetTrigger("bomp");
        test.Step(10);
        var before = animator.CurrentTime;

        animator.SetTrigger("bomp");
        test.Step();

        Assert.True(animator.CurrentTime < before);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void SetTrigger_UnknownName_IsLoggedOnceAndChangesNothing()
    {
        using var test = new TestWorld();
        var animator = Build(test);

        // Differs from the registered "bomp" only in case, so trigger names must match exactly.
        animator.SetTrigger("Bomp");
        test.Step();
        animator.SetTrigger("Bomp");
        test.Step();

        Assert.Single(test.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Bomp\""));
        Assert.False(animator.IsPlaying);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }

    [Fact]
    public void Curve_Linear_InterpolatesAndHoldsItsEnds()
    {
        // The keys are passed out of time order, yet must evaluate by time: 1.75 is three quarters
        // of the way from 10 down to 0, giving 2.5.
        var curve = new AnimationCurve(CurveInterpolation.Linear, new Keyframe(1f, 10f), new Keyframe(0f, 0f), new Keyframe(2f, 0f));

        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(5f, curve.Evaluate(0.5f));
        Assert.Equal(10f, curve.Evaluate(1f));
        Assert.Equal(2.5f, curve.Evaluate(1.75f));
        Assert.Equal(0f, curve.Evaluate(9f));
    }
}
