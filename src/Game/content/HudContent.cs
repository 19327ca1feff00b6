using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The HUD readouts on the interface canvas: the floor label and the depth gauge down the right-hand
/// edge (a ruler that scrolls with the dive, a gold mark at its middle and the depth beside the mark),
/// and the station arrow that circles the submarine. The depth gauge slides in and out from the
/// right-hand edge: it rides on a holder whose anchored x is 180 while shown and -180 while away,
/// on a rail mirrored left to right (so a larger x is further in from the edge); the holder mirrors
/// back, so the gauge itself reads the right way round.
/// </summary>
internal static class HudContent
{
    private static readonly Color Navy = Color.FromHex("#16305A");
    private static readonly Color Gold = Color.FromHex("#FFD23F");

    // The ruler is one texture tall: a long tick for each 10 units of depth, short ones every 2.
    private const int RulerWidth = 64;
    private const int RulerHeight = 320;
    private const int TicksPerTexture = 5;

    // Where the submarine usually sits on screen, from the canvas centre: the main camera hangs a little below it.
    private static readonly Vector2 SubmarineOnScreen = new(0f, 210f);

    // How far from the submarine the arrow's pointer circles, and the nearest it comes in (clear of the hull).
    private const float PointerRadius = 250f;
    private const float NearestPointerRadius = 150f;

    // The depth gauge's middle below the top of the screen, and its size.
    private const float GaugeMiddleY = -620f;
    private static readonly Vector2 GaugeSize = new(100f, 640f);

    // The holder's anchored x while the gauge is shown: its distance in from the right-hand edge. The
    // gauge hangs this far right of the holder, 30 units in from the edge; away (x -180) the gauge and
    // its label, 340 units wide together, are clear of the edge.
    private const float ShownSlide = 180f;
    private const float GaugeFromHolder = ShownSlide - 30f - 50f;

    /// <summary>
    /// Builds the floor label and the depth gauge under <paramref name="canvas"/>; the gauge starts away
    /// (anchored x -180) on its holder, which is returned beside the readouts for the menu to slide in.
    /// </summary>
    public static (DeepthUi Depth, RectTransform Slider) BuildDepth(Transform canvas, Sprite rounded)
    {
        var floor = Panel("Floor", canvas, new Vector2(-40f, -40f), new Vector2(330f, 120f), rounded);
        var floorText = UiBuild.Label("FloorText", floor.Transform, "Floor: 0", 52, Color.White, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(300f, 100f));
        var depth = floor.GameObject.AddComponent<DeepthUi>();
        depth._floorText = floorText;

        var rail = UiBuild.Rect("DeepthRail", canvas, Vector2.One, new Vector2(0f, GaugeMiddleY), Vector2.Zero);
        rail.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var holder = UiBuild.Rect("DeepthHolder", rail.Transform, new Vector2(0.5f), new Vector2(-ShownSlide, 0f), Vector2.Zero);
        holder.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var gauge = UiBuild.Box("DeepthGauge", holder.Transform, new Vector2(0.5f), new Vector2(GaugeFromHolder, 0f), GaugeSize, rounded, Navy.WithAlpha(0.55f));
        gauge.GetComponent<Image>()!.RaycastTarget = false;
        var ruler = UiBuild.Rect("DeepthSlider", gauge.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(GaugeSize.X - 24f, GaugeSize.Y - 36f));
        var slider = ruler.GameObject.AddComponent<RawImage>();
        slider.Texture = Ruler();
        slider.Color = Color.White.WithAlpha(0.85f);
        slider.RaycastTarget = false;
        depth._deepthSlider = slider;

        var mark = UiBuild.Rect("Mark", gauge.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(130f, 10f));
        var markImage = mark.GameObject.AddComponent<Image>();
        markImage.Sprite = rounded;
        markImage.Type = ImageType.Sliced;
        markImage.Color = Gold;
        markImage.RaycastTarget = false;

        var label = UiBuild.Box("DeepthLabel", gauge.Transform, new Vector2(0f, 0.5f), new Vector2(-110f, 0f), new Vector2(200f, 96f), rounded, Navy.WithAlpha(0.7f));
        label.GetComponent<Image>()!.RaycastTarget = false;
        depth._deepthText = UiBuild.Label("DeepthText", label.Transform, "0th", 46, Gold, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(192f, 90f));
        return (depth, holder);
    }

    /// <summary>
    /// Builds the station arrow under <paramref name="canvas"/>: a pivot on the submarine, its pointer
    /// (first child) out in front, circling closer in where it would cover the element set as its keep-off.
    /// Built before the depth gauge, so the gauge's label is drawn over it where even the nearest circle
    /// reaches it (a station up and to the right).
    /// </summary>
    public static ArrowDirection BuildArrow(Transform canvas)
    {
        var pivot = UiBuild.Rect("ArrowDirection", canvas, new Vector2(0.5f), SubmarineOnScreen, new Vector2(10f));
        var pointer = UiBuild.Icon("Pointer", pivot.Transform, Sprites.Arrow(128), new Vector2(0f, PointerRadius), 130f, Gold);
        pointer.RaycastTarget = false;
        var arrow = pivot.GameObject.AddComponent<ArrowDirection>();
        arrow.imageDesign = pointer;
        arrow._pointerRadius = PointerRadius;
        arrow._nearestRadius = NearestPointerRadius;
        return arrow;
    }

    /// <summary>The depth label of <paramref name="depth"/>'s gauge, which the station arrow keeps off.</summary>
    public static RectTransform DepthLabel(DeepthUi depth) => depth._deepthText.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;

    // A see-through rounded panel hugging the top right corner.
    private static RectTransform Panel(string name, Transform canvas, Vector2 position, Vector2 size, Sprite rounded)
    {
        var panel = UiBuild.Pill(name, canvas, Vector2.One, position, size, rounded, Navy.WithAlpha(0.55f));
        panel.GetComponent<Image>()!.RaycastTarget = false;
        return panel;
    }

    // White ticks on a clear ground, repeating upwards: the long one at the texture's top edge.
    private static Sprite Ruler()
    {
        var pixels = new byte[RulerWidth * RulerHeight * 4];
        const int spacing = RulerHeight / TicksPerTexture;
        for (var tick = 0; tick < TicksPerTexture; tick++)
        {
            var major = tick == 0;
            var thickness = major ? 8 : 4;
            var inset = major ? 6 : 20;
            for (var row = tick * spacing; row < tick * spacing + thickness; row++)
                for (var x = inset; x < RulerWidth - inset; x++)
                    pixels.AsSpan((row * RulerWidth + x) * 4, 4).Fill(255);
        }

        return Sprite.FromPixels("Depth ruler", RulerWidth, RulerHeight, pixels, wrap: SpriteWrap.Repeat);
    }
}
