namespace Tetherdive.Platform.Scene;

/// <summary>
/// One world's holders of every <see cref="SceneSingleton{T}"/>: a slot per singleton, numbered for
/// the whole process as singletons are made (a handful, held in static fields of the game's classes).
/// </summary>
internal sealed class SingletonSlots
{
    private static int _slotsMade;

    private Component?[] _holders = [];

    public static int NewSlot() => Interlocked.Increment(ref _slotsMade) - 1;

    public Component? Get(int slot) => slot < _holders.Length ? _holders[slot] : null;

    public void Set(int slot, Component holder)
    {
        if (slot >= _holders.Length) Array.Resize(ref _holders, Volatile.Read(ref _slotsMade));
        _holders[slot] = holder;
        holder.HoldsSingleton = true;
    }

    /// <summary>Empties every slot <paramref name="holder"/> fills (it is being destroyed).</summary>
    public void Release(Component holder)
    {
        for (var i = 0; i < _holders.Length; i++)
            if (_holders[i] == holder) _holders[i] = null;
        holder.HoldsSingleton = false;
    }

    public void Clear()
    {
        foreach (var holder in _holders)
            if (holder is not null) holder.HoldsSingleton = false;
        _holders = [];
    }
}
