using System.Numerics;
using Tetherdive.Platform.Animation;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>The coin counter in the top-left corner (a gold coin that pulses as coins land, and the balance) and the flying coin.</summary>
internal static class CoinsContent
{
    private const float CoinSize = 84f;
    private static readonly Sprite CoinSprite = Sprites.Coin(128);

    /// <summary>One flying coin: a gold coin that starts small and pops to its size.</summary>
    public static readonly Template FlyingCoin = new("Coin", () =>
    {
        var coin = RectTransform.Create("Coin");
        coin.SizeDelta = new Vector2(CoinSize);
        var image = coin.GameObject.AddComponent<Image>();
        image.Sprite = CoinSprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        coin.Transform.LocalScale = new Vector3(0.3f);
        coin.GameObject.AddComponent<CoinMove>();
        return coin.GameObject;
    });

    /// <summary>The counter under <paramref name="canvas"/>.</summary>
    public static CoinsUi Build(Transform canvas, Sprite rounded, Color panel)
    {
        var pill = UiBuild.Pill("Coins", canvas, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(400f, 120f), rounded, panel);
        pill.GetComponent<Image>()!.RaycastTarget = false;
        var icon = UiBuild.Icon("CoinIcon", pill.Transform, CoinSprite, new Vector2(70f, 0f), 96f, Color.White, anchorX: 0f);
        icon.RaycastTarget = false;
        var animator = icon.GameObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController("CoinIcon").AddTrigger("Bomp", AnimationClip.Pulse("Bomp", 1.25f, 0.18f));
        var text = UiBuild.Label("CoinText", pill.Transform, " 0$", 60, UiPalette.Gold, TextAnchor.MiddleLeft, new Vector2(135f, 0f), new Vector2(250f, 100f), anchorX: 0f);
        text.ShadowColor = Color.Black.WithAlpha(0.35f);
        var counter = pill.GameObject.AddComponent<CoinsUi>();
        counter._coinImgPos = icon.GetComponent<RectTransform>()!;
        counter._coinText = text;
        counter._coin = FlyingCoin;
        return counter;
    }
}
