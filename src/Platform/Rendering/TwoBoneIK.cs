using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Rendering;

/// <summary>
/// Two-bone inverse kinematics: turns <see cref="Root"/> and <see cref="Mid"/> so that
/// <see cref="Tip"/> reaches <see cref="Target"/>, the middle joint bending towards <see cref="Hint"/>.
/// A target out of reach gets the limb stretched straight towards it. The tip also takes the
/// target's rotation by <see cref="TargetRotationWeight"/>. Solved once a frame in the visibility
/// stage (after every after-update callback, so targets moved in those count the same frame),
/// by the <see cref="VisibilitySystem"/>. The three joints must form a parent chain (mid under
/// root, tip under mid), as an arm's bones do.
/// </summary>
public sealed class TwoBoneIK : Component
{
    private const float Epsilon = 1e-5f;

    /// <summary>The first joint (shoulder).</summary>
    public Transform? Root { get; set; }

    /// <summary>The middle joint (elbow).</summary>
    public Transform? Mid { get; set; }

    /// <summary>The end of the chain (the nozzle).</summary>
    public Transform? Tip { get; set; }

    /// <summary>The point the tip reaches for.</summary>
    public Transform? Target { get; set; }

    /// <summary>The point the middle joint bends towards; optional.</summary>
    public Transform? Hint { get; set; }

    /// <summary>How far to go from the current pose to the solved one, 0 to 1.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>How much of the target's rotation the tip takes, 0 to 1.</summary>
    public float TargetRotationWeight { get; set; } = 1f;

    /// <summary>Joins the world's constraints.</summary>
    protected internal override void OnEnable()
    {
        World.GetSystem<VisibilitySystem>();
        World.Rendering.Add(this);
    }

    /// <summary>Leaves the constraints.</summary>
    protected internal override void OnDisable() => World.Rendering.Remove(this);

    /// <summary>Solves the chain once now (the visibility system calls this every frame).</summary>
    public void Solve()
    {
        if (Root is not { } root || Mid is not { } mid || Tip is not { } tip || Target is not { } target) return;
        var weight = Math.Clamp(Weight, 0f, 1f);
        if (weight <= 0f) return;

        var a = root.Position;
        var b = mid.Position;
        var c = tip.Position;
        var t = Vector3.Lerp(c, target.Position, weight);
        var tipRotation = Quaternion.Slerp(tip.Rotation, target.Rotation, Math.Clamp(TargetRotationWeight, 0f, 1f) * weight);

        var upper = (b - a).Length();
        var lower = (c - b).Length();
        // Keep the wanted reach inside what the two bones can make, so the triangle always exists.
        var reach = Math.Clamp((t - a).Length(), MathF.Abs(upper - lower) + Epsilon, upper + lower - Epsilon);

        // 1. Bend the middle joint to the elbow angle that spans the wanted reach.
        var bendAxis = BendAxis(a, b, c, t);
        var currentElbow = TriangleAngle((c - a).Length(), upper, lower);
        var wantedElbow = TriangleAngle(reach, upper, lower);
        mid.Rotation = Quaternion.CreateFromAxisAngle(bendAxis, currentElbow - wantedElbow) * mid.Rotation;

        // 2. Swing the whole limb about the root so the tip points at the target.
        root.Rotation = MathEx.FromToRotation(tip.Position - a, t - a) * root.Rotation;

        // 3. Turn the limb about the root-to-tip line so the elbow lies towards the hint.
        if (Hint is { } hint) TurnTowardsHint(root, mid, tip, hint.Position, upper + lower);

        tip.Rotation = tipRotation;
    }

    private Vector3 BendAxis(Vector3 a, Vector3 b, Vector3 c, Vector3 t)
    {
        var axis = Vector3.Cross(b - a, c - b);
        if (axis.LengthSquared() < Epsilon && Hint is { } hint) axis = Vector3.Cross(hint.Position - a, c - b);
        if (axis.LengthSquared() < Epsilon) axis = Vector3.Cross(t - a, c - b);
        if (axis.LengthSquared() < Epsilon) axis = Vector3.Cross(c - a, MathF.Abs((c - a).Normalized().Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return axis.LengthSquared() < Epsilon ? Vector3.UnitZ : Vector3.Normalize(axis);
    }

    private static void TurnTowardsHint(Transform root, Transform mid, Transform tip, Vector3 hint, float length)
    {
        var a = root.Position;
        var line = tip.Position - a;
        if (line.LengthSquared() < Epsilon) return;
        var axis = Vector3.Normalize(line);
        var elbow = Flatten(mid.Position - a, axis);
        var towards = Flatten(hint - a, axis);
        // A straight limb has no elbow to turn; a hint on the line gives no side.
        if (elbow.LengthSquared() < length * length * 1e-6f || towards.LengthSquared() < Epsilon) return;
        var angle = MathEx.SignedAngle(elbow, towards, axis) * MathEx.Deg2Rad;
        root.Rotation = Quaternion.CreateFromAxisAngle(axis, angle) * root.Rotation;
    }

    private static Vector3 Flatten(Vector3 v, Vector3 axis) => v - axis * Vector3.Dot(v, axis);

    // The angle opposite side `opposite` in a triangle with the other two sides given (law of cosines).
    private static float TriangleAngle(float opposite, float side1, float side2)
    {
        var cos = (side1 * side1 + side2 * side2 - opposite * opposite) / MathF.Max(Epsilon, 2f * side1 * side2);
        return MathF.Acos(Math.Clamp(cos, -1f, 1f));
    }
}
