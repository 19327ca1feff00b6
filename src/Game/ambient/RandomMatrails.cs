using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>Before its first frame gives each of its renderers one of its materials, drawn at random for each renderer on its own.</summary>
public sealed class RandomMatrails : Component
{
    /// <summary>The renderers to dress.</summary>
    public MeshRenderer[] meshsRenderer = [];

    /// <summary>The materials to choose from.</summary>
    public Material[] materials = [];

    /// <inheritdoc />
    protected override void Start()
    {
        if (materials.Length == 0) return;
        var random = World.VisualRandom;
        foreach (var renderer in meshsRenderer)
            renderer.SharedMaterial = materials[random.Range(0, materials.Length)];
    }
}
