using System.Numerics;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Storage;
using Tetherdive.Platform.Timing;

namespace Tetherdive.Platform.Scene;

/// <summary>
/// One running game: its scenes and objects, clocks, input, log, random source, preferences store
/// and engine systems. A host (the desktop window, the headless runner or a test) creates it and
/// calls <see cref="Frame"/> once per frame, then <see cref="Quit"/> when the program ends, and
/// <see cref="Dispose"/> to free the world's resources.
/// </summary>
public sealed partial class World
{
    private readonly Dictionary<Type, WorldSystem> _systemsByType = [];
    private readonly SystemList _systems;
    private readonly List<Scene> _loadedScenes = [];
    private readonly List<SceneDefinition?> _catalogue = [];
    private readonly List<SceneLoad> _loads = [];

    // The world of the running flow of control (see Current): set by a world's creation, its frames
    // and around every call it makes into game code.
    private static readonly AsyncLocal<World?> CurrentWorld = new();

    /// <summary>
    /// Creates an empty world with one active scene. Pass the <paramref name="log"/> the host made
    /// before the world when earlier parts (the preferences store) already write to it.
    /// </summary>
    public World(int? seed = null, IPreferences? preferences = null, Log? log = null)
    {
        Log = log ?? new Log();
        Random = seed is { } s ? new GameRandom(s) : new GameRandom();
        // Its own stream, so a change to an effect never changes what a seed builds.
        VisualRandom = seed is { } v ? new GameRandom(unchecked(v * 486187739 + 97)) : new GameRandom();
        Preferences = preferences ?? new MemoryPreferences();
        Callbacks = new CallbackGuard(this);
        // Quitting and disposal call every system by its own order; the frame's stages by theirs.
        _systems = new SystemList(Callbacks, static s => s.UpdateOrder);
        MakeStageSystemLists();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("Untitled", -1);
        _loadedScenes.Add(ActiveScene);
        MakeCurrent(this);
    }

    /// <summary>
    /// The world the running code belongs to. Inside any call a world makes into game code (hooks,
    /// handlers, routines, tween callbacks) it is the world making the call; elsewhere it is the
    /// world last created or stepped in this flow of control (a thread, or an async flow across its
    /// awaits), or null before any. A world runs on the thread that steps it, so this is always the
    /// game the code is part of; it is what keeps <see cref="SceneSingleton{T}"/> per world.
    /// </summary>
    public static World? Current => CurrentWorld.Value;

    /// <summary>Every world's holders of the game's singletons.</summary>
    internal SingletonSlots Singletons { get; } = new();

    /// <summary>The clocks.</summary>
    public GameTime Time { get; } = new();

    /// <summary>Keys and pointer for this frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>The log.</summary>
    public Log Log { get; }

    /// <summary>The random source of play: what the seabed holds, which chunk, kind and reward is drawn.</summary>
    public GameRandom Random { get; }

    /// <summary>
    /// The random source of looks only (particles, shakes, drifting snow): drawing from it never moves
    /// <see cref="Random"/>, so a seed builds the same seabed whatever the effects do.
    /// </summary>
    public GameRandom VisualRandom { get; }

    /// <summary>The key-value store that outlives a run.</summary>
    public IPreferences Preferences { get; }

