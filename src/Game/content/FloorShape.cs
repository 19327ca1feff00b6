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
/// <param name="name">The floor's name, which also keys its shared mesh.</param>
/// <param name="seed">Seed of the boulders' shapes.</param>
/// <param name="height">Height from top to bottom.</param>
/// <param name="neighbourOpening">Half-width of the widest open shaft a floor above or below may have where it meets this one: past this floor's ends its boulders keep outside it.</param>
/// <param name="blocks">The solid blocks, each one box collider.</param>
internal sealed class FloorShape(string name, int seed, float height, float neighbourOpening, params RockBlock[] blocks)
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Meshes = new();

    /// <summary>Depth of the walls' boxes: thick enough that nothing slips past them in z.</summary>
    private const float ColliderDepth = 10f;

    /// <summary>How far a boulder may bulge past a collider into open water: too little to see a hull sink in.</summary>
    private const float BoulderMargin = 0.1f;

    // How far inside an end the open width there is measured.
    private const float EndProbe = 0.01f;

    public string Name { get; } = name;

    public float Height { get; } = height;

    public IReadOnlyList<RockBlock> Blocks { get; } = blocks;

    /// <summary>Half-width of the open shaft at the floor's top or bottom, whichever is wider (the shaft is centred on x = 0).</summary>
    public float EndOpening => MathF.Max(OpeningAt(-EndProbe), OpeningAt(EndProbe - Height));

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

    // Distance from the shaft's centre line to the nearest rock at height y.
    private float OpeningAt(float y)
    {
        var opening = float.PositiveInfinity;
        foreach (var block in Blocks)
            if (y <= block.Top && y >= block.Bottom)
                opening = MathF.Min(opening, block.Left > 0f ? block.Left : block.Right < 0f ? -block.Right : 0f);
        return opening;
    }

    private Mesh Sculpt()
    {
        var backdrop = (int)(Height / 12f);
        var sculptor = new RockSculptor(seed, new RockOutline(Blocks, 0f, -Height, neighbourOpening, BoulderMargin)).Reserve(Blocks, backdrop);
        foreach (var block in Blocks) sculptor.Block(block);
        sculptor.Backdrop(0f, -Height, backdrop);
        return sculptor.TakeMesh(Name);
    }
}
