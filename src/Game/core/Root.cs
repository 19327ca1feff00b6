using System.Globalization;
using Haptics;
using Tetherdive.Platform.Scene;

/// <summary>
/// Starts the game's own logic and is the static door to the shared services. One lives per run
/// (per world: its statics answer for the world the calling code belongs to, see
/// <see cref="SceneSingleton{T}"/>): it survives scene loads, and a second one (a reloaded scene
/// holding another) removes itself when it is created and takes no further part. Before its first
/// frame it creates the haptics service, loads the persistent values, initialises the game manager
/// and resets the game, which builds the seabed for the stored floor. The level-flow hooks are entry points screens may bind to.
/// </summary>
public sealed class Root : Component
{
    // Both platforms share one minimum delay between two plays of a haptic preset, in real seconds.
    private const float MinDelayBetweenHaptics = 0.05f;

    private static readonly SceneSingleton<Root> Singleton = new();

    // Made at start-up; a test that keeps the bootstrap asleep hands it one of its own.
    internal IHapticManager? _haptics;
    private bool _startUpDone;

    /// <summary>The live bootstrap; null until the first one is created, and again once it is destroyed.</summary>
    internal static Root? _instance => Singleton.Instance;

    /// <summary>True once the live bootstrap's start-up has run to its end.</summary>
    internal static bool _initDone => _instance is { _startUpDone: true };

    /// <summary>The haptics service every part that vibrates the phone calls; null before start-up.</summary>
    public static IHapticManager Haptics => _instance?._haptics!;

    /// <summary>The scene's game manager. Set by the scene content.</summary>
    internal GameManager _gameManager = null!;

    /// <summary>The scene's owner of the persistent values. Set by the scene content.</summary>
    internal DataManager _dataManager = null!;

    /// <summary>The scene's game manager.</summary>
    public static GameManager GameManager => Live._gameManager;

    /// <summary>The owner of the persistent values.</summary>
    public static DataManager DataManager => Live._dataManager;

    /// <summary>The persistent level value with its progression.</summary>
    public static DataLevelValue Level => DataManager.levelData;

    /// <summary>The persistent coin value (a bookkeeping of its own, not the coin balance).</summary>
    public static DataValue Currency => DataManager.coinData;

    private static Root Live =>
        _instance ?? throw new InvalidOperationException("Root is read before any Root was created.");

    /// <summary>Play starts. Nothing to do here.</summary>
    public static void StartLevel() { }

    /// <summary>An end window starts closing. Nothing to do here.</summary>
    public static void EndWindowStartClose() { }

    /// <summary>Logs "Level Win" with the gain appended, no separator.</summary>
    public static void LevelWon(int levelGain) => LogLine("Level Win" + levelGain.ToString(CultureInfo.InvariantCulture));

    /// <summary>Logs "LevelUp", then raises the persistent level by one.</summary>
    public static void LevelWonClosed()
    {
        LogLine("LevelUp");
        Level.LevelUp();
    }

    /// <summary>Logs "Level Lose" with the gain appended, no separator.</summary>
    public static void LevelLost(int levelGain) => LogLine("Level Lose" + levelGain.ToString(CultureInfo.InvariantCulture));

    /// <summary>Logs "Level Restry", then sets the progression to 0 (announcing it even when it already was 0).</summary>
    public static void LevelLoseClosed()
    {
        LogLine("Level Restry");
        Level.SetProgression(0f);
    }

    /// <summary>The level changes. Nothing to do here.</summary>
    public static void ChangeLevel() { }

    /// <summary>The transition screen covers the picture: the game is reset behind it.</summary>
    public static void TransitionScreenFull() => Live.Reset();

    /// <summary>The transition screen has gone. Nothing to do here.</summary>
    public static void TransitionScreenClosed() { }

    /// <summary>Rebuilds the game state for the stored floor.</summary>
    public void Reset() => GameManager.Reset();

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_instance is null)
        {
            Singleton.Claim(this);
        }
        else if (_instance != this)
        {
            World.Destroy(GameObject);
            // Destruction waits for the end of the frame; switching off now keeps the newcomer's start-up from running.
            Enabled = false;
            return;
        }

        World.DontDestroyOnLoad(GameObject);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _haptics = new HapticManagerImpl(World, World.GetSystem<DesktopHapticPlayer>(), true, true,
            MinDelayBetweenHaptics, MinDelayBetweenHaptics);
        _dataManager.Init();
        _gameManager.Init();
        _startUpDone = true;
        Reset();
    }

    private static void LogLine(string message) => Live.World.Log.Info(message);
}
