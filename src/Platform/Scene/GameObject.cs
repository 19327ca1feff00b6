namespace Tetherdive.Platform.Scene;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an own active switch, a transform and components.
/// An object made with <c>new GameObject(...)</c> is detached: it receives no calls until it joins a
/// world through <see cref="World.Add"/> or by being instantiated from a <see cref="Template"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates a detached object.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" unless set).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer, 0 to 31, used by physics and camera culling.</summary>
    public int Layer
    {
        get;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            field = value;
        }
    }

    /// <summary>The object's placement.</summary>
    public Transform Transform { get; }

    /// <summary>The world the object lives in; null while detached or after destruction.</summary>
    public World? World { get; internal set; }

    private Scene? _rootScene;

    /// <summary>The scene holding the object's root; null while detached.</summary>
    public Scene? Scene
    {
        get => Transform.Parent is null ? _rootScene : Transform.Parent.GameObject.Scene;
        internal set => _rootScene = value;
    }

    /// <summary>The object's own switch.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are switched on.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    /// <summary>True once destroyed (at the end of the frame in which destruction was asked for).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment destruction was asked for.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True when the tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Switches the object on or off. Switching off disables every component below it and stops their
    /// routines; switching on runs pending creation steps and enables them again.
    /// </summary>
    public void SetActive(bool active)
    {
        World?.ThrowIfDisposed();
        if (_activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (World is not null && wasActive != ActiveInHierarchy)
            World.Lifecycle.ActiveChanged(this, ActiveInHierarchy);
    }

    /// <summary>
    /// Adds a component. On a live, active object its creation step runs at once, then its enable step.
    /// Adding to an object that was destroyed throws: the component would never run.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an already constructed component (see <see cref="AddComponent{T}()"/>).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException("A component belongs to one object only.");
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to '{Name}': the object was destroyed.");
        World?.ThrowIfDisposed();
        component.GameObject = this;
        _components.Add(component);
        if (World is not null && ActiveInHierarchy)
            World.Lifecycle.Activate(component);
        return component;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    /// <summary>True and the component when the object has a <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component assignable to <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) results.Add(match);
    }

    /// <summary>
    /// The first <typeparamref name="T"/> on this object or its descendants, nearest first (breadth-first).
    /// Switched-off objects are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var queue = new Queue<Transform>();
        queue.Enqueue(Transform);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            var found = node.GameObject.GetComponent<T>();
            if (found is not null) return found;
            var children = node.Children;
            for (var i = 0; i < children.Count; i++)
                if (includeInactive || children[i].GameObject.ActiveSelf) queue.Enqueue(children[i]);
        }

        return null;
    }

    /// <summary>
    /// Every <typeparamref name="T"/> on this object and its descendants, depth-first in sibling order.
    /// Switched-off objects are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        if (includeInactive || ActiveInHierarchy) Collect(Transform, includeInactive, results);
        return results;

        static void Collect(Transform node, bool includeInactive, List<T> results)
        {
            node.GameObject.GetComponents(results);
            // By index: a foreach through the read-only view would box its enumerator for every parent.
            var children = node.Children;
            for (var i = 0; i < children.Count; i++)
                if (includeInactive || children[i].GameObject.ActiveSelf) Collect(children[i], includeInactive, results);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = Transform; node is not null; node = node.Parent)
        {
            var found = node.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal int RootIndex() => Scene?.RootIndexOf(this) ?? 0;

    internal void OnParentChanged(bool wasActive, Scene? oldScene)
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            if (World is null) return;
            _rootScene = oldScene ?? World.ActiveScene;
            _rootScene.AddRoot(this);
        }
        else
        {
            if (World is not null && oldScene is not null && _rootScene == oldScene)
            {
                oldScene.RemoveRoot(this);
                _rootScene = null;
            }

            var parentWorld = parent.GameObject.World;
            if (World is null && parentWorld is not null)
            {
                parentWorld.Lifecycle.Attach(this);
                return;
            }

            if (World is not null && parentWorld is null)
                throw new InvalidOperationException($"Cannot move live '{Name}' under detached '{parent.GameObject.Name}'.");
        }

        if (World is not null && wasActive != ActiveInHierarchy)
            World.Lifecycle.ActiveChanged(this, ActiveInHierarchy);
    }
}
