/*
 * Checks two small helpers: the null check with its exact messages, and the list shuffle, which
 * works in place and must give each order equally often.
 */
using Quorvel.PrototypeTemplate;
using Tetherdive.Platform.Randomness;

namespace Tetherdive.Game.Tests.Services;

public sealed class KitUtilityTests
{
    [Theory]
    [InlineData(null, "Object is null")]
    [InlineData("no prefab", "Object is null. no prefab")]
    public void CheckNotNull_OnNull_ThrowsWithItsMessage(string? message, string expected)
    {
        var error = Assert.Throws<ArgumentNullException>(() =>
        {
            if (message is null) Precondition.CheckNotNull(null);
            else Precondition.CheckNotNull(null, message);
        });

        // ArgumentNullException adds the parameter's name to its message when it is given one, so
        // an exact match means only the message was passed.
        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void CheckNotNull_OnAnObject_Passes()
    {
        Precondition.CheckNotNull(new object());
        Precondition.CheckNotNull(new object(), "fine");
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 7 })]
    public void Shuffle_OfAnEmptyOrOneEntryList_ReturnsItUnchanged(int[] entries)
    {
        // The list is a copy, so the entries stay as a record of the order before the shuffle.
        var list = new List<int>(entries);

        var result = ListUtility.Shuffle(list, new GameRandom(3));

        Assert.Same(list, result);
        Assert.Equal(entries, list);
    }

    [Fact]
    public void Shuffle_GivesEveryOrderOfThreeEquallyOften()
    {
        // 12000 draws: each of the 6 orders is expected 2000 times (sd about 41). The classic slip of
        // drawing j from the whole list skews orders to 1778 or 2222.
        var random = new GameRandom(11);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 12000; i++)
        {
            var order = string.Concat(ListUtility.Shuffle(new List<char> { 'a', 'b', 'c' }, random));
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }

        Assert.Equal(6, counts.Count);
        // The bounds lie about 3.7 standard deviations from 2000 and shut out both skewed counts.
        // The fixed seed makes the counts the same on each run.
        Assert.All(counts.Values, c => Assert.InRange(c, 1850, 2150));
    }
}
