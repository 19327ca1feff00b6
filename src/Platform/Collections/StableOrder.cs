namespace Tetherdive.Platform.Collections;

/// <summary>Keeping a list in order as it is filled, stable and without allocating.</summary>
public static class StableOrder
{
    /// <summary>
    /// Inserts <paramref name="item"/> after every element whose key is not greater than its own, so
    /// elements of equal key stay in the order they were added. Pass a static lambda for <paramref name="key"/>.
    /// </summary>
    public static void InsertByKey<T, TKey>(this List<T> list, T item, Func<T, TKey> key) where TKey : IComparable<TKey>
    {
        var itemKey = key(item);
        var at = list.Count;
        while (at > 0 && key(list[at - 1]).CompareTo(itemKey) > 0) at--;
        list.Insert(at, item);
    }
}
