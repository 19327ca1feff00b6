namespace Tetherdive.Platform.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Scene.Component
{
    /// <summary>The mesh, usually shared by many objects.</summary>
    public Mesh? Mesh { get; set; }
}
