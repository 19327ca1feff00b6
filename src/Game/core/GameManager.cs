using Tetherdive.Platform.Input;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// The central game state: whether play has started, the coin balance, the references the rest of
/// the game reaches through <see cref="Root.GameManager"/>, and the economy values derived from the
/// per-floor lists that the seabed fills in while it is built. Building the seabed and following the
/// submarine through its floors is the other half of this class (GameManager.Floors.cs).
/// </summary>
public sealed partial class GameManager : Component
{
    private const string CoinsKey = "Coins";
    private const string CacheRopeValueKey = "CacheRopeValue";
    private const string CacheCapacityValueKey = "CacheCapacityValue";
    private const string CacheRopePriceKey = "CacheRopePrice";
    private const string CacheCapacityPriceKey = "CacheCapacityPrice";
    private const string IsTutoKey = "IsTuto";
    private const string IsMuteKey = "IsMute";
    private const string IsHapticKey = "IsHaptic";

    private const float DefaultRopeValue = -10f;
    private const float DefaultCapacityValue = 20f;
    private const long DefaultBasePrice = 5;

    // Each capacity upgrade adds this much on top of the capacity of the floor it indexes.
    private const float CapacityPerLevel = 5f;

    private const long DebugCoins = 1_089_654_235;

    private bool _gameStarted;
    private int _levelGain;
    private long _coinsEarned = 10;

    /// <summary>Handed over by the tutorial level, which sets it to its own list.</summary>
    public List<Transform> tutorialObjects = [];

    /// <summary>The rock material that a level may recolour. Set by the scene content.</summary>
    public Material rockMatrials = null!;

    /// <summary>The player rig, placed and shown when the start level is spawned. Set by the scene content.</summary>
    public Player player = null!;

    /// <summary>Drill-hit effects. Set by the scene content.</summary>
    public PSPool poolHitFx = null!;

    /// <summary>Break-apart effects. Set by the scene content.</summary>
    public PSPool poolExplodeFx = null!;

    /// <summary>Suction-splash effects. Set by the scene content.</summary>
    public PSPool poolWaterFx = null!;

    /// <summary>
    /// The puffs where corals and chests are torn out, when the scene has them pooled (null: each is a
    /// copy made for the occasion). Set by the scene content.
    /// </summary>
    public PSPool? poolDeplantFx;

    /// <summary>The water surface, put just above the first level's top. Set by the scene content.</summary>
    public Transform waterTrs = null!;

    /// <summary>The catalogue of level templates. Set by the scene content.</summary>
    public LevelDataSet levelsData = null!;

    /// <summary>When set, a reset starts from <see cref="lastFloor"/> instead of the stored floor. Off in the game's scene.</summary>
    internal bool _isTestMode;

    /// <summary>True once the player has touched the screen since the last reset.</summary>
    public bool gameStart => _gameStarted;

    /// <summary>
    /// The coin balance. Every read goes to the store (the in-memory copy is only the default);
    /// setting it stores the balance and refreshes the coin counter and the upgrade panel. There is
    /// no range check; the debug gain stops at the 64-bit limit instead of wrapping.
    /// </summary>
    public long Coins
    {
        get
        {
            _coinsEarned = StoredInt64.Read(World, CoinsKey, _coinsEarned);
            return _coinsEarned;
        }
        set
        {
            _coinsEarned = value;
            StoredInt64.Write(World.Preferences, CoinsKey, _coinsEarned);
            UiManager.instance.UpdateCoinsText(_coinsEarned);
            UpgradeManager.instance.UpdateDesign();
        }
    }

    /// <summary>The last rope limit taken from the rope list (a world y); follows the list both ways.</summary>
    public float CacheRopeValue
    {
        get => StoredRange.ReadFinite(World, CacheRopeValueKey, DefaultRopeValue);
        set => World.Preferences.SetFloat(CacheRopeValueKey, value);
    }

    /// <summary>High-water mark of the cargo capacity value.</summary>
    public float CacheCapacityValue
    {
        get => StoredRange.ReadFinite(World, CacheCapacityValueKey, DefaultCapacityValue);
        set => World.Preferences.SetFloat(CacheCapacityValueKey, value);
    }

    /// <summary>High-water mark of the base rope price.</summary>
    public long CacheRopePrice
    {
        get => StoredInt64.Read(World, CacheRopePriceKey, DefaultBasePrice);
        set => StoredInt64.Write(World.Preferences, CacheRopePriceKey, value);
    }

    /// <summary>High-water mark of the base capacity price.</summary>
    public long CacheCapacityPrice
    {
        get => StoredInt64.Read(World, CacheCapacityPriceKey, DefaultBasePrice);
        set => StoredInt64.Write(World.Preferences, CacheCapacityPriceKey, value);
    }

    /// <summary>
    /// Once, from start-up: tween capacity, the effect pools (filled now, so that the first drill hit,
    /// rock burst or catch does not build five effects in its frame), 60 frames per second.
    /// </summary>
    public void Init()
    {
        World.Tweens.SetCapacity(500, 125);
        poolHitFx.Init();
        poolExplodeFx.Init();
        poolWaterFx.Init();
        poolDeplantFx?.Init();
        Time.TargetFrameRate = 60;
    }

    /// <summary>Play starts (the first touch).</summary>
    public void StartGame()
    {
        _gameStarted = true;
        Root.StartLevel();
        UiManager.instance.HandTuto(false);
    }

