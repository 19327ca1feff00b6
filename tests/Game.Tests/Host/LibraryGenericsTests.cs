using System.Numerics;
using Tetherdive.Desktop.Host.Timing;

namespace Tetherdive.Game.Tests.Host;

public sealed class LibraryGenericsTests
{
    // What a game type might keep: the library's generics over value types (in arrays and in each other
    // too), over references only, and a generic of the game's own.
    private sealed class Keeper
    {
        public List<Vector3> Points = [];
        public Dictionary<(string Name, float Depth), int> Keyed = [];
        public Queue<ushort>[] Queues = [];
        public List<string> Names = [];
        public Own<long> Mine = new();
    }

    private sealed class Own<T>
    {
        public T? Value { get; set; }
    }

    [Fact]
    public void HeldBy_FindsTheLibraryGenericsOverValueTypesThatFieldsHold_WithTheirEnumerators()
    {
        var found = LibraryGenerics.HeldBy([typeof(Keeper).Assembly]);

        Assert.Contains(typeof(List<Vector3>), found);
        Assert.Contains(typeof(List<Vector3>.Enumerator), found);
        Assert.Contains(typeof(Dictionary<(string, float), int>), found);
        Assert.Contains(typeof((string, float)), found);
        Assert.Contains(typeof(Queue<ushort>), found);
        Assert.DoesNotContain(typeof(List<string>), found);
        Assert.DoesNotContain(typeof(Own<long>), found);
    }

    // Code shared between instantiations (a dictionary keyed by references) needs its instantiation named:
    // without it every method would be refused and nothing compiled.
    [Theory]
    [InlineData(typeof(List<Vector3>))]
    [InlineData(typeof(Dictionary<string, Vector2>))]
    [InlineData(typeof(Dictionary<(string, float), int>.Enumerator))]
    public void Compile_CompilesTheTypesMethods(Type type)
    {
        var methods = type.GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly)
            .Count(method => !method.ContainsGenericParameters);

        Assert.True(LibraryGenerics.Compile(type) >= methods);
    }
}
