using System.Numerics;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, always clamped to them (also when
/// the bounds move), shown by stretching <see cref="FillRect"/> from the minimum edge of its parent to the
/// value's share, and by placing <see cref="HandleRect"/> there. While interactable, pressing or dragging
/// on the slider sets the value from the pointer's place along the fill's parent (or the slider itself).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Raised with the new value whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>The lower bound; raising it past the value pulls the value up.</summary>
    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The upper bound; lowering it below the value pulls the value down.</summary>
    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Snap the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The current value, clamped to the bounds.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>
    /// Moves the value by a tenth of the range (at least 1 for whole numbers) for an arrow key:
    /// <paramref name="arrow"/> is a unit step on screen (x right, y up); one across the slider does nothing.
    /// </summary>
    public void Nudge(System.Numerics.Vector2 arrow)
    {
        var along = Direction switch
        {
            SliderDirection.LeftToRight => arrow.X,
            SliderDirection.RightToLeft => -arrow.X,
            SliderDirection.BottomToTop => arrow.Y,
            _ => -arrow.Y,
        };
        if (along == 0f) return;
        var step = (_maxValue - _minValue) / 10f;
        if (WholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        Value = _value + MathF.Sign(along) * step;
    }

    /// <summary>True when an arrow key (<paramref name="arrow"/>, x right and y up) points along a slider laid out in <paramref name="direction"/>.</summary>
    public static bool IsAlong(SliderDirection direction, System.Numerics.Vector2 arrow) =>
        direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? arrow.X != 0f : arrow.Y != 0f;

    /// <summary>The value's share of the range, 0 to 1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => Math.Abs(_maxValue - _minValue) < 1e-9f ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    /// <summary>The rectangle stretched from the minimum edge to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>A knob placed at the value.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value (clamped) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    /// <inheritdoc />
    protected override void Pressed(PointerEventData eventData) => SetFromPointer(eventData.Position);

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        var low = Math.Min(_minValue, _maxValue);
        var high = Math.Max(_minValue, _maxValue);
        var clamped = Math.Clamp(value, low, high);
        if (WholeNumbers) clamped = MathF.Round(clamped);
        var changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify) OnValueChanged?.Invoke(clamped);
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var area = _fillRect?.ParentRect ?? GetComponent<RectTransform>();
        if (area?.CanvasToLocal(canvasPoint) is not { } local) return;
        var rect = area.Rect;
        var share = Vertical
            ? (rect.Height == 0f ? 0f : (local.Y - rect.Y) / rect.Height)
            : (rect.Width == 0f ? 0f : (local.X - rect.X) / rect.Width);
        share = Math.Clamp(share, 0f, 1f);
        NormalizedValue = Reversed ? 1f - share : share;
    }

    private void UpdateVisuals()
    {
        var share = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (_fillRect is { } fill)
        {
            var (from, to) = Reversed ? (1f - share, 1f) : (0f, share);
            fill.AnchorMin = WithAxis(fill.AnchorMin, axis, from);
            fill.AnchorMax = WithAxis(fill.AnchorMax, axis, to);
        }

        if (_handleRect is { } handle)
        {
            var at = Reversed ? 1f - share : share;
            handle.AnchorMin = WithAxis(handle.AnchorMin, axis, at);
            handle.AnchorMax = WithAxis(handle.AnchorMax, axis, at);
        }
    }

    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
