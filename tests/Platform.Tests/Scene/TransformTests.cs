/*
 * Checks the placement maths of transforms, the rotation helpers in MathEx, and the search for
 * components through the object tree. Placement tests build a small parent and child pair and
 * compare world and local values worked out by hand. The expected numbers rest on +Z as forward,
 * +X as right and angles in degrees. Vectors are compared by distance, because rotations leave
 * small float errors.
 */
using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Scene;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void WorldPlacement_ComposesParentRotationScaleAndPosition()
    {
        using var host = new TestWorld();
        var parent = host.World.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = MathEx.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = host.World.CreateObject("child", parent).Transform;
        // The child's offset is scaled to (0, 0, 2), turned to (2, 0, 0) and then moved by the
        // parent's 10, which gives 12 on X. Another order of these stages would give a different
        // point.
        child.LocalPosition = new Vector3(0, 0, 1);

        // Turning right by 90 degrees sends local forward to world right.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        // The parent's scale of 2 halves world distances seen from the child.
        AssertNear(new Vector3(0, 0, 0.5f), child.InverseTransformPoint(child.Position + child.Forward));
        // The way back undoes the stages in reverse: 12 - 10 = 2 on X, turned back to Z and halved
        // to 1.
        AssertNear(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        // Directions take the rotation only; the parent's scale of 2 must not change their length.
        AssertNear(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        AssertNear(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
    }

    [Fact]
    public void SettingWorldPosition_UnderMovedParent_KeepsWorldPosition()
    {
        using var host = new TestWorld();
        var parent = host.World.CreateObject("parent").Transform;
        var child = host.World.CreateObject("child", parent).Transform;
        // The parent is still at the origin, so this also becomes the local position. Moving the
        // parent by 5 then carries the child to X = 6.
        child.Position = new Vector3(1, 2, 3);
        parent.LocalPosition = new Vector3(5, 0, 0);

        AssertNear(new Vector3(6, 2, 3), child.Position);
        child.Position = new Vector3(1, 2, 3);
        // Setting the world position changes only the child's local value: 1 - 5 = -4 on X.
        AssertNear(new Vector3(-4, 2, 3), child.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_WorldPositionStays_KeepsWorldOrLocalPlacement(bool worldPositionStays)
    {
        using var host = new TestWorld();
        var parent = host.World.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(0, 10, 0);
        parent.LocalRotation = MathEx.Euler(0, 0, 90);
        var child = host.World.CreateObject("child").Transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        child.SetParent(parent, worldPositionStays);

        // When the world position is kept, the local one is recomputed. Otherwise the local (1, 0,
        // 0) is reused: the parent's quarter turn makes it (0, 1, 0), and its height of 10 lifts
        // that to 11.
        if (worldPositionStays) AssertNear(new Vector3(1, 0, 0), child.Position);
        else AssertNear(new Vector3(0, 11, 0), child.Position);
        // An object with a parent is no longer a root of the scene.
        Assert.DoesNotContain(child.GameObject, host.World.ActiveScene.Roots);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 185, 5)]
    public void EulerAngles_RoundTripThroughQuaternion(float x, float y, float z)
    {
        var rotation = MathEx.Euler(x, y, z);
        // The angles themselves may come back in another form, such as -10 for 350, so the
        // rotations are compared instead.
        var back = MathEx.Euler(rotation.ToEuler());
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.9999 allows about 1.6 degrees between the two.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, back)) > 0.9999f, $"{rotation} vs {back}");
    }

    [Fact]
    public void Euler_AppliesZThenXThenY()
    {
        // The order shows in the result: turning about Y first would send forward to +X, where the
        // turn about X leaves it.
        var rotation = MathEx.Euler(90, 90, 0);
        // x first would tip forward down (-y); then y keeps it down.
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, rotation));
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, MathEx.Euler(0, 0, 0)));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, MathEx.Euler(0, 0, 90)));
    }

    /// <summary>
    /// Straight down needs its own case: it is parallel to the Y axis, where a cross product with a
    /// vertical up vector is zero. Only the forward direction is checked, not the roll around it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(1, 1, -1)]
    public void LookRotation_PointsForwardAlongTheDirection(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        AssertNear(direction, Vector3.Transform(Vector3.UnitZ, MathEx.LookRotation(direction)));
    }

    [Fact]
    public void Normalized_BelowThreshold_IsZero()
    {
        // The threshold lies between these two lengths: 0.000005 counts as no direction and gives
        // zero, while 0.0001 is still stretched to length 1.
        Assert.Equal(Vector3.Zero, new Vector3(0.000005f, 0, 0).Normalized());
        AssertNear(Vector3.UnitX, new Vector3(0.0001f, 0, 0).Normalized());
    }

    [Fact]
    public void FindComponents_InChildrenNearestFirst_AndInactiveOnRequest()
    {
        using var host = new TestWorld();
        var root = host.World.CreateObject("root");
        var deep = host.World.CreateObject("deep", host.World.CreateObject("mid", root.Transform).Transform).AddComponent<Recorder>();
        var near = host.World.CreateObject("near", root.Transform).AddComponent<Recorder>();
        var hidden = host.World.CreateObject("hidden", root.Transform);
        var hiddenRecorder = hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        // The single search goes by depth: "near" is one level down and wins over "deep" at two,
        // although "mid" was added first.
        Assert.Same(near, root.GetComponentInChildren<Recorder>());
        // The list goes branch by branch in child order, so "deep" under "mid" comes before
        // "near". The hidden one is left out unless asked for.
        Assert.Equal([deep, near], root.GetComponentsInChildren<Recorder>());
        Assert.Contains(hiddenRecorder, root.GetComponentsInChildren<Recorder>(includeInactive: true));
        // The upward search begins at the object itself, and so finds its own component.
        Assert.Same(deep, deep.GameObject.GetComponentInParent<Recorder>());
        // The root has no Recorder of its own and nothing above it; those on its children do not
        // count.
        Assert.Null(root.GetComponentInParent<Recorder>());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
