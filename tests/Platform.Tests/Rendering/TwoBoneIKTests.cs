/*
 * Builds a two-bone arm from plain transforms, lets one world step run the solver, and then reads
 * joint positions back in world space. BuildArm supplies the rig for each test: both bones have
 * length 1, so targets up to distance 2 can be reached. The tests cover reachable and unreachable
 * targets, the side the elbow bends to, and a target that moves late in the frame.
 */
using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Rendering;

public sealed class TwoBoneIKTests
{
    private sealed record Arm(TwoBoneIK Solver, Transform Root, Transform Mid, Transform Tip, Transform Target, Transform Hint);

    // A straight arm up the y axis: root at the origin, elbow at 1, tip at 2.
    private static Arm BuildArm(TestWorld test, Vector3 target, Vector3 hint, bool straight = true)
    {
        var world = test.World;
        var root = world.CreateObject("Root").Transform;
        var mid = world.CreateObject("Mid", root).Transform;
        mid.LocalPosition = new Vector3(0f, 1f, 0f);
        var tip = world.CreateObject("Tip", mid).Transform;
        tip.LocalPosition = new Vector3(0f, 1f, 0f);
        // Starts the elbow 0.3 radians off straight, so the solver is also tried from a pose that
        // is already bent.
        if (!straight) mid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var targetObject = world.CreateObject("Target").Transform;
        targetObject.Position = target;
        var hintObject = world.CreateObject("Hint").Transform;
        hintObject.Position = hint;
        var solver = world.CreateObject("Solver").AddComponent<TwoBoneIK>();
        solver.Root = root;
        solver.Mid = mid;
        solver.Tip = tip;
        solver.Target = targetObject;
        solver.Hint = hintObject;
        return new Arm(solver, root, mid, tip, targetObject, hintObject);
    }

    [Theory]
    [InlineData(1f, 1f, 0f, true)]
    [InlineData(-1.2f, 0.5f, 0f, true)]
    [InlineData(0.5f, -1f, 0.8f, false)]
    [InlineData(0f, 0.6f, 0f, false)]
    [InlineData(1.9f, 0f, 0f, true)]
    public void Solve_ReachableTarget_PutsTheTipOnItAndKeepsTheBones(float x, float y, float z, bool straight)
    {
        using var test = new TestWorld();
        var target = new Vector3(x, y, z);
        // The hint lies well off the line from root to target, which gives the elbow a clear side
        // to bend to.
        var arm = BuildArm(test, target, new Vector3(0f, 1f, -3f), straight);

        test.Step();

        Assert.True(Vector3.Distance(arm.Tip.Position, target) < 1e-3f, $"tip at {arm.Tip.Position}, target {target}");
        Assert.Equal(1f, Vector3.Distance(arm.Root.Position, arm.Mid.Position), 3);
        Assert.Equal(1f, Vector3.Distance(arm.Mid.Position, arm.Tip.Position), 3);
    }

    [Theory]
    [InlineData(-3f)]
    [InlineData(3f)]
    public void Solve_WithHint_BendsTheElbowTowardsTheHint(float hintZ)
    {
        using var test = new TestWorld();
        var arm = BuildArm(test, new Vector3(0f, 1.2f, 0f), new Vector3(0f, 0.6f, hintZ));

        test.Step();

        // With the target 1.2 away, the elbow sits 0.6 along the line and sqrt(1 - 0.36) = 0.8 off
        // it. Towards a hint at z 3 or -3 the product is 2.4; on the wrong side it would be
        // negative.
        Assert.True(arm.Mid.Position.Z * hintZ > 0.5f, $"elbow at {arm.Mid.Position}, hint z {hintZ}");
        Assert.True(Vector3.Distance(arm.Tip.Position, arm.Target.Position) < 1e-3f);
    }

    [Fact]
    public void Solve_UnreachableTarget_StretchesStraightTowardsIt()
    {
        using var test = new TestWorld();
        // This target is 7 units away (36 + 9 + 4 = 49), far beyond the reach of 2.
        var target = new Vector3(6f, 3f, 2f);
        var arm = BuildArm(test, target, new Vector3(0f, 1f, -3f), straight: false);

        test.Step();

        var towards = Vector3.Normalize(target);
        Assert.True(Vector3.Dot(Vector3.Normalize(arm.Tip.Position - arm.Root.Position), towards) > 0.9999f);
        Assert.True(Vector3.Dot(Vector3.Normalize(arm.Mid.Position - arm.Root.Position), towards) > 0.999f);
        Assert.Equal(2f, Vector3.Distance(arm.Root.Position, arm.Tip.Position), 2);
    }

    [Fact]
    public void Solve_TargetMovedInLateUpdate_IsReachedTheSameFrame_AndTheTipTakesItsRotation()
    {
        using var test = new TestWorld();
        var arm = BuildArm(test, new Vector3(1f, 1f, 0f), new Vector3(0f, 1f, -3f));
        var mover = arm.Target.GameObject.AddComponent<LateMover>();
        // Set in LateUpdate, so the solver must run after that stage to reach this point within
        // the single step. It is about 1.59 from the root, within reach.
        mover.To = new Vector3(-1f, 1.2f, 0.3f);
        arm.Target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);

        test.Step();

        Assert.True(Vector3.Distance(arm.Tip.Position, mover.To) < 1e-3f);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(arm.Tip.Rotation, arm.Target.Rotation)) > 0.9999f);
    }

    private sealed class LateMover : Component
    {
        public Vector3 To { get; set; }

        protected internal override void LateUpdate() => Transform.Position = To;
    }
}
