/*
 * Pins down how a stored number loads, changes, notifies and persists, for the plain value and for
 * the level value with its progression. A value needs its Store set and then Init called with a
 * name, which gives the key and loads the number. From then on SetData updates memory, raises the
 * event and writes the store, in that order. The tests share one in-memory store per test
 * instance, so they can seed it beforehand and inspect it afterwards.
 */
using Tetherdive.Platform.Storage;

namespace Tetherdive.Game.Tests.Core;

public sealed class DataValueTests
{
    private readonly MemoryPreferences _store = new();

    /// <summary>
    /// The store has to be assigned before Init, which throws without one.
    /// </summary>
    private DataValue LoadedCoin()
    {
        var value = new DataValue();
        value.Store = _store;
        value.Init("coin");
        return value;
    }

    [Fact]
    public void Init_OnFreshStore_LoadsZeroAndRaisesNothing()
    {
        var value = new DataValue();
        var raised = 0;
        // Subscribed before Init, so a raise during loading would be counted.
        value.OnValueChanged += _ => raised++;

        value.Store = _store;

        value.Init("coin");

        Assert.Equal(("coin", "Data_coin_value", 0, 0), (value.DataName, value.DataKey, value.Value, raised));
    }

    [Fact]
    public void Init_WithStoredNumber_LoadsItUnderItsKey()
    {
        _store.SetInt("Data_score_value", 42);
        var value = new DataValue();

        value.Store = _store;

        value.Init("score");

        Assert.Equal(42, value.Value);
    }

    [Fact]
    public void SetData_SubscribersSeeNewValueBeforeTheStoreIsWritten()
    {
        _store.SetInt("Data_coin_value", 3);
        var value = LoadedCoin();
        var seen = new List<string>();
        // Reads the store from inside the raise: the value is already 7 while the store still
        // holds 3, so a subscriber must take the new number from its argument or from Value.
        value.OnValueChanged += v => seen.Add($"first {v} value={value.Value} stored={_store.GetInt(value.DataKey)}");
        value.OnValueChanged += v => seen.Add($"second {v} value={value.Value} stored={_store.GetInt(value.DataKey)}");

        value.SetData(7);

        Assert.Equal(["first 7 value=7 stored=3", "second 7 value=7 stored=3"], seen);
        Assert.Equal(7, _store.GetInt("Data_coin_value"));
    }

    [Fact]
    public void SetData_WithTheSameValue_StillRaises()
    {
        var value = LoadedCoin();
        value.SetData(5);
        var raised = new List<int>();
        value.OnValueChanged += raised.Add;

        value.SetData(5);

        Assert.Equal([5], raised);
    }

    [Fact]
    public void SetData_SubscriberRemovingItselfWhileRaised_StopsFromTheNextRaise()
    {
        var value = LoadedCoin();
        var calls = new List<string>();
        // Declared before the lambda is assigned, so that the lambda can name itself when it
        // unsubscribes.
        Action<int>? once = null;
        once = v =>
        {
            calls.Add($"once {v}");
            // Delegates are immutable, so the raise in progress keeps its old list and "always 1"
            // still runs. The removal shows from the second raise on.
            value.OnValueChanged -= once;
        };
        value.OnValueChanged += once;
        value.OnValueChanged += v => calls.Add($"always {v}");

        value.SetData(1);
        value.SetData(2);

        Assert.Equal(["once 1", "always 1", "always 2"], calls);
    }

    /// <summary>
    /// The sum is neither clamped at zero nor checked for overflow: 10 - 15 gives -5, and
    /// int.MaxValue + 1 wraps to int.MinValue. The wrapped number is also what gets stored.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 15)]
    [InlineData(10, -15, -5)]
    [InlineData(int.MaxValue, 1, int.MinValue)]
    public void AddValue_AddsWithWrapping(int start, int gain, int expected)
    {
        var value = LoadedCoin();
        value.SetData(start);

        value.AddValue(gain);

        Assert.Equal((expected, expected), (value.Value, _store.GetInt("Data_coin_value")));
    }

    [Fact]
    public void Reset_SetsZeroAndRaises()
    {
        var value = LoadedCoin();
        value.SetData(9);
        var raised = new List<int>();
        value.OnValueChanged += raised.Add;

        value.Reset();

        Assert.Equal([0], raised);
        // The fallback of -1 tells a stored zero from a missing key.
        Assert.Equal(0, _store.GetInt("Data_coin_value", -1));
    }

    [Fact]
    public void LevelUpAndSetLevel_StoreTheLevel()
    {
        var level = new DataLevelValue();
        level.Store = _store;
        level.Init("level");
        var raised = new List<int>();
        level.OnValueChanged += raised.Add;

        level.SetLevel(4);
        level.LevelUp();

        Assert.Equal([4, 5], raised);
        Assert.Equal(5, _store.GetInt("Data_level_value"));
    }

    [Fact]
    public void SetProgression_RaisesButNeverStores_AndARestartStartsAtZero()
    {
        var level = new DataLevelValue();
        level.Store = _store;
        level.Init("level");
        level.SetLevel(3);
        // Compares the whole store, so progression written under any key would show.
        var before = _store.Snapshot();
        var raised = new List<float>();
        level.OnProgressionChanged += raised.Add;

        level.SetProgression(0.75f);

        Assert.Equal([0.75f], raised);
        Assert.Equal(0.75f, level.Progression);
        Assert.Equal(before, _store.Snapshot());

        // A second value on the same store plays the restart: level 3 comes back, while
        // progression lived only in the first object.
        var restarted = new DataLevelValue();
        restarted.Store = _store;
        restarted.Init("level");
        Assert.Equal((3, 0f), (restarted.Value, restarted.Progression));
    }

    [Fact]
    public void SetData_BeforeInit_RaisesTheEventAndHoldsTheValue()
    {
        var value = new DataValue();
        var seen = new List<int>();
        value.OnValueChanged += seen.Add;

        // With neither a store nor a key, SetData still works in memory; only Init insists on a
        // store.
        value.SetData(4);

        Assert.Equal([4], seen);
        Assert.Equal(4, value.Value);
    }

    [Fact]
    public void Init_WithoutAStore_Throws()
    {
        Assert.Throws<InvalidOperationException>(() => new DataValue().Init("coin"));
    }
}
