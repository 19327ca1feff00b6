/*
 * Builds one canvas full of interface elements in code and then animates a handful of them. The
 * constructor creates the whole hierarchy once, through UiBuild, Row and WaterTexture, and stores
 * in fields the shared sprites and the elements that change later. Animate then writes new values
 * into those stored elements, computing each from the frame number alone, so it can only run on a
 * fully constructed demo.
 */
using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Bench;

/// <summary>
/// A full interface screen for looking at and timing the interface kit: a scrolling water backdrop,
/// a coin counter, a shop panel with rows, a cargo gauge, buttons in each state, a fading hint, an input
/// field and every procedural sprite. <see cref="Animate"/> moves what a real screen would move.
/// </summary>
internal sealed class UiDemo
{
    private static readonly Color Navy = Color.FromHex("#16305A");
    private static readonly Color Sea = Color.FromHex("#1FB5C9");
    private static readonly Color Panel = Color.FromHex("#F4FAFF");
    private static readonly Color Green = Color.FromHex("#3CC35B");
    private static readonly Color Orange = Color.FromHex("#FF9A2E");
    private static readonly Color Gold = Color.FromHex("#FFC629");

    /// <summary>
    /// Field initialisers run before the constructor body, so these sprites exist by the time the
    /// constructor and Row use them. One instance of each serves several elements: the circle, for
    /// example, backs the row icons, the strip's disc and the timer.
    /// </summary>
    private readonly Sprite _rounded = Sprites.RoundedRect(36);
    private readonly Sprite _circle = Sprites.Circle(128);
    private readonly Sprite _coin = Sprites.Coin(128);
    private readonly RawImage _water;
    private readonly CanvasGroup _hint;
    private readonly Image _timer;
    private readonly Image _bar;
    private readonly RectTransform _arrow;
    private readonly Slider _cargo;
    private readonly Text _cargoLabel;
    private readonly Button _sell;

    public UiDemo(World world)
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var root = canvas.Transform;

        _water = UiBuild.Stretch("Water", root).GameObject.AddComponent<RawImage>();
        _water.Texture = WaterTexture();
        // A height of 2 spans the texture twice over the backdrop, which relies on the repeat wrap
        // chosen in WaterTexture.
        _water.UvRect = new Rect(0f, 0f, 1f, 2f);

        // Coin counter, top left.
        var counter = UiBuild.Pill("Coins", root, new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(380, 120), _rounded, Navy.WithAlpha(0.55f));
        UiBuild.Icon("CoinIcon", counter.Transform, _coin, new Vector2(70, 0), 96, Color.White, anchorX: 0f);
        UiBuild.Label("CoinText", counter.Transform, "12.5K", 64, Color.White, TextAnchor.MiddleLeft, new Vector2(130, 0), new Vector2(240, 100), anchorX: 0f);

        // Anchored to the top right corner, so the x offset is negative to move inwards; the coin
        // counter uses the top left corner with a positive one.
        var floor = UiBuild.Pill("Floor", root, new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(330, 120), _rounded, Navy.WithAlpha(0.55f));
        UiBuild.Label("FloorText", floor.Transform, "Floor: 3", 52, Color.White, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(300, 100));

        // Shop panel.
        var panel = UiBuild.Box("ShopPanel", root, new Vector2(0.5f), new Vector2(0, 90), new Vector2(940, 1080), _rounded, Panel);
        UiBuild.Label("Title", panel.Transform, "SHOP", 84, Navy, TextAnchor.MiddleCenter, new Vector2(0, 460), new Vector2(800, 110));
        Row(panel.Transform, 0, "Clownfish", "x3", "25$", Orange);
        Row(panel.Transform, 1, "Pink coral", "x1", "40$", Color.FromHex("#FF6FA8"));
        Row(panel.Transform, 2, "Blue pearl", "x12", "120$", Color.FromHex("#4C8DFF"));

        var note = UiBuild.Label("Note", panel.Transform, "Sell your catch here. Rope and hold upgrades wait at the ruins further down!", 34, Navy.WithAlpha(0.75f), TextAnchor.MiddleCenter, new Vector2(0, -130), new Vector2(760, 90));
        note.Wrap = true;

        // Cargo gauge.
        var gauge = UiBuild.Box("Cargo", panel.Transform, new Vector2(0.5f), new Vector2(0, -250), new Vector2(780, 64), _rounded, Color.FromHex("#D8E4F0"));
        var fillArea = UiBuild.Stretch("FillArea", gauge.Transform);
        var fill = UiBuild.Stretch("Fill", fillArea.Transform);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = _rounded;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = Orange;
        _cargo = gauge.GameObject.AddComponent<Slider>();
        // The maximum goes with the "/ 10" in the label text and leaves room for the 1 to 9 that
        // Animate assigns.
        _cargo.MaxValue = 10f;
        _cargo.FillRect = fill;
        _cargo.Value = 6f;
        _cargoLabel = UiBuild.Label("CargoText", panel.Transform, "Cargo 6 / 10", 44, Navy, TextAnchor.MiddleCenter, new Vector2(0, -200), new Vector2(780, 60));

