/*
 * Draws wireframes of the physics world's colliders as 3D lines. Each Draw call collects the
 * current shapes into a reused list, skips those outside the camera's view, picks a colour and
 * passes the rest to the method for their kind. Capsules are built from spheres and spheres from
 * rings, so DrawRing makes all the curved lines. Draw has to be called while a 3D pass is active,
 * because the lines are given in world space.
 */
using System.Numerics;
using Raylib_cs;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Debug;

/// <summary>
/// Draws every collider's outline into the 3D scene for the F3 view: solid colliders in green,
/// trigger volumes in orange. Boxes are drawn as their twelve edges, spheres and capsules as three
/// rings per sphere (capsules with the lines joining their caps).
/// </summary>
internal sealed class ColliderOutlines(World world)
{
    private const int RingSegments = 16;
    private static readonly Color Solid = new(80, 255, 120, 255);
    private static readonly Color Trigger = new(255, 170, 40, 255);

    private readonly List<DebugShape> _shapes = [];

    public void Draw(Platform.Rendering.Camera camera)
    {
        // A world without a physics system has nothing to outline, so nothing is drawn.
        if (world.FindSystem<PhysicsWorld>() is not { } physics) return;
        // The list is kept between calls to save allocations, so it must be emptied first or the
        // shapes of the previous call would be drawn again.
        _shapes.Clear();
        physics.CollectDebugShapes(_shapes);
        var frustum = camera.Frustum;
        foreach (var shape in _shapes)
        {
            if (!frustum.Intersects(shape.Bounds)) continue;
            var color = shape.IsTrigger ? Trigger : Solid;
            switch (shape.Kind)
            {
                case DebugShapeKind.Sphere:
                    DrawSphere(shape.Center, shape.Rotation, shape.Radius, color);
                    break;
                case DebugShapeKind.Capsule:
                    DrawCapsule(shape, color);
                    break;
                // Any kind other than sphere and capsule is drawn as a box from its Size.
                default:
                    DrawBox(shape.Center, shape.Rotation, shape.Size, color);
                    break;
            }
        }
    }

    private static void DrawBox(Vector3 center, Quaternion rotation, Vector3 size, Color color)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var half = size / 2f;
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose the side on x, y and z: corner 0 is (-, -, -) and
            // corner 5, binary 101, is (+, -, +). The edge loop below depends on this numbering.
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = center + Vector3.Transform(local, rotation);
        }

        for (var i = 0; i < 8; i++)
        {
            // Each corner joins the corners that differ from it in one bit, once.
            for (var bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Raylib.DrawLine3D(corners[i], corners[i | bit], color);
        }
    }

    private static void DrawSphere(Vector3 center, Quaternion rotation, float radius, Color color)
    {
        DrawRing(center, rotation, Vector3.UnitX, Vector3.UnitY, radius, color);
        DrawRing(center, rotation, Vector3.UnitY, Vector3.UnitZ, radius, color);
        DrawRing(center, rotation, Vector3.UnitZ, Vector3.UnitX, radius, color);
    }

    private static void DrawCapsule(in DebugShape shape, Color color)
    {
        var axis = Vector3.Transform(Vector3.UnitY, shape.Rotation);
        // Height counts the caps, so the sphere centres lie half the height minus one radius from
        // the middle: height 2 and radius 0.5 give 0.5. A capsule shorter than its diameter gives
        // 0, and both spheres coincide.
        var reach = MathF.Max(0f, shape.Height / 2f - shape.Radius);
        var top = shape.Center + axis * reach;
        var bottom = shape.Center - axis * reach;
        DrawSphere(top, shape.Rotation, shape.Radius, color);
        DrawSphere(bottom, shape.Rotation, shape.Radius, color);
        foreach (var side in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
        {
            var offset = Vector3.Transform(side, shape.Rotation) * shape.Radius;
            Raylib.DrawLine3D(top + offset, bottom + offset, color);
        }
    }

    private static void DrawRing(Vector3 center, Quaternion rotation, Vector3 u, Vector3 v, float radius, Color color)
    {
        // u and v must be perpendicular unit vectors; rotated and scaled, they span the plane of
        // the ring.
        var a = Vector3.Transform(u, rotation) * radius;
        var b = Vector3.Transform(v, rotation) * radius;
        var previous = center + a;
        // Starts at 1 because the point for angle 0 is already in previous. The last step reaches
        // the full turn and closes the ring.
        for (var i = 1; i <= RingSegments; i++)
        {
            var angle = i * MathF.Tau / RingSegments;
            var next = center + a * MathF.Cos(angle) + b * MathF.Sin(angle);
            Raylib.DrawLine3D(previous, next, color);
            previous = next;
        }
    }
}
