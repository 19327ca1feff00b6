/*
 * Checks the order in which a world runs component hooks and systems within a frame, and what that
 * order means for features writing to the same transform. Lower UpdateOrder runs first, and
 * components with equal order keep the order in which they were enabled. Some tests enable a
 * component or make a system while a pass is running, to see whether it joins at once or waits.
 * The last tests pair a tween with a clip, and an emitter with a bone solver, and swap their
 * creation order to show that the result does not depend on it.
 */
using System.Numerics;
using Tetherdive.Platform.Animation;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Tweening;

namespace Tetherdive.Platform.Tests.Scene;

public sealed class StageOrderTests
{
    [Fact]
    public void PerFrameHooks_RunByUpdateOrder_ThenByWhenEnabled()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        // The creation order differs from the update order on purpose; "a" and "b" share order 0,
        // so only the time of enabling can decide between them.
        foreach (var (label, order) in new[] { ("late", 1), ("first", -1), ("a", 0), ("b", 0) })
            host.World.CreateObject(label).AddComponent(new Recorder { Label = label, Order = order, Calls = calls });

        // The second frame holds the first physics step.
        host.Step(2);

        string[] byOrder = ["first", "a", "b", "late"];
        // Start follows the order of enabling and ignores UpdateOrder, unlike the three hooks
        // below.
        Assert.Equal(["late", "first", "a", "b"], Labels(calls, "Start"));
        Assert.Equal(byOrder, Labels(calls, "FixedUpdate"));
        Assert.Equal([.. byOrder, .. byOrder], Labels(calls, "Update"));
        Assert.Equal([.. byOrder, .. byOrder], Labels(calls, "LateUpdate"));
    }

    [Fact]
    public void ComponentEnabledMidPass_WaitsForTheNextPass_ThenTakesItsPlaceByOrder()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        var early = host.World.CreateObject("early").AddComponent(new Recorder { Label = "early", Order = -1, Calls = calls });
        var enabled = false;
        host.World.CreateObject("a").AddComponent(new Recorder
        {
            Label = "a",
            Calls = calls,
            OnUpdate = _ =>
            {
                if (enabled) return;
                // The flag limits the enabling to one pass, and the test resets it before the part
                // it measures.
                enabled = true;
                early.Enabled = true;
            },
        });
        // This frame uses up the first-frame hooks, so that the frames measured later hold only
        // ordinary passes.
        host.Step();
        early.Enabled = false;
        enabled = false;
        calls.Clear();

        host.Step(2);

        // In the first frame "a", of order 0, enables "early", of order -1, whose place has
        // already gone by, so only "a" runs. In the second frame "early" runs first and then "a".
        Assert.Equal(["a", "early", "a"], Labels(calls, "Update"));
    }

    [Fact]
    public void Systems_RunByUpdateOrder_WhicheverWasMadeFirst()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        // GetSystem makes the system on first request, so the late one exists first here.
        host.World.GetSystem<LateSystem>().Calls = calls;
        host.World.GetSystem<EarlySystem>().Calls = calls;

        host.Step(2);

        Assert.Equal(["early", "late", "early", "late"], calls);
    }

    [Theory]
    // The system made inside the stage: before the running one it waits for the next frame; after it, it joins at once.
    [InlineData(true, new[] { "late", "early", "late" })]
    [InlineData(false, new[] { "early", "late", "early", "late" })]
    public void SystemMadeDuringAStage_TakesItsPlaceByOrder(bool madeByTheLateOne, string[] expected)
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        var world = host.World;
        OrderedSystem maker = madeByTheLateOne ? world.GetSystem<LateSystem>() : world.GetSystem<EarlySystem>();
        maker.Calls = calls;
        // The hook fires once, in the maker's first frame. With the late maker that frame notes
        // only "late" and the next "early", "late"; with the early maker both frames note both.
        maker.OnEndOfFrame = () =>
        {
            OrderedSystem made = madeByTheLateOne ? world.GetSystem<EarlySystem>() : world.GetSystem<LateSystem>();
            made.Calls = calls;
        };

        host.Step(2);

        Assert.Equal(expected, calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TweenAndIdleClipOnOneScale_TheClipHasTheLastWord_WhicheverWasMadeFirst(bool tweenFirst)
    {
        using var host = new TestWorld();
        var animated = host.World.CreateObject("Icon");
        // Peak and rest are equal, so the clip holds 2.5 throughout, while the tween heads for 2.
        // Any other final value means the tween wrote after the clip.
        var idle = AnimationClip.Pulse("Hold", peak: 2.5f, duration: 1f, rest: 2.5f);
        if (tweenFirst) animated.Transform.DoScale(2f, 0.5f);
        animated.AddComponent<Animator>().Controller = new AnimatorController { Idle = idle };
        if (!tweenFirst) animated.Transform.DoScale(2f, 0.5f);

        // At 60 steps a second this is the tween's whole half second, so it is still at work while
        // the clip plays.
        host.Step(30);

        Assert.Equal(new Vector3(2.5f), animated.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EffectOnASolvedBone_EmitsFromWhereTheBoneEndedUp_WhicheverWasEnabledFirst(bool effectFirst)
    {
        using var host = new TestWorld();
        var world = host.World;
        var root = world.CreateObject("Root").Transform;
        var mid = world.CreateObject("Mid", root).Transform;
        // Two bones of length 1 stand upright, with the tip at (0, 2, 0). The target at (1, 1, 0)
        // is about 1.41 from the root, within the reach of 2, so the solver can bring the tip onto
        // it.
        mid.LocalPosition = Vector3.UnitY;
        var tip = world.CreateObject("Tip", mid).Transform;
        tip.LocalPosition = Vector3.UnitY;
        // Keeping the tip switched off lets the effect be attached without being enabled; the two
        // SetActive calls below then choose whether that happens before or after the solver is
        // made.
        tip.GameObject.SetActive(false);
        var target = world.CreateObject("Target").Transform;
        target.Position = new Vector3(1f, 1f, 0f);
        // One particle with no speed stays where it was emitted, so its position records where the
        // bone was at that moment.
        var effect = tip.GameObject.AddComponent(new ParticleEmitter { BurstCount = 1, Speed = new FloatRange(0f) });
        if (effectFirst) tip.GameObject.SetActive(true);
        var solver = world.CreateObject("Solver").AddComponent(new TwoBoneIK { Root = root, Mid = mid, Tip = tip, Target = target });
        if (!effectFirst) tip.GameObject.SetActive(true);

        host.Step();

        // An emission before solving would lie at (0, 2, 0), about 1.41 from the target and far
        // outside the tolerance.
        Assert.True(Vector3.Distance(target.Position, effect.Particles[0].Position) < 1e-3f, $"emitted at {effect.Particles[0].Position}");
        Assert.True(solver.IsActiveAndEnabled);
    }

    /// <summary>
    /// The dot in front of the hook name matters: "a.FixedUpdate" and "a.LateUpdate" also end in
    /// "Update" but not in ".Update". The label is cut at the first dot, so labels must not contain
    /// one.
    /// </summary>
    private static string[] Labels(List<string> calls, string hook) =>
        [.. calls.Where(c => c.EndsWith("." + hook, StringComparison.Ordinal)).Select(c => c[..c.IndexOf('.', StringComparison.Ordinal)])];

    private abstract class OrderedSystem : WorldSystem
    {
        public List<string> Calls { get; set; } = [];

        public Action? OnEndOfFrame { get; set; }

        protected abstract string Label { get; }

        protected internal override void EndOfFrame()
        {
            Calls.Add(Label);
            var once = OnEndOfFrame;
            // Cleared before the call, so the hook runs a single time and one that sets a new hook
            // does not lose it.
            OnEndOfFrame = null;
            once?.Invoke();
        }
    }

    private sealed class EarlySystem : OrderedSystem
    {
        public override int UpdateOrder => -5;

        protected override string Label => "early";
    }

    private sealed class LateSystem : OrderedSystem
    {
        public override int UpdateOrder => 5;

        protected override string Label => "late";
    }
}