        _sell = UiBuild.Button("SellAll", panel.Transform, "SELL ALL", new Vector2(-190, -400), new Vector2(460, 150), _rounded, Green);
        _sell.OnClick += () => _cargo.Value = 0f;
        UiBuild.Button("Locked", panel.Transform, "LOCKED", new Vector2(260, -400), new Vector2(340, 150), _rounded, Orange, interactable: false);

        // A hint that fades in and out as a fade group.
        var hint = UiBuild.Pill("Hint", root, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(700, 110), _rounded, Navy.WithAlpha(0.8f));
        // The group sits on the pill itself, so the single alpha set in Animate fades the pill,
        // the hand and the text together.
        _hint = hint.GameObject.AddComponent<CanvasGroup>();
        UiBuild.Icon("HintHand", hint.Transform, Sprites.Hand(128), new Vector2(-290, 0), 96, Color.White);
        UiBuild.Label("HintText", hint.Transform, "Drag to steer the sub", 46, Color.White, TextAnchor.MiddleCenter, new Vector2(40, 0), new Vector2(560, 100));

        // Input field.
        var nameBox = UiBuild.Box("Name", root, new Vector2(0.5f, 0f), new Vector2(0, 400), new Vector2(700, 120), _rounded, Color.White);
        var field = nameBox.GameObject.AddComponent<InputField>();
        // The typed text and the placeholder get the same offset, size and alignment, so the name
        // starts exactly where the fainter prompt stood. Change both together.
        field.TextComponent = UiBuild.Label("NameText", nameBox.Transform, "", 48, Navy, TextAnchor.MiddleLeft, new Vector2(20, 0), new Vector2(620, 100));
        field.Placeholder = UiBuild.Label("NamePlaceholder", nameBox.Transform, "Captain's name...", 48, Navy.WithAlpha(0.4f), TextAnchor.MiddleLeft, new Vector2(20, 0), new Vector2(620, 100));

        // Every sprite, along the bottom.
        var strip = UiBuild.Pill("Sprites", root, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(1000, 200), _rounded, Navy.WithAlpha(0.45f));
        // Each x += 140 below yields the already increased value, so the seven icons land at -420,
        // -280, -140, 0, 140, 280 and 420, symmetric about the strip's centre. The arguments
        // therefore depend on the order of these calls: inserting or moving one shifts the icons
        // after it.
        var x = -420f;
        UiBuild.Icon("Circle", strip.Transform, _circle, new Vector2(x, 0), 110, Sea);
        UiBuild.Icon("Ring", strip.Transform, Sprites.Ring(128), new Vector2(x += 140, 0), 120, Gold);
        _arrow = UiBuild.Icon("Arrow", strip.Transform, Sprites.Arrow(128), new Vector2(x += 140, 0), 120, Color.White).RectTransform;
        UiBuild.Icon("Hand", strip.Transform, Sprites.Hand(128), new Vector2(x += 140, 0), 120, Color.White);
        UiBuild.Icon("Glow", strip.Transform, Sprites.Glow(128), new Vector2(x += 140, 0), 150, Color.FromHex("#9FF6FF"));
        UiBuild.Icon("Coin", strip.Transform, _coin, new Vector2(x += 140, 0), 110, Color.White);
        _timer = UiBuild.Icon("Timer", strip.Transform, _circle, new Vector2(x += 140, 0), 110, Green);
        // The filled type is what gives the FillAmount written by Animate a visible effect, here
        // as a sweep around the disc.
        _timer.Type = ImageType.Filled;
        _timer.FillMethod = FillMethod.Radial360;
        _timer.FillOrigin = 2;

