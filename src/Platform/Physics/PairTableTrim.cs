using System.Numerics;
using System.Reflection;
using Jitter2.Collision;

namespace Tetherdive.Platform.Physics;

/// <summary>
/// Keeps the engine's table of overlapping box pairs small. The engine walks every slot of that table
/// on every step to find the pairs to test, and never lets it shrink below 16384 slots (128 KB), so a
/// scene with a few dozen pairs paid for sixteen thousand on each step: most of a steady frame's
/// physics. Once the pairs fill under an eighth of the table, it is rebuilt at eight slots per pair
/// (at least <see cref="SmallestSlots"/>) by the table's own resize, which rehashes every pair as the
/// engine would; the table grows back by itself, to its usual size, once the pairs fill half of it.
/// </summary>
/// <remarks>
/// The pairs stay the same, only the order in which they are walked changes; the engine orders the
/// contacts by their shapes before solving them (see <see cref="Jitter2.SolveMode.Deterministic"/>),
/// so no result depends on it. The table and its resize are the engine's own, reached by name: should
/// an engine update rename them, <see cref="IsAvailable"/> turns false and nothing is trimmed.
/// </remarks>
internal static class PairTableTrim
{
    /// <summary>The fewest slots a trimmed table has: a table this small is one or two cache lines' walk.</summary>
    public const int SmallestSlots = 64;

    // Slots per pair after a trim: the table grows again only once its pairs have quadrupled.
    private const int SlotsPerPair = 8;

    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    // Looked up once; used only on the rare step that trims.
    private static readonly FieldInfo? Table = typeof(DynamicTree).GetField("potentialPairs", Private);
    private static readonly MethodInfo? Resize = Table?.FieldType.GetMethod("Resize", Private, [typeof(int)]);

    /// <summary>False when an engine update renamed the table or its resize: nothing is trimmed then.</summary>
    public static bool IsAvailable => Resize is not null;

    /// <summary>Shrinks <paramref name="tree"/>'s pair table when its pairs fill under an eighth of it; allocates only then.</summary>
    public static void Trim(DynamicTree tree)
    {
        var (slots, pairs) = tree.HashSetInfo;
        var wanted = Wanted(pairs);
        if (wanted >= slots || Resize is null) return;
        Resize.Invoke(Table!.GetValue(tree), [wanted]);
    }

    /// <summary>The table size a trim aims at for <paramref name="pairs"/> pairs: a power of two, as the table needs.</summary>
    internal static int Wanted(int pairs) =>
        (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(SmallestSlots, pairs * SlotsPerPair));
}
