/*
 * The template assembles a glow image carrying this component; when an instance starts, two tweens
 * run side by side, and the end of the fade destroys the object.
 */
using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

/// <summary>The burst over a bought upgrade: a glow that swells and fades, then removes itself.</summary>
internal sealed class UpgradeBurst : Component
{
    private const float Seconds = 0.6f;
    private static readonly Sprite GlowSprite = Sprites.Glow(128);

    /// <summary>The burst, built detached.</summary>
    public static readonly Template Template = new("UpgradeBurst", () =>
    {
        var rect = RectTransform.Create("UpgradeBurst");
        rect.SizeDelta = new Vector2(520f);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = GlowSprite;
        image.Color = new Color(1f, 0.93f, 0.55f, 0.95f);
        // Lets the pointer through to whatever lies under the glow while it plays.
        image.RaycastTarget = false;
        rect.GameObject.AddComponent<UpgradeBurst>();
        return rect.GameObject;
    });

    /// <inheritdoc />
    protected override void Start()
    {
        Transform.LocalScale = new Vector3(0.3f);
        // Growth comes early and fading late: halfway, the scale is already about 1.46 while alpha
        // has only dropped from 0.95 to about 0.83.
        Transform.DoScale(1.5f, Seconds).SetEase(Ease.OutExpo);
        GetComponent<Image>()!.DoFade(0f, Seconds).SetEase(Ease.InCubic).OnComplete(() => World.Destroy(GameObject));
    }
}
