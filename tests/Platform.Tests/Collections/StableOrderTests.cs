/*
 * Checks that InsertByKey keeps a growing list sorted by key and puts a new item after those
 * already there with an equal key.
 */
using Tetherdive.Platform.Collections;

namespace Tetherdive.Platform.Tests.Collections;

public sealed class StableOrderTests
{
    [Fact]
    public void InsertByKey_SortsByKeyAndKeepsEqualKeysInTheOrderAdded()
    {
        var list = new List<(int Key, string Name)>();
        (int Key, string Name)[] added = [(2, "a"), (0, "b"), (2, "c"), (1, "d"), (0, "e"), (-1, "f")];
        foreach (var item in added) list.InsertByKey(item, static i => i.Key);

        Assert.Equal(["f", "b", "e", "d", "a", "c"], list.Select(i => i.Name));
    }
}
