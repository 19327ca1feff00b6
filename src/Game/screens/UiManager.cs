using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;

/// <summary>
/// The hub of the screens: every other part reaches a screen through its fields (the menu, the shop
/// page, the coin counter, the depth gauge, the station arrow, the cargo gauge, the stick, the
/// first-touch hint, the tutorial), never by searching the scene. It also shows and hides the upgrade station's controls.
/// </summary>
public sealed class UiManager : Component
{
    private static readonly SceneSingleton<UiManager> Singleton = new();

    /// <summary>The hub of the scene; set when it is created, cleared when it is destroyed.</summary>
    public static UiManager instance => Singleton.Instance!;

    /// <summary>The depth gauge and floor label. Set by the scene content.</summary>
    public DeepthUi deepthUi = null!;

    /// <summary>The arrow towards the nearest station. Set by the scene content.</summary>
    public ArrowDirection arrowDirectionUi = null!;

    /// <summary>The coin counter, which also makes every payment. Set by the scene content.</summary>
    public CoinsUi coinsUi = null!;

    /// <summary>The menu layer with the station controls. Set by the scene content.</summary>
    public MenuUi menuUi = null!;

    /// <summary>The shop page. Set by the scene content.</summary>
    public ShopUiManager shopUi = null!;

    /// <summary>The chest page. Set by the scene content.</summary>
    public ChestUiManager chestUi = null!;

    /// <summary>The on-screen stick. Set by the scene content.</summary>
    public TouchPad joyStick = null!;

    /// <summary>The cargo gauge. Set by the scene content.</summary>
    public Capacity capacity = null!;

    /// <summary>The tutorial's guide and finish dialogue. Set by the scene content.</summary>
    public Tutorial tutorial = null!;

    /// <summary>The hand hint that invites the first touch. Set by the scene content.</summary>
    public GameObject handTutorial = null!;

    /// <summary>Shows or hides the first-touch hand hint.</summary>
    public void HandTuto(bool state) => handTutorial.SetActive(state);

    /// <summary>Shows the coin balance on the coin counter.</summary>
    public void UpdateCoinsText(long amount) => coinsUi.UpdateCoinText(amount);

    /// <summary>An upgrade station was entered: its controls pop in, the hold-full arrow goes, and so does the station arrow, which the controls would cover.</summary>
    public void ShowStation()
    {
        menuUi.ShowUiStation();
        capacity.HideArrow();
        arrowDirectionUi.Conceal(true);
    }

    /// <summary>It was left: the controls go, the hold-full arrow comes back if the hold is full, the station arrow comes back.</summary>
    public void HideStation()
    {
        menuUi.HideUiStation();
        capacity.ShowArrow();
        arrowDirectionUi.Conceal(false);
    }

    /// <summary>Hides the first-touch hint. The game manager's start hides it itself.</summary>
    public void StartGame() => HandTuto(false);

    /// <inheritdoc />
    protected override void Awake() => Singleton.Claim(this);

    /// <summary>The debug key J shows the upgrade station's controls.</summary>
    protected override void Update()
    {
        if (DebugKeys.Pressed(World, Key.J)) ShowStation();
    }
}
