using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;

/// <summary>
/// Keeps the main camera on the submarine in portrait: it eases a fixed fraction of the way each
/// frame (the game targets 60 frames per second), sits a little below the hull so the player sees
/// more of the way down than of the way back up, and never rises far above the water surface. Sideways
/// it keeps near the shaft's centre line, but never so far that the submarine leaves the picture's free
/// middle: the depth gauge covers the right-hand third, so the hull may sit less far right of the
/// camera than left of it. When the submarine is put somewhere else (the start of a stored floor), the
/// camera jumps with it.
/// </summary>
public sealed class CameraFollow : Component
{
    /// <summary>What the camera follows (the submarine's body).</summary>
    public Transform? target;

    /// <summary>Camera position relative to the target: behind it (negative z) and a little below.</summary>
    public Vector3 offset = new(0f, -2.5f, -24f);

    /// <summary>Share of the remaining distance covered each frame.</summary>
    public float followFraction = 0.12f;

    /// <summary>The camera's highest y, so the surface stays near the top of the picture.</summary>
    public float maxHeight = -3f;

    /// <summary>How far the camera may stray sideways from the shaft's centre line (x = 0).</summary>
    public float maxSideways = 4f;

    /// <summary>How far right of the camera the target may be, in world units at its distance: clear of the depth gauge.</summary>
    public float rightRoom = 1.8f;

    /// <summary>How far left of the camera the target may be, in world units at its distance.</summary>
    public float leftRoom = 3.8f;

    /// <summary>A target farther than this from where the camera wants to be was placed, not steered: jump there.</summary>
    public float snapDistance = 30f;

    protected override void Start() => SnapToTarget();

    /// <summary>Jumps straight to the target (after the submarine was placed on a floor).</summary>
    public void SnapToTarget()
    {
        if (target is not null) Transform.Position = Goal(target.Position);
    }

    protected override void LateUpdate()
    {
        if (target is null) return;
        // The hull as drawn, between its physics steps, so the picture moves as smoothly as the hull.
        var followed = target.Position + (target.GameObject.GetComponent<Rigidbody>()?.ShownOffset ?? Vector3.Zero);
        var goal = Goal(followed);
        var current = Transform.Position;
        var next = Vector3.DistanceSquared(current, goal) > snapDistance * snapDistance ? goal : Vector3.Lerp(current, goal, followFraction);
        // The easing never lets a fast hull out of the free middle sideways.
        next.X = KeepInView(next.X, followed.X);
        Transform.Position = next;
    }

    private Vector3 Goal(Vector3 followed)
    {
        var goal = followed + offset;
        goal.X = KeepInView(Math.Clamp(goal.X, -maxSideways, maxSideways), followed.X);
        goal.Y = MathF.Min(goal.Y, maxHeight);
        return goal;
    }

    // A camera x moved just enough that the target lies between leftRoom left and rightRoom right of it.
    private float KeepInView(float cameraX, float targetX) => Math.Clamp(cameraX, targetX - rightRoom, targetX + leftRoom);
}
