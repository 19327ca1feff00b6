using Tetherdive.Platform.Timing;

namespace Tetherdive.Platform.Scene;

/// <summary>
/// Runs the component lifecycle of one world: creation and enable steps when objects come alive,
/// the before-first-frame queue, the per-frame call lists, and destruction at the end of the frame.
/// Every hook goes through the world's <see cref="CallbackGuard"/>: one that throws is logged and the frame goes on.
/// </summary>
internal sealed class Lifecycle(World world)
{
    private const int UpdateSlot = 0;
    private const int FixedSlot = 1;
    private const int LateSlot = 2;

    // Indexed by Hook, so naming a failed hook needs no enum formatting.
    private static readonly string[] HookNames = Enum.GetNames<Hook>();

    private readonly CallList _update = new(UpdateSlot);
    private readonly CallList _fixed = new(FixedSlot);
    private readonly CallList _late = new(LateSlot);
    private readonly List<Component> _pendingStart = [];
    private readonly HashSet<Component> _pendingStartSet = [];
    private readonly List<object> _destroyQueue = [];
    private readonly List<(float Due, object Target)> _delayedDestroys = [];
    private readonly List<Component> _scratch = [];

    public int UpdateCount => _update.Count;

    /// <summary>Brings a detached tree (already placed and linked under its parent, if any) into the world.</summary>
    public void Attach(GameObject root)
    {
        SetWorld(root.Transform, world);
        if (root.Transform.Parent is null)
        {
            root.Scene ??= world.ActiveScene;
            root.Scene.AddRoot(root);
        }

        if (root.ActiveInHierarchy) ActivateTree(root);
    }

    /// <summary>Brings several detached roots into a scene: every tree is linked first, then each is activated.</summary>
    public void AttachAll(IReadOnlyList<GameObject> roots, Scene scene)
    {
        foreach (var root in roots)
        {
            SetWorld(root.Transform, world);
            root.Scene = scene;
            scene.AddRoot(root);
        }

        foreach (var root in roots)
            if (!root.IsDestroyPending && root.ActiveInHierarchy) ActivateTree(root);
    }

    /// <summary>A component added to a live, active object, or one whose object just became active.</summary>
    public void Activate(Component component)
    {
        if (component.IsDestroyed) return;
        if (component.State == ComponentState.Created)
        {
            component.State = ComponentState.Awake;
            Call(component, Hook.Awake);
        }

        if (component.Enabled && !component.IsDestroyed && component.GameObject.ActiveInHierarchy && component.GameObject.World is not null)
            Enable(component);
    }

    public void Enable(Component component)
    {
        if (component.IsActiveAndEnabled || component.IsDestroyed) return;
        if (component.State == ComponentState.Created)
        {
            Activate(component);
            return;
        }

        component.IsActiveAndEnabled = true;
        Call(component, Hook.OnEnable);
        if (!component.IsActiveAndEnabled) return;
        if (component.State == ComponentState.Started) Join(component);
        else if (_pendingStartSet.Add(component)) _pendingStart.Add(component);
    }

    public void Disable(Component component)
    {
        if (!component.IsActiveAndEnabled) return;
        component.IsActiveAndEnabled = false;
        Leave(component);
        Call(component, Hook.OnDisable);
    }

    public void ActiveChanged(GameObject gameObject, bool active)
    {
        if (active) ActivateTree(gameObject);
        else DeactivateTree(gameObject);
    }

    /// <summary>Frame step 2: before-first-frame steps of every enabled component that has not had one.</summary>
    public void RunStarts()
    {
        // Components enabled by a Start call start in the same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var component = _pendingStart[i];
            _pendingStartSet.Remove(component);
            if (!component.IsActiveAndEnabled || component.State != ComponentState.Awake) continue;
            component.State = ComponentState.Started;
            Call(component, Hook.Start);
            if (component.IsActiveAndEnabled) Join(component);
        }

