using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The station controls on the interface canvas, laid out for a phone held upright: the cargo gauge
/// under the top row (the coin counter, the floor and the chest button), the two upgrade cards that pop in at an upgrade station (rope and hold, each
/// with its price), the station bar with the shop and chest buttons, the chest button of the menu, and
/// the tutorial hands. The upgrade cards, the station bar and the hands start hidden (scale 0).
/// </summary>
internal static class StationScreens
{
    private static readonly Color RopeColor = Color.FromHex("#17A9C4");
    private static readonly Color HoldColor = Color.FromHex("#FF8A3D");
    private static readonly Color ShopColor = Color.FromHex("#FF4F6D");
    private static readonly Color ChestColor = Color.FromHex("#E0A21A");
    private static readonly Sprite CoinSprite = Sprites.Coin(96);
    private static readonly Sprite HandSprite = Sprites.Hand(128);
    private static readonly Sprite ArrowSprite = Sprites.Arrow(128);

    // Where the gauge's holder sits below the top of the screen; the gauge moves inside it (in play up, at a station down).
    private const float GaugeHolderY = -680f;
    private const float GaugeHeight = 110f;

    /// <summary>How far down from the top of the screen, in canvas units, the top rows reach in play: to the cargo gauge's lower edge.</summary>
    internal const float InterfaceTopInPlay = -GaugeHolderY - MenuUi.CapacityInPlay + GaugeHeight / 2f;

    // The cards' middle below the top, clear of the top row and the settings button, and the station
    // bar's, under the submarine (which the camera holds a little above the middle) rather than over it.
    private const float CardsY = -452f;
    private const float StationBarY = -1130f;

    /// <summary>
    /// Builds the controls under <paramref name="canvas"/> and wires them into <paramref name="ui"/>,
    /// <paramref name="upgrades"/> and <paramref name="gauge"/>; the menu slides the depth gauge on
    /// <paramref name="deepthSlider"/>.
    /// </summary>
    public static MenuUi Build(Transform canvas, Sprite rounded, UiManager ui, UpgradeManager upgrades, Capacity gauge, RectTransform deepthSlider)
    {
        var menu = canvas.GameObject.AddComponent<MenuUi>();
        ui.menuUi = menu;
        ui.capacity = gauge;
        menu._deepthSlider = deepthSlider;

        menu._capacity = Gauge(canvas, rounded, gauge);

        var rope = Card("RopeUpgrade", canvas, rounded, new Vector2(-255f, CardsY), RopeColor, "ROPE", "dive deeper");
        var hold = Card("CapacityUpgrade", canvas, rounded, new Vector2(255f, CardsY), HoldColor, "HOLD", "carry more");
        rope.Button.OnClick += upgrades.UpgradeRope;
        rope.Button.OnClick += ShopPageContent.Click;
        hold.Button.OnClick += ShopPageContent.Click;
        hold.Button.OnClick += upgrades.UpgradeCapacity;
        upgrades._ropeBt = [rope.Button];
        upgrades._capacityBt = [hold.Button];
        upgrades._ropeText = rope.Price;
        upgrades._capacityText = hold.Price;
        upgrades._ropeGain = rope.Gain;
        upgrades._capacityGain = hold.Gain;
        upgrades._ropePos = rope.Rect;
        upgrades._capacityPos = hold.Rect;
        upgrades._fxUpgrade = UpgradeBurst.Template;
        menu._upgradesButtons = [rope.Rect, hold.Rect];
        menu._ropeHand = Hand("RopeHand", rope.Rect);
        menu._capacityHand = Hand("CapacityHand", hold.Rect);

        var shop = RoundButton("ShopButton", canvas, rounded, new Vector2(-220f, StationBarY), ShopColor, "SHOP");
        shop.OnClick += () => ui.shopUi.OpenShopPage();
        shop.OnClick += ShopPageContent.Click;
        var chests = RoundButton("ChestButton", canvas, rounded, new Vector2(220f, StationBarY), ChestColor, "CHESTS");
        menu._shopBtchestBt = [Hidden(shop.GetComponent<RectTransform>()!), Hidden(chests.GetComponent<RectTransform>()!)];

        var menuChest = UiBuild.Pill("MenuChest", canvas, new Vector2(1f, 1f), new Vector2(-40f, -180f), new Vector2(240f, 96f), rounded, ChestColor);
        var menuChestButton = menuChest.GameObject.AddComponent<Button>();
        UiBuild.Label("Caption", menuChest.Transform, "CHEST", 38, Color.White, TextAnchor.MiddleLeft, new Vector2(22f, 0f), new Vector2(130f, 80f), anchorX: 0f);
        var badge = UiBuild.Box("Badge", menuChest.Transform, new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(60f, 60f), rounded, UiPalette.Navy);
        badge.GetComponent<Image>()!.RaycastTarget = false;
        menu._chestCount = UiBuild.Label("Count", badge.Transform, "0", 38, Color.White, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(60f, 60f));
        menu._chestButton = [menuChestButton, chests];
        menu._scaleButtons = [Hidden(menuChest)];
        return menu;
    }

