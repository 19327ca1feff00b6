using System.Collections;

namespace Haptics;

/// <summary>
/// The last few plays, oldest first, in a fixed ring so that recording never allocates. Older
/// plays drop out once <see cref="Capacity"/> is reached; <see cref="Total"/> keeps counting.
/// </summary>
public sealed class HapticPlayLog(int capacity) : IReadOnlyList<HapticPlay>
{
    private readonly HapticPlay[] _ring = new HapticPlay[capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity))];
    private int _next;

    /// <summary>How many plays the log keeps.</summary>
    public int Capacity => _ring.Length;

    /// <summary>Plays recorded since the start of the run, including those dropped from the ring.</summary>
    public long Total { get; private set; }

    /// <summary>Plays currently kept.</summary>
    public int Count { get; private set; }

    /// <summary>The kept play at <paramref name="index"/>, 0 being the oldest.</summary>
    public HapticPlay this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _ring[(_next - Count + index + _ring.Length) % _ring.Length];
        }
    }

    /// <summary>Records a play, dropping the oldest one when the ring is full.</summary>
    public void Add(HapticPlay play)
    {
        _ring[_next] = play;
        _next = (_next + 1) % _ring.Length;
        if (Count < _ring.Length) Count++;
        Total++;
    }

    /// <inheritdoc />
    public IEnumerator<HapticPlay> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
