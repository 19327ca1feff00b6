using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The shop page: a dark backdrop and a rounded panel with the cargo listed row by row in a scrolling
/// window (three rows show at a time; rows are cut at its edges, and a chevron under it shows while
/// more rows follow), a sell-all button under it and a close button at its corner.
/// Each row shows the kind's icon, name, unit price and count, with its own sell button. The rows sit
/// four levels below the page (list, window, panel, page), where a sold row's coin area moves to.
/// </summary>
internal static class ShopPageContent
{
    // The list window's height: three rows. A row and its gap fill the shop's row pitch.
    private const float WindowHeight = ShopManager.BaseHolderHeight;
    private const float RowGap = 20f;
    private const float RowHeight = ShopManager.RowPitch - RowGap;
    private const float PanelWidth = 820f;

    private static readonly Color RowColor = Color.FromHex("#2A5A9A");
    private static readonly Sprite Rounded = ModalPage.Rounded;
    private static readonly Sprite CoinSprite = Sprites.Coin(96);

    /// <summary>One row of the list.</summary>
    public static readonly Template Row = new("ItemUi", BuildRow);

    /// <summary>Builds the page (hidden) under <paramref name="canvas"/> and wires it into the hub and the shop.</summary>
    public static ShopUiManager Build(Transform canvas, UiManager ui, ShopManager shop)
    {
        var (page, backdrop, panel, close) = ModalPage.Build("ShopPage", canvas, new Vector2(0f, 40f), new Vector2(PanelWidth, 1340f), "SHOP", "sell your catch for coins");
        var pageUi = page.GameObject.AddComponent<ShopUiManager>();
        close.OnClick += pageUi.CloseShopPage;

        var window = UiBuild.Rect("Window", panel.Transform, new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(PanelWidth - 60f, WindowHeight));
        // Catches drags anywhere on the window, between the rows too.
        window.GameObject.AddComponent<Image>().Color = Color.Black.WithAlpha(0.15f);
        window.GameObject.AddComponent<RectMask>();
        var list = UiBuild.Rect("List", window.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, WindowHeight));
        list.AnchorMin = new Vector2(0f, 1f);
        list.AnchorMax = new Vector2(1f, 1f);
        list.Pivot = new Vector2(0.5f, 1f);
        list.SizeDelta = new Vector2(0f, WindowHeight);
        list.AnchoredPosition = Vector2.Zero;
        list.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = RowGap;
        var more = UiBuild.Icon("MoreBelow", panel.Transform, Sprites.Arrow(128), new Vector2(0f, 20f - WindowHeight / 2f - 34f), 56f, UiPalette.Gold);
        more.RaycastTarget = false;
        // The arrow's sprite points up.
        more.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var scroll = window.GameObject.AddComponent<ScrollArea>();
        scroll.Content = list;
        scroll.MoreBelow = more.GameObject;

        var sellAll = UiBuild.Button("SellAll", panel.Transform, "SELL ALL", new Vector2(0f, -540f), new Vector2(560f, 150f), Rounded, UiPalette.Sell);
        sellAll.OnClick += shop.SellAll;
        var hand = UiBuild.Icon("HandTuto", panel.Transform, Sprites.Hand(128), new Vector2(300f, -600f), 140f, Color.White);
        hand.RaycastTarget = false;
        hand.GameObject.SetActive(false);

        shop._sellAll = sellAll;
        shop._itemUi = Row;
        shop._itemHolderList = list;
        shop._coinsRectPosition = sellAll.GetComponent<RectTransform>()!;
        pageUi._mainHolder = page.GameObject;
        pageUi._bg = backdrop;
        pageUi._holder = panel;
        pageUi._handTuto = hand.GetComponent<RectTransform>()!;
        ui.shopUi = pageUi;
        page.GameObject.SetActive(false);
        return pageUi;
    }

    /// <summary>The button click every page control makes.</summary>
    public static void Click() => AudioManager.Play("Click", 1f, false);

    private static GameObject BuildRow()
    {
        var row = RectTransform.Create("ItemUi");
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = new Vector2(1f, 1f);
        row.Pivot = new Vector2(0.5f, 1f);
        row.SizeDelta = new Vector2(0f, RowHeight);
        var background = row.GameObject.AddComponent<Image>();
        background.Sprite = Rounded;
        background.Type = ImageType.Sliced;
        background.Color = RowColor;
        row.GameObject.AddComponent<CanvasGroup>();
        var item = row.GameObject.AddComponent<ItemUi>();

        var well = UiBuild.Box("IconWell", row.Transform, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(210f, 210f), Rounded, Color.Black.WithAlpha(0.2f));
        well.GetComponent<Image>()!.RaycastTarget = false;
        item._icon = UiBuild.Icon("Icon", well.Transform, CoinSprite, Vector2.Zero, 190f, Color.White);
        item._icon.RaycastTarget = false;
        // Long names wrap onto a second line rather than run under the sell button.
        item._name = UiBuild.Label("Name", row.Transform, "", 40, Color.White, TextAnchor.MiddleLeft, new Vector2(260f, 40f), new Vector2(265f, 100f), anchorX: 0f);
        item._name.LineSpacing = 0.9f;
        UiBuild.Icon("Coin", row.Transform, CoinSprite, new Vector2(285f, -55f), 50f, Color.White, anchorX: 0f).RaycastTarget = false;
        item._price = UiBuild.Label("Price", row.Transform, "", 46, UiPalette.Gold, TextAnchor.MiddleLeft, new Vector2(320f, -55f), new Vector2(200f, 70f), anchorX: 0f);
        // The count sits on the icon's corner, where the eye goes first.
        item._count = UiBuild.Label("Count", well.Transform, "", 50, Color.White, TextAnchor.MiddleRight, new Vector2(-8f, -72f), new Vector2(150f, 64f), anchorX: 1f);
        item._count.ShadowColor = Color.Black.WithAlpha(0.6f);

        var sell = UiBuild.Button("Sell", row.Transform, "SELL", new Vector2(-125f, 0f), new Vector2(200f, 130f), Rounded, UiPalette.Sell, anchor: new Vector2(1f, 0.5f));
        sell.OnClick += () => item.SellItem(false);
        item._coinRect = UiBuild.Rect("CoinArea", sell.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(160f, 90f));
        return row.GameObject;
    }
}