    private static RectTransform Gauge(Transform canvas, Sprite rounded, Capacity gauge)
    {
        var holder = UiBuild.Rect("CapacityHolder", canvas, new Vector2(0.5f, 1f), new Vector2(0f, GaugeHolderY), new Vector2(500f, 120f));
        var panel = UiBuild.Box("Capacity", holder.Transform, new Vector2(0.5f), new Vector2(0f, MenuUi.CapacityInPlay), new Vector2(500f, GaugeHeight), rounded, UiPalette.Navy.WithAlpha(0.6f));
        panel.GetComponent<Image>()!.RaycastTarget = false;
        UiBuild.Label("Title", panel.Transform, "HOLD", 40, Color.White, TextAnchor.MiddleLeft, new Vector2(30f, 0f), new Vector2(140f, 80f), anchorX: 0f);

        var track = UiBuild.Box("Track", panel.Transform, new Vector2(0.5f), new Vector2(60f, 0f), new Vector2(320f, 46f), rounded, Color.Black.WithAlpha(0.35f));
        track.GetComponent<Image>()!.RaycastTarget = false;
        var fill = UiBuild.Box("Fill", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero, rounded, Color.FromHex("#5CF2A0"));
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = Vector2.Zero;
        fill.AnchoredPosition = Vector2.Zero;
        fill.GetComponent<Image>()!.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.DisabledColor = Color.White;
        slider.TargetGraphic = null;
        slider.FillRect = fill;

        var full = UiBuild.Label("FullText", panel.Transform, "HOLD FULL! SELL AT THE SHOP", 38, Color.FromHex("#FF5A5A"), TextAnchor.MiddleCenter, new Vector2(0f, -90f), new Vector2(900f, 60f));
        full.ShadowColor = Color.Black.WithAlpha(0.5f);
        var arrow = UiBuild.Icon("ArrowDirection", panel.Transform, ArrowSprite, new Vector2(0f, -170f), 90f, Color.FromHex("#FF5A5A"));
        arrow.RaycastTarget = false;
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        full.GameObject.SetActive(false);
        arrow.GameObject.SetActive(false);

        gauge._capacitySlider = slider;
        gauge._fullText = full.GameObject;
        gauge._arrowDirection = arrow.GameObject;
        return panel;
    }

    private sealed record UpgradeCard(RectTransform Rect, Button Button, Text Price, Text Gain);

    private static UpgradeCard Card(string name, Transform canvas, Sprite rounded, Vector2 position, Color color, string title, string subtitle)
    {
        var card = UiBuild.Box(name, canvas, new Vector2(0.5f, 1f), position, new Vector2(470f, 300f), rounded, color);
        var button = card.GameObject.AddComponent<Button>();
        // A press the coins do not reach yet shakes the card and buzzes.
        card.GameObject.AddComponent<RefusedPress>()._button = button;
        var caption = UiBuild.Label("Title", card.Transform, title, 68, Color.White, TextAnchor.MiddleCenter, new Vector2(0f, 96f), new Vector2(440f, 84f));
        caption.ShadowColor = Color.Black.WithAlpha(0.25f);
        UiBuild.Label("Subtitle", card.Transform, subtitle, 32, Color.White.WithAlpha(0.9f), TextAnchor.MiddleCenter, new Vector2(0f, 40f), new Vector2(440f, 40f));
        var gain = UiBuild.Label("Gain", card.Transform, "", 32, Color.White, TextAnchor.MiddleCenter, new Vector2(0f, -2f), new Vector2(450f, 44f));
        gain.ShadowColor = Color.Black.WithAlpha(0.35f);
        var pill = UiBuild.Box("PricePill", card.Transform, new Vector2(0.5f), new Vector2(0f, -90f), new Vector2(330f, 90f), rounded, UiPalette.Navy.WithAlpha(0.75f));
        pill.GetComponent<Image>()!.RaycastTarget = false;
        UiBuild.Icon("Coin", pill.Transform, CoinSprite, new Vector2(60f, 0f), 64f, Color.White, anchorX: 0f).RaycastTarget = false;
        var price = UiBuild.Label("Price", pill.Transform, " 0$", 54, UiPalette.Gold, TextAnchor.MiddleCenter, new Vector2(30f, 0f), new Vector2(240f, 90f));
        return new UpgradeCard(Hidden(card), button, price, gain);
    }

    private static RectTransform Hand(string name, RectTransform card)
    {
        var hand = UiBuild.Icon(name, card.Transform, HandSprite, new Vector2(150f, -150f), 130f, Color.White);
        hand.RaycastTarget = false;
        hand.GameObject.SetActive(false);
        return hand.GetComponent<RectTransform>()!;
    }

    private static Button RoundButton(string name, Transform canvas, Sprite rounded, Vector2 position, Color color, string caption) =>
        UiBuild.Button(name, canvas, caption, position, new Vector2(380f, 130f), rounded, color, anchor: new Vector2(0.5f, 1f));

    private static RectTransform Hidden(RectTransform rect)
    {
        rect.Transform.LocalScale = Vector3.Zero;
        return rect;
    }
}
