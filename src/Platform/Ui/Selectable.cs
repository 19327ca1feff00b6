using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// The base of the controls the player works (buttons, sliders, input fields). A control responds only
/// while <see cref="IsInteractable"/>; a control that does not respond still catches the pointer through
/// its graphic, so nothing behind it is pressed. Its look follows its state by tinting
/// <see cref="TargetGraphic"/> (the graphic on its own object unless set): normal, pressed or disabled,
/// blended over <see cref="FadeDuration"/> seconds of the wall clock (paused or not).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;

    /// <summary>The control's own switch.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic whose tint shows the state.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>Tint while idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while held down.</summary>
    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.75f, 0.75f, 0.75f, 0.55f);

    /// <summary>Seconds (real time) to blend from one state's tint to the next.</summary>
    public float FadeDuration { get; set; } = 0.08f;

    /// <summary>True from pointer-down on the control until the pointer is released.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True when the control and every fade group above it allow interaction.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        Pressed(eventData);
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    /// <summary>Called on pointer-down while interactable.</summary>
    protected virtual void Pressed(PointerEventData eventData) { }

    /// <summary>Shows the current state at once, without a blend.</summary>
    protected internal override void OnEnable() => ApplyTint(1f);

    /// <summary>Forgets a press that was running.</summary>
    protected internal override void OnDisable()
    {
        IsPressed = false;
        ApplyTint(1f);
    }

    /// <summary>A control answers the pointer on a pause menu too, so its tint follows there as well.</summary>
    protected internal override bool RunsWhilePaused => true;

    /// <summary>Blends the tint after the frame's updates, so it shows changes made this frame.</summary>
    protected internal override void LateUpdate() =>
        ApplyTint(FadeDuration <= 0f ? 1f : Time.WallDeltaTime / FadeDuration);

    private Color StateColor => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    private void ApplyTint(float fraction)
    {
        if (TargetGraphic is { } graphic) graphic.Tint = Color.Lerp(graphic.Tint, StateColor, fraction);
    }
}
