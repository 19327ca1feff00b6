using Tetherdive.Platform.Scene;

/// <summary>
/// Owns the three persistent values (coin, score, level). They exist from the moment the
/// component does, so widgets may subscribe early; <see cref="Init"/> loads them from the store.
/// </summary>
public sealed class DataManager : Component
{
    /// <summary>Which persistent value a widget shows.</summary>
    public enum Datatype
    {
        /// <summary>The coin value.</summary>
        Coin = 0,
        /// <summary>The score value.</summary>
        Score = 1,
        /// <summary>The level value.</summary>
        Levee = 2,
    }

    /// <summary>The coin value, key "Data_coin_value" once loaded.</summary>
    public readonly DataValue coinData = new();

    /// <summary>The score value, key "Data_score_value" once loaded.</summary>
    public readonly DataValue scoreData = new();

    /// <summary>The level value, key "Data_level_value" once loaded.</summary>
    public readonly DataLevelValue levelData = new();

    /// <summary>Whether to flush the preferences store to disk when the application quits. Set by the scene content.</summary>
    public bool save;

    /// <summary>Loads the three values; start-up calls it once.</summary>
    public void Init()
    {
        coinData.Init("coin");
        scoreData.Init("score");
        levelData.Init("level");
    }

    /// <summary>The value of <paramref name="datatype"/>, or null for a number outside the enumeration.</summary>
    public DataValue? GetData(Datatype datatype) => datatype switch
    {
        Datatype.Coin => coinData,
        Datatype.Score => scoreData,
        Datatype.Levee => levelData,
        _ => null,
    };

    /// <summary>Creation step: the three values learn where they are stored, so they can change before they load.</summary>
    protected override void Awake()
    {
        coinData.Store = World.Preferences;
        scoreData.Store = World.Preferences;
        levelData.Store = World.Preferences;
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit()
    {
        if (save) World.Preferences.Save();
    }
}
