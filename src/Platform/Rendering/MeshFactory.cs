using System.Numerics;
using Tetherdive.Platform.Randomness;

namespace Tetherdive.Platform.Rendering;

/// <summary>
/// Low-poly, flat-shaded shapes centred on the origin with +y as their long axis: a few dozen to a
/// few hundred triangles each, as the software-rendered budget wants. Sizes follow the common engine
/// primitives unless given: a unit box, a sphere of diameter 1, a capsule and a cylinder 2 tall and
/// 1 across, a cone 1 tall and 1 across.
/// </summary>
public static class MeshFactory
{
    /// <summary>A box of the given full size.</summary>
    public static Mesh Box(Vector3? size = null, Color? color = null)
    {
        var h = (size ?? Vector3.One) * 0.5f;
        var builder = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
        {
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var n = axes[axis] * sign;
                var c = n * h;
                var du = u * h;
                var dv = v * h;
                AddOutwardQuad(builder, c - du - dv, c + du - dv, c + du + dv, c - du + dv, n, color);
            }
        }

        return builder.ToMesh("Box");
    }

    /// <summary>A faceted sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8, Color? color = null)
    {
        var profile = new Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var angle = -MathF.PI / 2f + MathF.PI * i / rings;
            profile[i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        return Lathe("Sphere", profile, segments, color);
    }

    /// <summary>A capsule of total <paramref name="height"/> (caps included) and <paramref name="radius"/>.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int capRings = 4, Color? color = null)
    {
        var half = MathF.Max(0f, height / 2f - radius);
        var profile = new Vector2[(capRings + 1) * 2];
        for (var i = 0; i <= capRings; i++)
        {
            var angle = MathF.PI / 2f * i / capRings;
            var bottom = -MathF.PI / 2f + angle;
            profile[i] = new Vector2(MathF.Cos(bottom) * radius, MathF.Sin(bottom) * radius - half);
            profile[capRings + 1 + i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius + half);
        }

        return Lathe("Capsule", profile, segments, color);
    }

    /// <summary>A closed cylinder.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 12, Color? color = null)
    {
        var h = height / 2f;
        return Lathe("Cylinder", [new(0f, -h), new(radius, -h), new(radius, h), new(0f, h)], segments, color);
    }

    /// <summary>A cone with its base at the bottom and its tip at the top.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12, Color? color = null)
    {
        var h = height / 2f;
        return Lathe("Cone", [new(0f, -h), new(radius, -h), new(0f, h)], segments, color);
    }

    /// <summary>
    /// A faceted boulder: a once-subdivided icosahedron (80 faces) whose corners are pushed in and
    /// out by up to <paramref name="roughness"/> of the radius, then stretched by <paramref name="scale"/>.
    /// The same random sequence gives the same rock.
    /// </summary>
    public static Mesh Rock(GameRandom random, float radius = 0.5f, float roughness = 0.25f, Vector3? scale = null)
    {
        var builder = new MeshBuilder();
        builder.AddRock(new RockShape(random, radius, roughness, scale), Matrix4x4.Identity);
        return builder.ToMesh("Rock");
    }

    /// <summary>
    /// Turns a profile of (radius, height) points, listed from bottom to top, around the y axis.
    /// A point of radius 0 closes the shape at the axis.
    /// </summary>
    public static Mesh Lathe(string name, ReadOnlySpan<Vector2> profile, int segments, Color? color = null)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A lathed shape needs at least 3 segments.");
        var builder = new MeshBuilder();
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a0 = MathF.Tau * j / segments;
                var a1 = MathF.Tau * (j + 1) / segments;
                // Going up the profile, then around by growing angle, keeps every face outward.
                builder.AddQuad(
                    Around(profile[i], a0), Around(profile[i + 1], a0),
                    Around(profile[i + 1], a1), Around(profile[i], a1), color);
            }
        }

        return builder.ToMesh(name);

        static Vector3 Around(Vector2 point, float angle) => new(point.X * MathF.Cos(angle), point.Y, point.X * MathF.Sin(angle));
    }

    private static void AddOutwardQuad(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color? color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f) builder.AddQuad(a, b, c, d, color);
        else builder.AddQuad(a, d, c, b, color);
    }
}
