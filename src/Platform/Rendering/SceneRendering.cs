namespace Tetherdive.Platform.Rendering;

/// <summary>
/// The drawable side of one world (<see cref="Scene.World.Rendering"/>): the render settings and
/// every enabled camera, light, renderer, particle emitter and bone constraint, each listed while
/// it is enabled on an active object. The desktop reads these lists every frame; iterate them by
/// index to stay free of allocation.
/// </summary>
public sealed class SceneRendering
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<ParticleEmitter> _emitters = [];
    private readonly List<TwoBoneIK> _constraints = [];

    internal SceneRendering() { }

    /// <summary>Ambient light, fog and background.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Enabled renderers on active objects (order changes as they come and go).</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled lights on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Enabled particle emitters on active objects.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    internal List<TwoBoneIK> Constraints => _constraints;

    internal Stack<List<IVisibilityHandler>> HandlerLists { get; } = new();

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
                if (camera.CompareTag(MainCameraTag)) return camera;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The first enabled directional light, else null: the sun of the lit shader.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var light in _lights)
                if (light.Type == LightType.Directional) return light;
            return null;
        }
    }

    internal void Add(Renderer renderer)
    {
        renderer.RegistryIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0) return;
        // Swap with the last entry: thousands of renderers come and go with the floors.
        var last = _renderers[^1];
        _renderers[index] = last;
        last.RegistryIndex = index;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.RegistryIndex = -1;
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    internal void Add(TwoBoneIK constraint) => _constraints.Add(constraint);

    internal void Remove(TwoBoneIK constraint) => _constraints.Remove(constraint);
}