    /// <summary>The scene new root objects join.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the roots kept across scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The loaded scenes, the persistent one included once it holds anything.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            foreach (var scene in _loadedScenes) yield return scene;
            yield return PersistentScene;
        }
    }

    /// <summary>
    /// What happens when game code called by the engine throws (a hook, a handler, a routine, a tween
    /// callback). False, as in play: the error is logged once with the hook, the object and the stack
    /// trace, repeats are counted into a short line at most once a second, and the frame goes on.
    /// True, as test worlds set it: the exception propagates out of the engine call unchanged.
    /// </summary>
    public bool RethrowCallbackErrors { get; set; }

    /// <summary>True once <see cref="Quit"/> ran.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Set by game code (or a host) to ask the host to end the program after this frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Every call into game code goes through here (see <see cref="RethrowCallbackErrors"/>).</summary>
    internal CallbackGuard Callbacks { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>Number of running timed routines.</summary>
    public int RunningRoutines => Routines.Count;

    /// <summary>Makes <paramref name="world"/> the current one; setting the flow's value only when it changes keeps a steady frame free of allocation.</summary>
    internal static void MakeCurrent(World? world)
    {
        if (CurrentWorld.Value != world) CurrentWorld.Value = world;
    }

    /// <summary>The system of type <typeparamref name="T"/>, made and attached on first use.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        ThrowIfDisposed();
        if (_systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T { World = this };
        _systemsByType.Add(typeof(T), system);
        _systems.Add(system);
        AddToStages(system);
        system.Attached();
        return system;
    }

    /// <summary>The system of type <typeparamref name="T"/> if one was made, else null.</summary>
    public T? FindSystem<T>() where T : WorldSystem
    {
        ThrowIfDisposed();
        return _systemsByType.TryGetValue(typeof(T), out var system) ? (T)system : null;
    }

    /// <summary>Creates a live object at the scene root or under <paramref name="parent"/> (local placement zero).</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => Add(new GameObject(name), parent);

    /// <summary>
    /// Brings a detached object tree to life under <paramref name="parent"/> (or at the root of the
    /// active scene), keeping its local placement. Creation and enable steps run top-down before this returns.
    /// </summary>
    public GameObject Add(GameObject detached, Transform? parent = null)
    {
        ThrowIfDisposed();
        if (detached.World is not null) throw new InvalidOperationException($"'{detached.Name}' is already in a world.");
        if (detached.IsDestroyed) throw new InvalidOperationException($"'{detached.Name}' was destroyed.");
        if (parent is not null && parent.GameObject.World != this)
            throw new InvalidOperationException($"Parent '{parent.GameObject.Name}' is not in this world.");
        detached.Transform.LinkParent(parent);
        Lifecycle.Attach(detached);
        return detached;
    }

    /// <summary>
    /// Builds <paramref name="template"/> and places it at a world position and rotation, under
    /// <paramref name="parent"/> if given. The creation step of every component runs inside this call.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ThrowIfDisposed();
        var instance = template.Build();
        if (parent is null)
        {
            instance.Transform.LocalPosition = position;
            instance.Transform.LocalRotation = rotation;
        }
        else
        {
            instance.Transform.LocalPosition = parent.InverseTransformPoint(position);
            instance.Transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
        }

        return Add(instance, parent);
    }

    /// <summary>Builds <paramref name="template"/> under <paramref name="parent"/>, keeping the recipe's local placement.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        ThrowIfDisposed();
        return Add(template.Build(), parent);
    }

    /// <summary>
    /// Destroys an object (with its children) at the end of this frame, or after <paramref name="delay"/>
    /// game seconds. Asking twice, or after it went away, is harmless; an object that never was in
    /// this world (detached, or another world's) throws.
    /// </summary>
    public void Destroy(GameObject gameObject, float delay = 0f)
    {
        ThrowIfDisposed();
        if (gameObject.World == this) Lifecycle.QueueDestroy(gameObject, delay, Time);
        else if (!gameObject.IsDestroyed) throw NotInThisWorld(gameObject, gameObject.Name);
    }

    /// <summary>
    /// Removes one component at the end of this frame, or after <paramref name="delay"/> game seconds;
    /// the same rules as for an object apply.
    /// </summary>
    public void Destroy(Component component, float delay = 0f)
    {
        ThrowIfDisposed();
        if (component.GameObject?.World == this) Lifecycle.QueueDestroy(component, delay, Time);
        else if (!component.IsDestroyed && component.GameObject?.IsDestroyed != true)
            throw NotInThisWorld(component.GameObject, component.GetType().Name);
    }

    private static InvalidOperationException NotInThisWorld(GameObject? gameObject, string what) => new(
        gameObject?.World is null
            ? $"Cannot destroy '{what}': it is not in a world."
            : $"Cannot destroy '{what}': it belongs to another world than this one.");

    /// <summary>Keeps the root of <paramref name="gameObject"/> alive across single-mode scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        ThrowIfDisposed();
        var root = gameObject.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.Scene?.RemoveRoot(root.GameObject);
        root.GameObject.Scene = PersistentScene;
        PersistentScene.AddRoot(root.GameObject);
    }

    /// <summary>Registers a scene under the next build index and returns that index.</summary>
    public int RegisterScene(SceneDefinition definition)
    {
        ThrowIfDisposed();
        _catalogue.Add(definition);
        return _catalogue.Count - 1;
    }

    /// <summary>Number of scenes in the catalogue.</summary>
    public int SceneCount => _catalogue.Count;

    /// <summary>Loads a scene now: builds every root, then brings the scene to life.</summary>
    public Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        ThrowIfDisposed();
        var load = new SceneLoad(DefinitionAt(buildIndex), buildIndex, mode);
        load.BuildAll();
        return Activate(load);
    }

    /// <summary>
    /// Starts loading a scene in the background: at the end of each frame the next piece of its work
    /// is done (a slice of a step, or one root object built; see <see cref="SceneLoad"/>), and the scene
    /// comes to life at the end of the frame in which the last piece is done (with a frame budget, of the
    /// next frame when that piece's frame spent half of it or more). <see cref="LoadStarted"/>
    /// hears of the load before this returns.
    /// </summary>
    public SceneLoad LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        ThrowIfDisposed();
        var load = new SceneLoad(DefinitionAt(buildIndex), buildIndex, mode);
        _loads.Add(load);
        if (LoadStarted is { } started) Callbacks.Run(load, started, nameof(LoadStarted), static (l, handlers) => handlers(l));
        return load;
    }

    /// <summary>
    /// Raised when a background scene load starts, so that a host can add its own steps to the load's
    /// work list (<see cref="SceneLoad.AddStep"/>) or give it a frame budget.
    /// </summary>
    public event Action<SceneLoad>? LoadStarted;

    /// <summary>Makes <paramref name="scene"/>, which must be loaded, the scene that new root objects join.</summary>
    public void SetActiveScene(Scene scene)
    {
        ThrowIfDisposed();
        if (!scene.IsLoaded || !_loadedScenes.Contains(scene)) throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded.");
        ActiveScene = scene;
    }

    /// <summary>
    /// Set by game code when the game cannot go on (its content failed to load): why, in a sentence.
    /// The host ends the run with a failure and this reason once the player has seen it.
    /// </summary>
    public string? Failure { get; set; }

    private SceneDefinition DefinitionAt(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _catalogue.Count && _catalogue[buildIndex] is { } definition
            ? definition
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene with build index {buildIndex}.");

    private Scene Activate(SceneLoad load)
    {
        if (load.Mode == LoadSceneMode.Single)
        {
            foreach (var old in _loadedScenes)
            {
                foreach (var root in old.Roots.ToArray())
                    Lifecycle.DestroyNow(root);
                old.IsLoaded = false;
            }

            _loadedScenes.Clear();
        }

        var scene = new Scene(load.Definition.Name, load.BuildIndex);
        _loadedScenes.Add(scene);
        if (load.Mode == LoadSceneMode.Single) ActiveScene = scene;
        Lifecycle.AttachAll(load.Built, scene);
        load.Finish(scene, Callbacks);
        return scene;
    }

    private void AdvanceLoads()
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (!load.Advance(Callbacks))
            {
                _loads.RemoveAt(i--);
                continue;
            }

            if (!load.AllBuilt || !load.MayComeToLifeNow) continue;
            _loads.RemoveAt(i--);
            Activate(load);
        }
    }
}
