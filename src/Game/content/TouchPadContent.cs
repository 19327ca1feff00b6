using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The floating stick on the interface canvas: a full-screen, invisible panel that catches the finger,
/// with the base ring and the knob as its children (siblings of each other, as the pad needs).
/// </summary>
public static class TouchPadContent
{
    /// <summary>Diameter of the base ring in canvas pixels; the stick's reach is half of it.</summary>
    public const float BaseSize = 320f;

    /// <summary>Diameter of the knob in canvas pixels.</summary>
    public const float KnobSize = 150f;

    /// <summary>Builds the pad under <paramref name="canvas"/>.</summary>
    public static TouchPad Build(Transform canvas)
    {
        var panel = UiBuild.Stretch("TouchPad", canvas);
        // Invisible but still hit by the pointer, so the whole screen steers.
        panel.GameObject.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        var background = UiBuild.Icon("AnalogBackground", panel.Transform, Sprites.Ring(256, 0.1f), Vector2.Zero, BaseSize, Color.White.WithAlpha(0.55f)).RectTransform;
        var knob = UiBuild.Icon("AnalogCenter", panel.Transform, Sprites.Circle(128), Vector2.Zero, KnobSize, Color.White.WithAlpha(0.85f)).RectTransform;
        background.GetComponent<Image>()!.RaycastTarget = false;
        knob.GetComponent<Image>()!.RaycastTarget = false;
        var pad = panel.GameObject.AddComponent<TouchPad>();
        pad.analogBackground = background;
        pad.analogCenter = knob;
        panel.GameObject.AddComponent<KeySteering>();
        return pad;
    }
}
