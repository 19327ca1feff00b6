using System.Collections.Concurrent;
using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// The rock of one floor as authored: its height and the solid blocks that shape the shaft, in the
/// floor's own space (top at y = 0, bottom at y = −height). The boulder mesh is sculpted once per
/// shape and shared by every instance, so building a level costs no sculpting.
/// </summary>
internal sealed class FloorShape(string name, int seed, float height, params RockBlock[] blocks)
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Meshes = new();

    /// <summary>Depth of the walls' boxes: thick enough that nothing slips past them in z.</summary>
    private const float ColliderDepth = 10f;

    public string Name { get; } = name;

    public float Height { get; } = height;

    public IReadOnlyList<RockBlock> Blocks { get; } = blocks;

    /// <summary>The boulder mesh, sculpted on first use.</summary>
    public Mesh Mesh => Meshes.GetOrAdd(Name, _ => new Lazy<Mesh>(Sculpt)).Value;

    /// <summary>The floor's rock: one merged mesh in the given material plus one box collider per block.</summary>
    public GameObject BuildRock(Material rockMaterial)
    {
        var rock = new GameObject("Rock");
        rock.AddComponent<MeshFilter>().Mesh = Mesh;
        rock.AddComponent<MeshRenderer>().SharedMaterial = rockMaterial;
        foreach (var block in Blocks)
        {
            var box = rock.AddComponent<BoxCollider>();
            box.Center = new Vector3(block.Centre, RockSculptor.PlayZ);
            box.Size = new Vector3(block.Width, block.Height, ColliderDepth);
        }

        return rock;
    }

    private Mesh Sculpt()
    {
        var sculptor = new RockSculptor(seed);
        foreach (var block in Blocks) sculptor.Block(block.Left, block.Right, block.Top, block.Bottom);
        sculptor.Backdrop(0f, -Height, (int)(Height / 12f));
        return sculptor.ToMesh(Name);
    }
}
