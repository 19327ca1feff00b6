/*
 * Holds the FrameSystems table to what the engine's code does. Reflection collects the concrete
 * WorldSystem subclasses of the engine assembly, and for each stage those that override its hook
 * must match the listed ones. A second test runs one real frame to show that table entries go
 * before a game's own systems.
 */
using System.Reflection;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Storage;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Scene;

/// <summary>The frame's system table: it lists every engine system where it works, and the engine's systems lead their stages.</summary>
public sealed class FrameSystemsTests
{
    private static readonly Type[] EngineSystems =
        [.. typeof(WorldSystem).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(WorldSystem)) && !t.IsAbstract)];

    public static TheoryData<string> Stages => [.. FrameSystems.Stages.Select(s => s.Stage.ToString())];

    [Theory]
    [MemberData(nameof(Stages))]
    public void Stage_ListsExactlyTheEngineSystemsThatWorkInIt(string stageName)
    {
        var row = FrameSystems.Of(Enum.Parse<FrameStage>(stageName))!;
        // Both sides are sorted the same way, so the test catches missing, extra and doubled
        // entries but says nothing of their order in the table.
        var working = EngineSystems.Where(t => Overrides(t, row.Hook)).Order(TypeOrder.Instance);

        Assert.Equal(working, row.EngineSystems.Order(TypeOrder.Instance));
    }

    [Fact]
    public void EndOfFrame_AGameSystemMadeFirstWithTheLowestOrder_StillRunsAfterTheEngines()
    {
        var calls = new List<string>();
        using var world = new World(1, new NotingStore(calls)) { RethrowCallbackErrors = true };
        // Made first and given the lowest possible order, this system would lead the stage by
        // either rule. "save" can come first only because engine systems are placed ahead.
        world.GetSystem<EagerSystem>().Calls = calls;
        world.GetSystem<PreferencesSystem>();
        world.CreateObject("Saver").AddComponent(new Recorder { OnUpdate = r => r.World.Preferences.SetInt("Frame", r.World.Time.FrameCount) });

        world.Frame(TestWorld.FrameSeconds);

        Assert.Equal(["save", "eager"], calls);
    }

    /// <summary>
    /// Reflection reports the class that last overrode the hook, so WorldSystem means nobody did.
    /// The hook must name an existing method, or GetMethod returns null and this throws.
    /// </summary>
    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(WorldSystem);

    private sealed class TypeOrder : IComparer<Type>
    {
        public static readonly TypeOrder Instance = new();

        public int Compare(Type? x, Type? y) => string.CompareOrdinal(x?.FullName, y?.FullName);
    }

    private sealed class EagerSystem : WorldSystem
    {
        public List<string> Calls { get; set; } = [];

        public override int UpdateOrder => int.MinValue;

        protected internal override void EndOfFrame() => Calls.Add("eager");
    }

    /// <summary>A memory store that notes each save the frame hands it.</summary>
    private sealed class NotingStore(List<string> calls) : PreferenceValues
    {
        public override void SaveInBackground() => calls.Add("save");
    }
}
