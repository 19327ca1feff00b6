using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// The game's low-poly models, built in code. Meshes are made once and shared by every instance;
/// each part is a detached object with a mesh renderer, ready to be put under a template's tree.
/// </summary>
public static class Models
{
    private static readonly Lazy<Mesh> FishMesh = new(BuildFish);

    /// <summary>A low-poly fish along +z: a faceted body and a flat tail.</summary>
    public static Mesh Fish => FishMesh.Value;

    /// <summary>A detached object showing <paramref name="mesh"/> in <paramref name="material"/>, placed locally.</summary>
    public static GameObject Part(string name, Mesh mesh, Material material, Vector3 localPosition, Transform? parent = null)
    {
        var part = new GameObject(name);
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = localPosition;
        return part;
    }

    /// <summary>A plain lit material of the given colour.</summary>
    public static Material Lit(string hex, ShaderKind kind = ShaderKind.Lit) => new(kind) { Color = Color.FromHex(hex) };

    /// <summary>A glowing material: emission 0 to 1 brightens it regardless of the light.</summary>
    public static Material Glow(string hex, float emission)
    {
        var material = new Material(ShaderKind.Emissive) { Color = Color.FromHex(hex) };
        material.SetFloat(Material.EmissionProperty, emission);
        return material;
    }

    private static Mesh BuildFish()
    {
        var builder = new MeshBuilder();
        Vector3 nose = new(0f, 0f, 0.9f), back = new(0f, 0f, -0.55f), top = new(0f, 0.38f, 0.15f), bottom = new(0f, -0.3f, 0.15f);
        Vector3 left = new(-0.2f, 0f, 0.15f), right = new(0.2f, 0f, 0.15f);
        foreach (var tip in (ReadOnlySpan<Vector3>)[nose, back])
        {
            Outward(builder, tip, top, right);
            Outward(builder, tip, right, bottom);
            Outward(builder, tip, bottom, left);
            Outward(builder, tip, left, top);
        }

        Vector3 tailTop = new(0f, 0.35f, -1f), tailBottom = new(0f, -0.3f, -1f);
        builder.AddTriangle(back, tailTop, tailBottom);
        builder.AddTriangle(back, tailBottom, tailTop);
        return builder.ToMesh("Fish");

        // Faces must turn outwards: flip any that face the body's centre.
        static void Outward(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c)
        {
            var centre = new Vector3(0f, 0.04f, 0.15f);
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - centre) >= 0f) builder.AddTriangle(a, b, c);
            else builder.AddTriangle(a, c, b);
        }
    }
}
