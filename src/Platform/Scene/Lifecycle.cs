using Tetherdive.Platform.Timing;

namespace Tetherdive.Platform.Scene;

/// <summary>
/// Runs the component lifecycle of one world: creation and enable steps when objects come alive,
/// the before-first-frame queue, the per-frame call lists, and destruction at the end of the frame.
/// Every hook goes through the world's <see cref="CallbackGuard"/>: one that throws is logged and the frame goes on.
/// </summary>
internal sealed class Lifecycle(World world)
{
    // One call list per per-frame hook, at the hook's slot.
    private readonly CallList[] _perFrame = [.. ComponentHook.PerFrame.Select(static hook => new CallList(hook))];
    private readonly List<Component> _pendingStart = [];
    private readonly HashSet<Component> _pendingStartSet = [];
    private readonly List<object> _destroyQueue = [];
    private readonly List<(float Due, object Target)> _delayedDestroys = [];
    private readonly List<Component> _scratch = [];
    // Component lists of destroyed trees, kept for the next destruction so that it makes no garbage.
    private readonly Stack<List<Component>> _spareLists = [];

    public int UpdateCount => _perFrame[ComponentHook.Update.Slot].Count;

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
            Call(component, ComponentHook.Awake);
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
        Call(component, ComponentHook.OnEnable);
        if (!component.IsActiveAndEnabled) return;
        if (component.State == ComponentState.Started) Join(component);
        else if (_pendingStartSet.Add(component)) _pendingStart.Add(component);
    }

    public void Disable(Component component)
    {
        if (!component.IsActiveAndEnabled) return;
        component.IsActiveAndEnabled = false;
        Leave(component);
        Call(component, ComponentHook.OnDisable);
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
            Call(component, ComponentHook.Start);
            if (component.IsActiveAndEnabled) Join(component);
        }

        _pendingStart.Clear();
    }

    /// <summary>
    /// Calls the per-frame <paramref name="hook"/> on every enabled, started component that overrides it,
    /// by their order; in a paused frame a hook that play's pause holds reaches only the components that run while paused.
    /// </summary>
    public void Run(ComponentHook hook) => _perFrame[hook.Slot].ForEach(this, hook.HeldByPause && world.Time.Paused);

    public void RunQuit()
    {
        _scratch.Clear();
        foreach (var scene in world.LoadedScenes)
            foreach (var root in scene.Roots)
                CollectActive(root.Transform, _scratch);
        foreach (var component in _scratch)
            if (component.IsActiveAndEnabled) Call(component, ComponentHook.OnApplicationQuit);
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
        // A list of its own for this tree: an OnDestroy may load a scene, which destroys other trees meanwhile.
        var components = _spareLists.Count > 0 ? _spareLists.Pop() : [];
        CollectAll(root.Transform, components);
        foreach (var component in components)
        {
            var wasAwake = component.State != ComponentState.Created;
            component.State = ComponentState.Destroyed;
            if (wasAwake) Call(component, ComponentHook.OnDestroy);
        }

        foreach (var component in components)
            if (component.HoldsSingleton) world.Singletons.Release(component);
        components.Clear();
        _spareLists.Push(components);

        root.Scene?.RemoveRoot(root);
        root.Transform.Unlink();
        MarkDestroyed(root.Transform);
    }

    public void Call(Component component, ComponentHook hook) =>
        world.Callbacks.Run(component, hook, hook.Name, static (c, h) => h.Invoke(c));

    private void DestroyNow(Component component)
    {
        if (component.IsDestroyed) return;
        Disable(component);
        component.StopAllRoutines();
        var wasAwake = component.State != ComponentState.Created;
        component.State = ComponentState.Destroyed;
        if (wasAwake) Call(component, ComponentHook.OnDestroy);
        if (component.HoldsSingleton) world.Singletons.Release(component);
        component.GameObject.RemoveComponent(component);
    }

    private void Join(Component component)
    {
        component.JoinedOrder = component.UpdateOrder;
        var type = component.GetType();
        foreach (var list in _perFrame)
            if (list.Hook.IsOverriddenBy(type)) list.Add(component);
    }

    private void Leave(Component component)
    {
        foreach (var list in _perFrame) list.Remove(component);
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
        // By index, here and in the walks below: a foreach through the read-only view would box its enumerator for every parent.
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            SetWorld(children[i], owner);
    }

    private static void MarkDestroyed(Transform node)
    {
        node.GameObject.IsDestroyed = true;
        node.GameObject.IsDestroyPending = true;
        node.GameObject.World = null;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            MarkDestroyed(children[i]);
    }

    private static void CollectAll(Transform node, List<Component> into)
    {
        into.AddRange(node.GameObject.Components);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            CollectAll(children[i], into);
    }

    private static void CollectActive(Transform node, List<Component> into)
    {
        if (!node.GameObject.ActiveSelf) return;
        into.AddRange(node.GameObject.Components);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            CollectActive(children[i], into);
    }
}
