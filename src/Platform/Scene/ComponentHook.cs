using System.Collections.Concurrent;
using System.Reflection;

namespace Tetherdive.Platform.Scene;

/// <summary>
/// One component hook the world calls: its name (as the component method is named, for the log), how
/// it is called and, for a per-frame hook, its call list's slot. A hook is added here, in one line;
/// a per-frame one is then run by its stage through <see cref="Lifecycle.Run"/>, and only components
/// that override it join its list.
/// </summary>
internal sealed class ComponentHook
{
    private static readonly List<ComponentHook> PerFrameHooks = [];

    public static readonly ComponentHook Awake = new(nameof(Component.Awake), static c => c.Awake());
    public static readonly ComponentHook OnEnable = new(nameof(Component.OnEnable), static c => c.OnEnable());
    public static readonly ComponentHook OnDisable = new(nameof(Component.OnDisable), static c => c.OnDisable());
    public static readonly ComponentHook Start = new(nameof(Component.Start), static c => c.Start());
    public static readonly ComponentHook OnApplicationQuit = new(nameof(Component.OnApplicationQuit), static c => c.OnApplicationQuit());
    public static readonly ComponentHook OnDestroy = new(nameof(Component.OnDestroy), static c => c.OnDestroy());

    /// <summary>Physics stage, once per fixed step (none run while paused: game time stands still).</summary>
    public static readonly ComponentHook FixedUpdate = new(nameof(Component.FixedUpdate), static c => c.FixedUpdate(), perFrame: true);

    /// <summary>Update stage, once per frame; while paused only for the components that run while paused.</summary>
    public static readonly ComponentHook Update = new(nameof(Component.Update), static c => c.Update(), perFrame: true, heldByPause: true);

    /// <summary>After-update stage, once per frame; while paused only for the components that run while paused.</summary>
    public static readonly ComponentHook LateUpdate = new(nameof(Component.LateUpdate), static c => c.LateUpdate(), perFrame: true, heldByPause: true);

    private readonly Action<Component> _call;
    private readonly ConcurrentDictionary<Type, bool> _overriddenBy = new();

    private ComponentHook(string name, Action<Component> call, bool perFrame = false, bool heldByPause = false)
    {
        Name = name;
        _call = call;
        HeldByPause = heldByPause;
        if (!perFrame) return;
        Slot = PerFrameHooks.Count;
        PerFrameHooks.Add(this);
    }

    /// <summary>The per-frame hooks, each at the index of its <see cref="Slot"/>.</summary>
    public static IReadOnlyList<ComponentHook> PerFrame => PerFrameHooks;

    /// <summary>A component's places in the per-frame call lists: one slot per per-frame hook, none taken yet.</summary>
    public static int[] NewSlots()
    {
        var slots = new int[PerFrameHooks.Count];
        Array.Fill(slots, CallList.NotListed);
        return slots;
    }

    /// <summary>The component method's name, as a failed call is logged.</summary>
    public string Name { get; }

    /// <summary>Where a per-frame hook's call list keeps a component's place (<see cref="Component.ListSlots"/>); −1 for the others.</summary>
    public int Slot { get; } = -1;

    /// <summary>
    /// True for a per-frame hook that a paused world (<see cref="World.Paused"/>) calls only on the
    /// components that run while paused (<see cref="Component.RunsWhilePaused"/>).
    /// </summary>
    public bool HeldByPause { get; }

    /// <summary>Calls the hook on <paramref name="component"/>.</summary>
    public void Invoke(Component component) => _call(component);

    /// <summary>True when components of <paramref name="type"/> have a method of their own for this hook, so calling it does something.</summary>
    public bool IsOverriddenBy(Type type) => _overriddenBy.GetOrAdd(type, static (t, name) =>
        t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component), Name);

    /// <inheritdoc />
    public override string ToString() => Name;
}
