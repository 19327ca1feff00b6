using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// What every modal page shares: a full-screen backdrop that catches every touch under the page (it
/// starts clear; the page fades it in), a rounded panel that starts at scale 0 with the page's title
/// and subtitle across its top, and a close button on its top right corner.
/// </summary>
internal static class ModalPage
{
    /// <summary>The panels' colour.</summary>
    public static readonly Color PanelColor = Color.FromHex("#1C3F73");

    /// <summary>The rounded shape of the panels and their controls.</summary>
    public static readonly Sprite Rounded = Sprites.RoundedRect(36);

    /// <summary>The colour of the rows and plain buttons on a panel.</summary>
    public static readonly Color RowColor = Color.FromHex("#2A5A9A");

    private static readonly Color CloseColor = Color.FromHex("#FF4F6D");

    /// <summary>The page's parts.</summary>
    public sealed record Parts(RectTransform Page, Image Backdrop, RectTransform Panel, Button Close);

    /// <summary>Builds the page <paramref name="name"/> under <paramref name="canvas"/>; its close button clicks but closes nothing until the page wires it.</summary>
    public static Parts Build(string name, Transform canvas, Vector2 panelPosition, Vector2 panelSize, string title, string subtitle)
    {
        var page = UiBuild.Stretch(name, canvas);
        var backdrop = page.GameObject.AddComponent<Image>();
        backdrop.Color = Color.Black.WithAlpha(0f);

        var panel = UiBuild.Box("Panel", page.Transform, new Vector2(0.5f), panelPosition, panelSize, Rounded, PanelColor);
        panel.Transform.LocalScale = Vector3.Zero;
        var top = panelSize.Y * 0.5f;
        Caption(panel.Transform, top, title, subtitle);

        var closeButton = UiBuild.Button("Close", panel.Transform, "X", new Vector2(panelSize.X * 0.5f - 20f, top - 20f), new Vector2(120f, 120f), Rounded, CloseColor);
        closeButton.OnClick += ShopPageContent.Click;
        return new Parts(page, backdrop, panel, closeButton);
    }

    /// <summary>The page's title and subtitle across the top of <paramref name="panel"/>, whose top edge is <paramref name="top"/> above its centre.</summary>
    public static void Caption(Transform panel, float top, string title, string subtitle)
    {
        var caption = UiBuild.Label("Title", panel, title, 84, UiPalette.Gold, TextAnchor.MiddleCenter, new Vector2(0f, top - 90f), new Vector2(600f, 110f));
        caption.ShadowColor = Color.Black.WithAlpha(0.35f);
        UiBuild.Label("Subtitle", panel, subtitle, 38, Color.White.WithAlpha(0.85f), TextAnchor.MiddleCenter, new Vector2(0f, top - 165f), new Vector2(700f, 60f));
    }
}
