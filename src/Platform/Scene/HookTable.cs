/*
 * Finds by reflection which per-frame methods a component type overrides, and caches the answer by
 * type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tetherdive.Platform.Scene;

/// <summary>Which per-frame hooks a component type overrides, so the world never calls empty ones.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Fixed, bool Late)> Cache = new();

    /// <summary>
    /// Racing threads may both compute a type's entry, but the results are equal.
    /// </summary>
    public static (bool Update, bool Fixed, bool Late) For(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.FixedUpdate)), Overrides(t, nameof(Component.LateUpdate))));

    /// <summary>
    /// An override inherited from an intermediate base class counts too, since its declaring type
    /// is not Component.
    /// </summary>
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
