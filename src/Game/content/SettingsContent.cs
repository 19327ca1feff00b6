using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The settings button under the coin counter and the strip it unfolds downwards, with the sound and
/// vibration toggles. The strip and its buttons start folded (scale 0); the icons start showing both on.
/// </summary>
internal static class SettingsContent
{
    private const float ButtonSize = 120f;
    private const float Gap = 20f;

    private static readonly Color ButtonColor = UiPalette.Navy.WithAlpha(0.75f);
    private static readonly Color ToggleColor = Color.FromHex("#2A5A9A");

    // Painted once, on the loading screen's content worker (see GameScene), not in a frame.
    private static readonly Sprite SoundOff = Sprites.Speaker(false);
    private static readonly Sprite SoundOn = Sprites.Speaker(true);
    private static readonly Sprite VibrationOff = Sprites.Vibration(false);
    private static readonly Sprite VibrationOn = Sprites.Vibration(true);
    private static readonly Sprite Cog = Sprites.Gear(128);

    /// <summary>Builds the panel under <paramref name="canvas"/>.</summary>
    public static SettingsUI Build(Transform canvas, Sprite rounded)
    {
        var holder = UiBuild.Rect("Settings", canvas, new Vector2(0f, 1f), new Vector2(40f, -180f), new Vector2(ButtonSize, ButtonSize));
        holder.Pivot = new Vector2(0f, 1f);
        holder.AnchoredPosition = new Vector2(40f, -180f);
        var settings = holder.GameObject.AddComponent<SettingsUI>();

        settings._muteUnmute = [SoundOff, SoundOn];
        settings._hapticOnOff = [VibrationOff, VibrationOn];

        // The strip starts behind the button's middle; its pivot at its top, so it unfolds downwards.
        var strip = UiBuild.Box("SettingsBg", holder.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(ButtonSize + Gap, 2.5f * ButtonSize + 3f * Gap), rounded, ButtonColor);
        strip.Pivot = new Vector2(0.5f, 1f);
        strip.AnchoredPosition = Vector2.Zero;
        strip.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        var sound = Toggle("Sound", strip.Transform, rounded, -(ButtonSize + Gap), settings._muteUnmute[1], settings.MuteUnmute);
        var haptic = Toggle("Vibration", strip.Transform, rounded, -2f * (ButtonSize + Gap), settings._hapticOnOff[1], settings.HapticOnOff);

        var button = UiBuild.Box("SettingsButton", holder.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(ButtonSize), rounded, ButtonColor);
        var press = button.GameObject.AddComponent<Button>();
        press.OnClick += settings.OpenSettings;
        press.OnClick += ShopPageContent.Click;
        UiBuild.Icon("Gear", button.Transform, Cog, Vector2.Zero, 90f, Color.White).RaycastTarget = false;

        settings._settingsBg = strip;
        settings._soundBt = sound.Rect;
        settings._hapticBt = haptic.Rect;
        settings._icon = sound.Icon;
        settings._iconHaptic = haptic.Icon;
        return settings;
    }

    private sealed record ToggleParts(RectTransform Rect, Image Icon);

    // A toggle at y below the strip's top, folded to scale 0 until the strip has unfolded.
    private static ToggleParts Toggle(string name, Transform strip, Sprite rounded, float y, Sprite icon, Action onClick)
    {
        var rect = UiBuild.Box(name, strip, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(ButtonSize), rounded, ToggleColor);
        rect.Transform.LocalScale = Vector3.Zero;
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick += onClick;
        button.OnClick += ShopPageContent.Click;
        var image = UiBuild.Icon("Icon", rect.Transform, icon, Vector2.Zero, 96f, Color.White);
        image.RaycastTarget = false;
        return new ToggleParts(rect, image);
    }
}
