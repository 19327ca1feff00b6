namespace Tetherdive.Desktop.Host.Memory;

/// <summary>
/// Keeps the managed heap's youngest generation small: once <see cref="Budget"/> bytes have been allocated
/// since the last collection, a collection of that generation alone runs, between frames. The runtime's
/// own budget for it follows the processor's cache (tens of megabytes on a large machine), and the game's
/// steady frames allocate so little that it would only be spent by level builds, holding their scraps
/// resident for minutes; a young collection over a few megabytes of them takes well under a millisecond.
/// </summary>
internal sealed class YoungGarbage
{
    /// <summary>Bytes allocated between two young collections.</summary>
    public const long Budget = 4 * 1024 * 1024;

    private long _collectedAt = GC.GetTotalAllocatedBytes();
    private int _collections = GC.CollectionCount(0);

    /// <summary>Call between frames: collects if the budget is spent (and counts any collection the runtime ran meanwhile).</summary>
    public void Tend()
    {
        var allocated = GC.GetTotalAllocatedBytes();
        if (GC.CollectionCount(0) != _collections) _collectedAt = allocated;
        else if (allocated - _collectedAt >= Budget)
        {
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            _collectedAt = allocated;
        }

        _collections = GC.CollectionCount(0);
    }
}