    /// <summary>Ends a started game as won. Nothing in the game calls it.</summary>
    public void GameWin()
    {
        if (!_gameStarted) return;
        _gameStarted = false;
        Root.Level.SetProgression(1f);
        World.Log.Info("Win Game");
        Root.LevelWon(_levelGain);
    }

    /// <summary>Ends a started game as lost. Nothing in the game calls it.</summary>
    public void LoseGame()
    {
        if (!_gameStarted) return;
        _gameStarted = false;
        Root.Level.SetProgression(0f);
        World.Log.Info("lose Game");
        Root.LevelLost(_levelGain);
    }

    /// <summary>True until the tutorial is marked done ("IsTuto" = 1).</summary>
    public bool IsTuto() => World.Preferences.GetInt(IsTutoKey, 0) == 0;

    /// <summary>True when "IsMute" holds exactly 1; nothing in the game writes it.</summary>
    public bool IsMute() => World.Preferences.GetInt(IsMuteKey, 0) == 1;

    /// <summary>True when "IsHaptic" holds exactly 1; nothing in the game writes it.</summary>
    public bool IsHaptic() => World.Preferences.GetInt(IsHapticKey, 0) == 1;

    /// <summary>Adds to the persistent coin value (not to <see cref="Coins"/>) and to this game's gain.</summary>
    public void GainCurrency(int score)
    {
        _levelGain += score;
        Root.Currency.SetData(Root.Currency.Value + score);
    }

    /// <summary>
    /// The deepest world y the rope lets the submarine reach, before the rig's margin: the rope
    /// list's entry for the rope level, the last entry beyond it, the cached value while the list is empty.
    /// </summary>
    public float GetRopeLenght()
    {
        if (maxRopelenght.Count == 0) return CacheRopeValue;
        var level = UpgradeManager.instance.RopeLevel;
        if (level >= maxRopelenght.Count) return maxRopelenght[^1];
        CacheRopeValue = maxRopelenght[level];
        return CacheRopeValue;
    }

    /// <summary>
    /// What <see cref="GetRopeLenght"/> gives at rope level <paramref name="level"/>, without caching it:
    /// for the upgrade card's preview of the next level.
    /// </summary>
    public float RopeLenghtAt(int level) =>
        maxRopelenght.Count == 0 ? CacheRopeValue : maxRopelenght[Math.Clamp(level, 0, maxRopelenght.Count - 1)];

    /// <summary>
    /// What <see cref="GetCapacityValue"/> gives at capacity level <paramref name="level"/>, without
    /// raising the stored mark: for the upgrade card's preview of the next level.
    /// </summary>
    public float CapacityValueAt(int level) =>
        maxLevelCapacity.Count > 0 && level >= 0 && level < maxLevelCapacity.Count
            ? MathF.Max(CacheCapacityValue, maxLevelCapacity[level] + CapacityPerLevel * level)
            : CacheCapacityValue;

    /// <summary>The cargo capacity value (the gauge shows half of it); it never decreases.</summary>
    public float GetCapacityValue()
    {
        var level = UpgradeManager.instance.CapacityLevel;
        if (maxLevelCapacity.Count > 0 && level < maxLevelCapacity.Count) CacheCapacityValue = CapacityValueAt(level);
        return CacheCapacityValue;
    }

    /// <summary>The base price of the next rope upgrade (the upgrade panel charges part of it); it never decreases.</summary>
    public long GetRopePrice() => GetBasePrice(UpgradeManager.instance.RopeLevel, CacheRopePriceKey);

    /// <summary>The base price of the next capacity upgrade; it reads the same coin list as the rope price.</summary>
    public long GetCapacitePrice() => GetBasePrice(UpgradeManager.instance.CapacityLevel, CacheCapacityPriceKey);

    /// <inheritdoc />
    protected override void Update()
    {
        // Summed wide and clamped: a balance at the limit stays there instead of wrapping to a debt.
        if (DebugKeys.Pressed(World, Key.T)) Coins = long.CreateSaturating((Int128)Coins + DebugCoins);
        // Play starts on the first touch, or the first push of a steering key or the gamepad's stick.
        if (!_gameStarted && (World.Input.PointerDown || TouchPad.instance is { IsSteeredByKeys: true })) StartGame();
    }

    /// <inheritdoc />
    protected override void LateUpdate() => CheckFloor();

    /// <inheritdoc />
    protected override void OnApplicationQuit()
    {
        // The tutorial counts as done once a first run has ended, finished or not.
        World.Preferences.SetInt(IsTutoKey, 1);
        World.Preferences.Save();
    }

    /// <summary>
    /// Within the floors known so far the price is the floor's coin value, never below the cached mark.
    /// Beyond them each level is worth twice the one before, filed as that level's coin value, so
    /// prices keep growing. The doubling starts from the last known floor, not from the mark: a restart
    /// files the same floors again and so finds the same price, where doubling the mark would raise it
    /// at every start. Past the 64-bit range a price stays at the largest value.
    /// </summary>
    private long GetBasePrice(int level, string cacheKey)
    {
        var store = World.Preferences;
        while (maxLevelGain.Count == 0 || level >= maxLevelGain.Count)
        {
            var before = maxLevelGain.Count == 0 ? StoredInt64.Read(World, cacheKey, DefaultBasePrice) : maxLevelGain[^1];
            maxLevelGain.Add(long.CreateSaturating(2 * (Int128)before));
        }

        var price = Math.Max(StoredInt64.Read(World, cacheKey, DefaultBasePrice), maxLevelGain[level]);
        StoredInt64.Write(store, cacheKey, price);
        return price;
    }
}
