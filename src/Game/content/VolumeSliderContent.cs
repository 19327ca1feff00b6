using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The master volume slider, ready to place on any settings screen: a rounded track, a gold fill up to
/// the volume and a round knob, bound to the stored "MasterVolume" by its <see cref="MasterVolumeSlider"/>.
/// </summary>
internal static class VolumeSliderContent
{
    private const float TrackHeight = 36f;
    private const float KnobSize = 96f;

    /// <summary>Builds the slider under <paramref name="parent"/>, <paramref name="width"/> pixels wide; <paramref name="percent"/> (if any) reads the volume.</summary>
    public static Slider Build(Transform parent, Vector2 position, float width, Text? percent = null)
    {
        // The touch area is the knob's height, so a thumb finds it easily; the track sits in its middle.
        var area = UiBuild.Rect("VolumeSlider", parent, new Vector2(0.5f), position, new Vector2(width, KnobSize));
        area.GameObject.AddComponent<Image>().Color = Color.Black.WithAlpha(0f);
        var track = UiBuild.Box("Track", area.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(width, TrackHeight), ModalPage.Rounded, Color.Black.WithAlpha(0.35f));
        track.GetComponent<Image>()!.RaycastTarget = false;

        var fill = UiBuild.Box("Fill", track.Transform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, ModalPage.Rounded, UiPalette.Gold);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SizeDelta = Vector2.Zero;
        fill.GetComponent<Image>()!.RaycastTarget = false;

        var knob = UiBuild.Rect("Knob", track.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(KnobSize));
        var knobImage = knob.GameObject.AddComponent<Image>();
        knobImage.Sprite = Sprites.Circle(128);
        knobImage.Color = Color.White;
        knobImage.RaycastTarget = false;

        var slider = area.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = knobImage;
        slider.FillRect = fill;
        slider.HandleRect = knob;
        slider.Value = 1f;
        area.GameObject.AddComponent<MasterVolumeSlider>()._percent = percent;
        return slider;
    }
}
