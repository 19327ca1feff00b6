using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Rendering;

/// <summary>
/// Draws a mesh with a material on the layer of its object (<see cref="GameObject.Layer"/>; cameras
/// pick layers by their culling mask). While enabled on an active object it is listed in
/// <see cref="World.Rendering"/>; switching it or its object off hides it.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _material;
    private bool _ownsMaterial;
    private Bounds _bounds;
    private int _boundsTransformVersion = -1;
    private int _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;

    internal int RegistryIndex = -1;

    /// <summary>The mesh drawn this frame, in the object's space; null draws nothing.</summary>
    public abstract Mesh? RenderMesh { get; }

    /// <summary>
    /// The material used for drawing, shared with every renderer that was given the same one.
    /// Setting it drops this renderer's own copy, if it had one.
    /// </summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material. The first read copies the shared material (or makes a plain lit
    /// one), so changing it leaves the other renderers alone. Setting it installs the given material as this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _material is null)
            {
                _material = _material is null ? new Material() : new Material(_material);
                _ownsMaterial = true;
            }

            return _material;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>True while at least one enabled camera's view holds this renderer's bounds (updated in the visibility stage).</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The render layer: the object's layer.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The world-space box around the drawn mesh (at the object's position with no size when there is no mesh).</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = RenderMesh;
            if (mesh is null) return new Bounds(Transform.Position, default);
            if (_boundsTransformVersion != Transform.Version || _boundsMesh != mesh || _boundsMeshVersion != mesh.Version)
            {
                _bounds = mesh.Bounds.Transform(Transform.WorldMatrix);
                _boundsTransformVersion = Transform.Version;
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh.Version;
            }

            return _bounds;
        }
    }

    /// <summary>Joins the world's renderer list.</summary>
    protected internal override void OnEnable()
    {
        World.GetSystem<VisibilitySystem>();
        World.Rendering.Add(this);
    }

    /// <summary>Leaves the list; a renderer that was seen tells its object it no longer is.</summary>
    protected internal override void OnDisable()
    {
        World.Rendering.Remove(this);
        SetVisible(false);
    }

    /// <summary>Brings the drawn mesh up to date before bounds and visibility are checked (skinning).</summary>
    internal virtual void PrepareFrame() { }

    internal void SetVisible(bool visible)
    {
        if (IsVisible == visible) return;
        IsVisible = visible;
        // A handler may switch renderers off, which comes back here: each call takes its own pooled list.
        var pool = World.Rendering.HandlerLists;
        var handlers = pool.Count > 0 ? pool.Pop() : [];
        GameObject.GetComponents(handlers);
        foreach (var handler in handlers)
        {
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            if (visible) World.Callbacks.Run(handler, nameof(IVisibilityHandler.OnBecameVisible), static h => h.OnBecameVisible());
            else World.Callbacks.Run(handler, nameof(IVisibilityHandler.OnBecameInvisible), static h => h.OnBecameInvisible());
        }

        handlers.Clear();
        pool.Push(handlers);
    }
}
