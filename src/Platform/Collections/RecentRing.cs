using System.Collections;

namespace Tetherdive.Platform.Collections;

/// <summary>
/// The last few entries, oldest first, in a fixed ring so that recording never allocates. Older
/// entries drop out once <see cref="Capacity"/> is reached; <see cref="Total"/> keeps counting.
/// </summary>
/// <typeparam name="T">What is recorded.</typeparam>
public class RecentRing<T>(int capacity) : IReadOnlyList<T>
{
    private readonly T[] _ring = new T[capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity))];
    private int _next;

    /// <summary>How many entries the ring keeps.</summary>
    public int Capacity => _ring.Length;

    /// <summary>Entries recorded since the start of the run, including those dropped from the ring.</summary>
    public long Total { get; private set; }

    /// <summary>Entries currently kept.</summary>
    public int Count { get; private set; }

    /// <summary>The kept entry at <paramref name="index"/>, 0 being the oldest.</summary>
    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _ring[(_next - Count + index + _ring.Length) % _ring.Length];
        }
    }

    /// <summary>The newest entry; the ring must not be empty.</summary>
    public T Last => this[Count - 1];

    /// <summary>Records an entry, dropping the oldest one when the ring is full.</summary>
    public void Add(T entry)
    {
        _ring[_next] = entry;
        _next = (_next + 1) % _ring.Length;
        if (Count < _ring.Length) Count++;
        Total++;
    }

    /// <inheritdoc />
    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
