using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tetherdive.Desktop.Host.Timing;

/// <summary>
/// The library's generic types that the game keeps its values in (lists of vectors, dictionaries keyed by
/// tuples of floats, their enumerators), compiled on a worker. Precompiled code comes with every build of
/// the game except for these: library code made for the game's own value types is compiled when first
/// called, and on a first start its first calls fall in the loading frames (about 135 of the 420 methods
/// compiled on the game's thread before play in a Release build).
/// </summary>
internal static class LibraryGenerics
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Compiles, on a worker, every method of the generics that the fields of <paramref name="assemblies"/>' types hold.</summary>
    public static Task CompileAhead(params Assembly[] assemblies) => Task.Run(() =>
    {
        foreach (var type in HeldBy(assemblies)) Compile(type);
    });

    /// <summary>
    /// The closed generic types from outside <paramref name="assemblies"/> with a value type among their
    /// arguments that a field of theirs holds (an array's element type and the arguments of generics
    /// included), with the generic types nested in each (an enumerator).
    /// </summary>
    internal static HashSet<Type> HeldBy(IReadOnlyCollection<Assembly> assemblies)
    {
        var found = new HashSet<Type>();
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
                if (!type.ContainsGenericParameters)
                    foreach (var field in type.GetFields(Declared))
                        Note(field.FieldType, assemblies, found);
        return found;
    }

    /// <summary>Compiles every method and constructor of <paramref name="type"/>; returns how many were compiled.</summary>
    internal static int Compile(Type type)
    {
        var instantiation = Array.ConvertAll(type.GetGenericArguments(), argument => argument.TypeHandle);
        var compiled = 0;
        foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
                compiled++;
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or InvalidOperationException or NotSupportedException or BadImageFormatException)
            {
                // A method the runtime will not compile ahead (one it makes at run time): its first call compiles it.
            }
        }

        return compiled;
    }

    private static void Note(Type type, IReadOnlyCollection<Assembly> ours, HashSet<Type> found)
    {
        if (type.HasElementType)
        {
            Note(type.GetElementType()!, ours, found);
            return;
        }

        if (!type.IsConstructedGenericType || type.ContainsGenericParameters) return;
        var arguments = type.GetGenericArguments();
        foreach (var argument in arguments) Note(argument, ours, found);
        if (ours.Contains(type.Assembly) || !arguments.Any(argument => argument.IsValueType) || !found.Add(type)) return;
        foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == arguments.Length)
                found.Add(nested.MakeGenericType(arguments));
    }
}