        var barBack = UiBuild.Box("Bar", root, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(900, 40), _rounded, Navy.WithAlpha(0.5f));
        _bar = UiBuild.Stretch("BarFill", barBack.Transform).GameObject.AddComponent<Image>();
        _bar.Color = Gold;
        // Filled for the same reason as the timer, but with the fill method left at its default.
        _bar.Type = ImageType.Filled;
    }

    /// <summary>Moves the backdrop, the hint, the timer, the bar, the arrow, the big button's pulse and the gauge for frame <paramref name="frame"/>.</summary>
    public void Animate(int frame)
    {
        // Time comes from the frame number at 60 frames per second, not from a clock, so a given
        // frame produces the same values however long the real frames take. Frame 90 gives 1.5
        // seconds.
        var t = frame / 60f;
        // Only Y changes; the width and the doubled height stay as the constructor set them. At
        // 0.05 per second the texture moves by one whole repeat in 20 seconds, or 1200 frames.
        _water.UvRect = _water.UvRect with { Y = t * 0.05f };
        // Swings between 0.1 and 1, so the hint never disappears completely; one cycle takes about
        // 3.1 seconds.
        _hint.Alpha = 0.55f + 0.45f * MathF.Sin(t * 2f);
        // The remainder restarts the sweep every 4 seconds: frame 60 gives 0.25, frame 180 gives
        // 0.75 and frame 240 is back at 0.
        _timer.FillAmount = (t * 0.25f) % 1f;
        // Offset and amplitude are both 0.5, which keeps the sine inside the 0 to 1 range of a
        // fill amount.
        _bar.FillAmount = 0.5f + 0.5f * MathF.Sin(t);
        // The angle is in radians, so the arrow rocks about 34 degrees to either side of its rest
        // position.
        _arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(t * 1.5f) * 0.6f);
        // Scales all three axes alike between 0.95 and 1.05, a pulse of about 1.6 seconds.
        _sell.Transform.LocalScale = new Vector3(1f + 0.05f * MathF.Sin(t * 4f));
        // Runs between 1 and 9 over about nine seconds, so it stays below the slider's maximum.
        var value = 5f + 4f * MathF.Sin(t * 0.7f);
        _cargo.Value = value;
        _cargoLabel.Value = value > 9.5f ? "FULL!" : "Cargo 6 / 10";
    }

    private void Row(Transform panel, int index, string name, string count, string price, Color tint)
    {
        // Rows go downwards from y 290 in steps of 150: index 0 is at 290, 1 at 140 and 2 at -10.
        // With a height of 130 that leaves a gap of 20 between neighbours.
        var row = UiBuild.Box($"Row{index}", panel, new Vector2(0.5f), new Vector2(0, 290 - index * 150), new Vector2(840, 130), _rounded, Color.FromHex("#E3F1FB"));
        UiBuild.Icon("Icon", row.Transform, _circle, new Vector2(70, 0), 90, tint, anchorX: 0f);
        UiBuild.Label("Name", row.Transform, name, 46, Navy, TextAnchor.MiddleLeft, new Vector2(130, 0), new Vector2(330, 90), anchorX: 0f);
        UiBuild.Label("Count", row.Transform, count, 42, Navy.WithAlpha(0.7f), TextAnchor.MiddleCenter, new Vector2(10, 0), new Vector2(110, 90));
        UiBuild.Label("Price", row.Transform, price, 46, Color.FromHex("#D98A00"), TextAnchor.MiddleRight, new Vector2(165, 0), new Vector2(150, 90));
        UiBuild.Button("Sell", row.Transform, "SELL", new Vector2(340, 0), new Vector2(140, 96), _rounded, Green);
    }

    /// <summary>A tall strip from turquoise to navy with soft light bands, repeating, for the scrolling backdrop.</summary>
    private static Sprite WaterTexture()
    {
        const int width = 8;
        const int height = 256;
        // Four bytes per pixel in the order red, green, blue, alpha, stored row by row.
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes the first row exactly 0 and the last exactly 1, which
            // both the mirrored depth and the bands need in order to meet at the repeat.
            var t = y / (float)(height - 1);
            // Mirrored so the repeat has no seam.
            var depth = 1f - MathF.Abs(t * 2f - 1f);
            // Six whole waves fit the height, so the sine is practically zero at both ends and the
            // bands join up when the texture repeats. A fractional count would show a seam. The
            // amplitude of 0.04 shifts a channel by about 10 of 255 levels.
            var band = 0.04f * MathF.Sin(t * MathF.Tau * 6f);
            // The factor stops the blend at 85 % navy in the middle rows; the first and last rows
            // are pure Sea.
            var color = Color.Lerp(Sea, Navy, depth * 0.85f);
            // Colour depends on y alone, so the columns are identical and a width of 8 is enough
            // to stretch sideways.
            for (var x = 0; x < width; x++)
            {
                // Byte offset of the pixel: x 2 in row 1 gives (8 + 2) * 4 = 40.
                var i = (y * width + x) * 4;
                // Clamping comes before the cast because the band can push a bright or dark
                // channel outside 0 to 1, and a byte cannot hold the result.
                pixels[i] = (byte)(Math.Clamp(color.R + band, 0f, 1f) * 255);
                pixels[i + 1] = (byte)(Math.Clamp(color.G + band, 0f, 1f) * 255);
                pixels[i + 2] = (byte)(Math.Clamp(color.B + band, 0f, 1f) * 255);
                pixels[i + 3] = 255;
            }
        }

        return Sprite.FromPixels("Water", width, height, pixels, wrap: SpriteWrap.Repeat);
    }
}
