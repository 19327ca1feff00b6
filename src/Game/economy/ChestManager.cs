using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;

/// <summary>
/// The chests collected and not yet opened, stored under "ChestEarned", and the draw of a random
/// chest reward when one is opened. The chest page comes with its own screen.
/// </summary>
public sealed class ChestManager : Component
{
    private const string ChestEarnedKey = "ChestEarned";

    private int _chestEarned;

    private static readonly SceneSingleton<ChestManager> Singleton = new();

    /// <summary>The chest manager of the scene; set when it is created, cleared when it is destroyed.</summary>
    public static ChestManager instance => Singleton.Instance!;

    /// <summary>The chest record drawn last by <see cref="GetRandomChest"/>; null until the first draw.</summary>
    public ChestItems? pickedChest;

    /// <summary>Every reward a chest can turn into. Set by the chests' content.</summary>
    internal ChestItems[] _chestItems = [];

    /// <summary>
    /// Unopened chests. A read takes the stored value (the in-memory copy is only the default when the
    /// key is absent, so a fresh install reads 0); a write stores it and shows it on the menu's chest buttons.
    /// </summary>
    public int ChestEarned
    {
        get
        {
            _chestEarned = World.Preferences.GetInt(ChestEarnedKey, _chestEarned);
            return _chestEarned;
        }
        set
        {
            _chestEarned = value;
            World.Preferences.SetInt(ChestEarnedKey, value);
            UiManager.instance.menuUi.UpdateChestButton(value);
        }
    }

    /// <summary>One chest more (a chest was collected) or one fewer (one was opened); no lower bound.</summary>
    public void AddRemoveChest(bool add) => ChestEarned += add ? 1 : -1;

    /// <summary>Draws a reward uniformly from the catalogue (the same one twice in a row is allowed) and keeps it in <see cref="pickedChest"/>.</summary>
    public ChestItems GetRandomChest()
    {
        if (_chestItems.Length == 0) throw new InvalidOperationException("The chest catalogue is empty, so a chest has nothing to give.");
        pickedChest = _chestItems[World.Random.Range(0, _chestItems.Length)];
        return pickedChest;
    }

    /// <inheritdoc />
    protected override void Awake() => Singleton.Claim(this);

    /// <summary>The chest buttons show the stored count from the start.</summary>
    protected override void Start() => UiManager.instance.menuUi.UpdateChestButton(ChestEarned);

    /// <summary>The debug keys: G adds a chest, F removes one.</summary>
    protected override void Update()
    {
        var keys = World.GetSystem<DebugKeys>();
        if (keys.Pressed(Key.G)) AddRemoveChest(true);
        if (keys.Pressed(Key.F)) AddRemoveChest(false);
    }
}
