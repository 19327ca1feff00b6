using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The tutorial's screens on the interface canvas: the banner at the bottom that says what to do
/// next (with the hand that follows the finger while it is down), and the finish dialogue: a dark
/// backdrop and a panel whose text types out, with the button that ends the tutorial once it has.
/// </summary>
internal static class TutorialScreens
{
    /// <summary>What the finish dialogue types out.</summary>
    public const string FinishText = "You drilled, collected, sold your catch and upgraded your sub.\nThe deeper you dive, the richer the catch!";

    private static readonly Color BannerColor = UiPalette.Navy.WithAlpha(0.8f);
    private static readonly Color EndColor = Color.FromHex("#2FBF71");
    private static readonly Sprite HandSprite = Sprites.Hand(128);

    /// <summary>Builds the screens under <paramref name="canvas"/> and wires them into <paramref name="ui"/>; the HUD arrow is <paramref name="arrow"/>.</summary>
    public static Tutorial Build(Transform canvas, Sprite rounded, UiManager ui, ArrowDirection arrow)
    {
        var holder = UiBuild.Stretch("Tutorial", canvas);
        var tutorial = holder.GameObject.AddComponent<Tutorial>();
        tutorial._arrowDirection = arrow;
        ui.tutorial = tutorial;
        tutorial._completeButton = Banner(holder.Transform, rounded);
        Dialogue(holder.Transform, rounded, tutorial);
        return tutorial;
    }

    // The banner's own button does nothing: it only goes away when the finish dialogue opens.
    private static Button Banner(Transform holder, Sprite rounded)
    {
        var banner = UiBuild.Pill("Caption", holder, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(1000f, 230f), rounded, BannerColor);
        banner.GetComponent<Image>()!.RaycastTarget = false;
        var button = banner.GameObject.AddComponent<Button>();
        button.Interactable = false;
        var caption = banner.GameObject.AddComponent<TutorialCaption>();
        caption._banner = banner.GameObject;
        caption._title = UiBuild.Label("Title", banner.Transform, "", 60, UiPalette.Gold, TextAnchor.MiddleCenter, new Vector2(0f, 55f), new Vector2(960f, 80f));
        caption._title.Bold = true;
        caption._title.ShadowColor = Color.Black.WithAlpha(0.4f);
        caption._hint = UiBuild.Label("Hint", banner.Transform, "", 38, Color.White, TextAnchor.MiddleCenter, new Vector2(0f, -40f), new Vector2(940f, 110f));
        caption._hint.Wrap = true;
        FingerHand(banner.Transform);
        banner.GameObject.SetActive(false);
        return button;
    }

    // A hand under the finger while it is down; its fingertip (the picture's top) sits on the touch.
    private static void FingerHand(Transform parent)
    {
        var rect = UiBuild.Rect("FingerHand", parent, new Vector2(0.5f), Vector2.Zero, new Vector2(10f));
        var hand = rect.GameObject.AddComponent<HandTuto>();
        hand._rectHand = rect;
        hand.handType = HandTuto.HandType.man;
        hand._imageHandMan = Picture("Man", rect.Transform, Color.White);
        hand._imageHandWoman = Picture("Woman", rect.Transform, Color.FromHex("#FFE3D6"));
    }

    private static Image Picture(string name, Transform parent, Color color)
    {
        var image = UiBuild.Icon(name, parent, HandSprite, new Vector2(18f, -70f), 150f, color);
        image.RaycastTarget = false;
        image.Alpha = 0f;
        return image;
    }

    private static void Dialogue(Transform holder, Sprite rounded, Tutorial tutorial)
    {
        var page = UiBuild.Stretch("FinishDialogue", holder);
        var backdrop = page.GameObject.AddComponent<Image>();
        backdrop.Color = Color.Black.WithAlpha(0f);
        var panel = UiBuild.Box("Panel", page.Transform, new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(900f, 860f), rounded, ModalPage.PanelColor);
        panel.Transform.LocalScale = Vector3.Zero;
        var title = UiBuild.Label("Title", panel.Transform, "WELL DONE!", 92, UiPalette.Gold, TextAnchor.MiddleCenter, new Vector2(0f, 320f), new Vector2(800f, 120f));
        title.ShadowColor = Color.Black.WithAlpha(0.35f);
        title.Bold = true;
        UiBuild.Label("Subtitle", panel.Transform, "Tutorial complete", 42, Color.White.WithAlpha(0.85f), TextAnchor.MiddleCenter, new Vector2(0f, 230f), new Vector2(800f, 60f));

        var text = UiBuild.Label("Text", panel.Transform, FinishText, 50, Color.White, TextAnchor.UpperCenter, new Vector2(0f, 10f), new Vector2(780f, 330f));
        text.Wrap = true;
        var typing = text.GameObject.AddComponent<TypeWriter>();
        typing.tmpProText = text;
        typing.timeBtwChars = 0.03f;
        typing.delayBeforeStart = 0.2f;
        typing.leadingChar = "_";
        typing.GameObject.SetActive(false);

        var end = UiBuild.Button("EndTutorial", panel.Transform, "LET'S DIVE!", new Vector2(0f, -300f), new Vector2(600f, 160f), rounded, EndColor, interactable: false);
        end.OnClick += tutorial.EndTutorial;
        end.OnClick += ShopPageContent.Click;
        end.GameObject.SetActive(false);

        tutorial._mainHolder = page;
        tutorial._bg = backdrop;
        tutorial._holder = panel;
        tutorial._endTutorial = end;
        tutorial._buttonText = end.GetComponentInChildren<Text>(includeInactive: true)!;
        tutorial._finishDialoge = typing;
        page.GameObject.SetActive(false);
    }
}
