using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The banner that tells a first-time player what to do next: drill the crystal, drill the wall and
/// dive down (while the arrow trail leads), sell everything at the shop, then buy the rope and the
/// hold at the upgrade ruin. It reads the tutorial's state every frame and shows only while the
/// tutorial runs, from the first touch until the finish dialogue opens.
/// </summary>
public sealed class TutorialCaption : Component
{
    /// <summary>What each stretch of the tutorial asks for: a short order and a line on why or how.</summary>
    internal static readonly (string Title, string Hint)[] Steps =
    [
        ("DRILL THE CRYSTAL", "Push into the glowing crystal: your drill breaks it and the arm sucks up its pearls"),
        ("DRILL THE WALL", "The sandstone wall breaks too; plain rock never does. Fish and coral fill your hold"),
        ("DIVE TO THE STATIONS", "Follow the arrow down"),
        ("SELL AT THE SHOP", "Swim into the shop on the right"),
        ("TAP SELL ALL", "Your whole hold turns into coins"),
        ("BUY A LONGER ROPE", "Swim into the upgrade ruin on the left and tap ROPE"),
        ("BUY A BIGGER HOLD", "Tap HOLD to carry more"),
    ];

    private const int SellStep = 3;
    private const int UpgradeStep = 5;

    /// <summary>The banner shown and hidden. Set by the scene content.</summary>
    internal GameObject _banner = null!;

    /// <summary>The order. Set by the scene content.</summary>
    internal Text _title = null!;

    /// <summary>The line under it. Set by the scene content.</summary>
    internal Text _hint = null!;

    /// <summary>The step shown, or -1 while the banner is hidden.</summary>
    public int Step { get; private set; } = -1;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var step = CurrentStep();
        if (step == Step) return;
        Step = step;
        _banner.SetActive(step >= 0);
        if (step < 0) return;
        _title.Value = Steps[step].Title;
        _hint.Value = Steps[step].Hint;
    }

    private static int CurrentStep()
    {
        var tutorial = UiManager.instance.tutorial;
        if (!Root.GameManager.IsTuto() || !Root.GameManager.gameStart || LevelTuto.instance is not { } level || tutorial.DialogueOpen) return -1;
        if (!tutorial._arrowDirection.isTurorial) return Math.Min(level.CurrentArrow, SellStep - 1);
        if (tutorial._shopTurn) return UiManager.instance.shopUi.IsOpen ? SellStep + 1 : SellStep;
        return UpgradeManager.instance.ropeTutoUpgraded ? UpgradeStep + 1 : UpgradeStep;
    }
}
