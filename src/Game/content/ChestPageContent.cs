using System.Numerics;
using Tetherdive.Platform.Animation;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The chest page: a dark backdrop and a rounded panel with the 3D chest in its upper half, the
/// earnings rows (coins, pearl, fish) on the right where the chest steps aside from, the main button
/// ("OPEN" or "CLAIM") under them and a close button at the corner. During the show a darker backdrop
/// covers the whole page, main button included, so no second show can start.
/// </summary>
internal static class ChestPageContent
{
    private const float PanelWidth = 860f;
    private const float PanelHeight = 1300f;
    private const float ChestScale = 1.1f;
    private static readonly Vector2 RowSize = new(330f, 120f);

    private static readonly Color RowColor = Color.FromHex("#2A5A9A");
    private static readonly Color OpenColor = Color.FromHex("#E0A21A");
    private static readonly Color PearlColor = Color.FromHex("#F3E9FF");
    private static readonly Color ChestBackdrop = Color.FromHex("#07152B");
    private static readonly Sprite Rounded = ModalPage.Rounded;

    /// <summary>Builds the page (hidden) under <paramref name="canvas"/> and wires it into the hub and the menu's chest buttons.</summary>
    public static ChestUiManager Build(Transform canvas, UiManager ui)
    {
        var (page, backdrop, panel, close) = ModalPage.Build("ChestPage", canvas, new Vector2(0f, 20f), new Vector2(PanelWidth, PanelHeight), "CHESTS", "treasure from the seabed");
        var pageUi = page.GameObject.AddComponent<ChestUiManager>();
        close.OnClick += pageUi.CloseChestPage;

        var well = UiBuild.Box("ChestWell", panel.Transform, new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(PanelWidth - 80f, 760f), Rounded, Color.Black.WithAlpha(0.2f));
        well.GetComponent<Image>()!.RaycastTarget = false;
        var chestHolder = UiBuild.Rect("ChestHolder", panel.Transform, new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(420f, 420f));
        // A larger chest than the seabed's: the page is its stage.
        chestHolder.Transform.LocalScale = new Vector3(ChestScale);
        var chest = ChestShowContent.Build(chestHolder.Transform);

        var earnings = panel.GameObject.AddComponent<Earnings>();
        var coins = Row("Coins", panel.Transform, 0, Sprites.Coin(96), 90f, Color.White);
        var pearls = Row("Pearls", panel.Transform, 1, Sprites.Circle(96), 80f, PearlColor);
        var fish = Row("Fish", panel.Transform, 2, CatchCatalogue.Fish[1].fishIcon, 130f, Color.White);
        earnings._earningsObjects = [coins.Rect, pearls.Rect, fish.Rect];
        earnings._earningsAnimator = [coins.Pulse, pearls.Pulse, fish.Pulse];
        earnings._earningsText = [coins.Count, pearls.Count, fish.Count];
        earnings._coinsRect = coins.Rect;

        var main = UiBuild.Button("OpenButton", panel.Transform, ChestUiManager.OpenLabel, new Vector2(0f, -470f), new Vector2(560f, 170f), Rounded, OpenColor);
        main.OnClick += pageUi.ClaimOrOpenChest;
        main.OnClick += ShopPageContent.Click;

        // Last, so it lies over the main button while it is shown.
        var chestBackdrop = UiBuild.Stretch("ChestBg", page.Transform).GameObject.AddComponent<Image>();
        chestBackdrop.Color = ChestBackdrop.WithAlpha(0f);
        chestBackdrop.GameObject.SetActive(false);

        pageUi._mainHolder = page.GameObject;
        pageUi._bg = backdrop;
        pageUi._holder = panel;
        pageUi._chestBgHolder = chestBackdrop;
        pageUi._chestHolder = chestHolder;
        pageUi._chestController = chest;
        pageUi._openButtonText = main.GetComponentInChildren<Text>()!;
        pageUi._earnings = earnings;
        earnings.Init();
        foreach (var button in ui.menuUi._chestButton) button.OnClick += pageUi.OpenChestPage;
        ui.chestUi = pageUi;
        page.GameObject.SetActive(false);
        return pageUi;
    }

    private sealed record EarningsRow(RectTransform Rect, Animator Pulse, Text Count);

    // One row of the earnings, right of the chest, rows from the top down.
    private static EarningsRow Row(string name, Transform panel, int index, Sprite icon, float iconSize, Color iconColor)
    {
        var position = new Vector2(205f, 240f - index * (RowSize.Y + 30f));
        var row = UiBuild.Box(name, panel, new Vector2(0.5f), position, RowSize, Rounded, RowColor);
        row.GetComponent<Image>()!.RaycastTarget = false;
        UiBuild.Icon("Icon", row.Transform, icon, new Vector2(70f, 0f), iconSize, iconColor, anchorX: 0f).RaycastTarget = false;
        var count = UiBuild.Label("Count", row.Transform, "+0", 60, UiPalette.Gold, TextAnchor.MiddleLeft, new Vector2(135f, 0f), new Vector2(180f, 100f), anchorX: 0f);
        count.ShadowColor = Color.Black.WithAlpha(0.4f);
        var pulse = row.GameObject.AddComponent<Animator>();
        pulse.Controller = new AnimatorController(name).AddTrigger("bomp", AnimationClip.Pulse("bomp", 1.12f, 0.12f));
        return new EarningsRow(row, pulse, count);
    }
}