        _pendingStart.Clear();
    }

    public void RunFixedUpdates() => _fixed.ForEach(this, Hook.FixedUpdate, pausedOnly: false);

    public void RunUpdates() => _update.ForEach(this, Hook.Update, world.Time.Paused);

    public void RunLateUpdates() => _late.ForEach(this, Hook.LateUpdate, world.Time.Paused);

    public void RunQuit()
    {
        _scratch.Clear();
        foreach (var scene in world.LoadedScenes)
            foreach (var root in scene.Roots)
                CollectActive(root.Transform, _scratch);
        foreach (var component in _scratch)
            if (component.IsActiveAndEnabled) Call(component, Hook.OnApplicationQuit);
        _scratch.Clear();
    }

    public void QueueDestroy(object target, float delay, GameTime time)
    {
        if (delay > 0f)
        {
            _delayedDestroys.Add((time.Time + delay, target));
            return;
        }

        if (target is GameObject gameObject)
        {
            if (gameObject.IsDestroyPending) return;
            gameObject.IsDestroyPending = true;
        }

        _destroyQueue.Add(target);
    }

    /// <summary>Frame step 7: objects and components destroyed this frame go away, in the order asked.</summary>
    public void FlushDestroys(GameTime time)
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due > time.Time) continue;
            QueueDestroy(_delayedDestroys[i].Target, 0f, time);
            _delayedDestroys.RemoveAt(i);
        }

        // OnDestroy may destroy more: those go in the same flush.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject gameObject: DestroyNow(gameObject); break;
                case Component component: DestroyNow(component); break;
            }
        }

        _destroyQueue.Clear();
    }

    /// <summary>Destroys an object tree at once (used by flushes and single-mode scene loads).</summary>
    public void DestroyNow(GameObject root)
    {
        if (root.IsDestroyed) return;
        root.IsDestroyPending = true;
        DeactivateTree(root);
        _scratch.Clear();
        CollectAll(root.Transform, _scratch);
        var components = _scratch.ToArray();
        _scratch.Clear();
        foreach (var component in components)
        {
            var wasAwake = component.State != ComponentState.Created;
            component.State = ComponentState.Destroyed;
            if (wasAwake) Call(component, Hook.OnDestroy);
        }

        foreach (var component in components)
            if (component.HoldsSingleton) world.Singletons.Release(component);

        root.Scene?.RemoveRoot(root);
        root.Transform.Unlink();
        MarkDestroyed(root.Transform);
    }

    public void Call(Component component, Hook hook) =>
        world.Callbacks.Run(component, hook, HookNames[(int)hook], static (c, h) => Dispatch(c, h));

    private static void Dispatch(Component component, Hook hook)
    {
        switch (hook)
        {
            case Hook.Awake: component.Awake(); break;
            case Hook.OnEnable: component.OnEnable(); break;
            case Hook.OnDisable: component.OnDisable(); break;
            case Hook.Start: component.Start(); break;
            case Hook.Update: component.Update(); break;
            case Hook.FixedUpdate: component.FixedUpdate(); break;
            case Hook.LateUpdate: component.LateUpdate(); break;
            case Hook.OnApplicationQuit: component.OnApplicationQuit(); break;
            case Hook.OnDestroy: component.OnDestroy(); break;
        }
    }

    private void DestroyNow(Component component)
    {
        if (component.IsDestroyed) return;
        Disable(component);
        component.StopAllRoutines();
        var wasAwake = component.State != ComponentState.Created;
        component.State = ComponentState.Destroyed;
        if (wasAwake) Call(component, Hook.OnDestroy);
        if (component.HoldsSingleton) world.Singletons.Release(component);
        component.GameObject.RemoveComponent(component);
    }

    private void Join(Component component)
    {
        var hooks = HookTable.For(component.GetType());
        component.JoinedOrder = component.UpdateOrder;
        if (hooks.Update) _update.Add(component);
        if (hooks.Fixed) _fixed.Add(component);
        if (hooks.Late) _late.Add(component);
    }

    private void Leave(Component component)
    {
        _update.Remove(component);
        _fixed.Remove(component);
        _late.Remove(component);
    }

    private void ActivateTree(GameObject gameObject)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed) return;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!gameObject.ActiveInHierarchy) return;
            Activate(components[i]);
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!gameObject.ActiveInHierarchy) return;
            ActivateTree(children[i].GameObject);
        }
    }

    /// <summary>Disables every component of a tree; children switched off on their own were already disabled.</summary>
    private void DeactivateTree(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Disable(components[i]);
            components[i].StopAllRoutines();
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) DeactivateTree(children[i].GameObject);
    }

    private static void SetWorld(Transform node, World? owner)
    {
        node.GameObject.World = owner;
        foreach (var child in node.Children)
            SetWorld(child, owner);
    }

    private static void MarkDestroyed(Transform node)
    {
        node.GameObject.IsDestroyed = true;
        node.GameObject.IsDestroyPending = true;
        node.GameObject.World = null;
        foreach (var child in node.Children)
            MarkDestroyed(child);
    }

    private static void CollectAll(Transform node, List<Component> into)
    {
        into.AddRange(node.GameObject.Components);
        foreach (var child in node.Children)
            CollectAll(child, into);
    }

    private static void CollectActive(Transform node, List<Component> into)
    {
        if (!node.GameObject.ActiveSelf) return;
        into.AddRange(node.GameObject.Components);
        foreach (var child in node.Children)
            CollectActive(child, into);
    }
}
