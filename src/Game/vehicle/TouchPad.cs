using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The floating analog stick on a full-screen panel: hidden until a finger goes down, then shown
/// under it, its knob following the finger and dragging the base ring along once the finger goes
/// further than one radius. Positions are canvas-space (the interface's own pixels). The base and
/// the knob must be siblings, not parent and child, because each is placed on its own.
/// After every pointer event the knob is at most one radius from the base, so
/// <see cref="velocityDirection"/> has a length from 0 to 1.
/// </summary>
public sealed class TouchPad : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private static readonly SceneSingleton<TouchPad> Singleton = new();

    /// <summary>The pad of the scene; set when the pad is created, cleared when it is destroyed.</summary>
    public static TouchPad instance => Singleton.Instance!;

    /// <summary>The stick's base ring. Set by the touch pad's content; its width must be positive.</summary>
    public RectTransform analogBackground = null!;

    /// <summary>The stick's knob. Set by the touch pad's content.</summary>
    public RectTransform analogCenter = null!;

    /// <summary>Raised when a finger goes down on the pad, before the stick shows.</summary>
    public Action? onTouchDown;

    /// <summary>Raised when the finger lifts from the pad, before the stick hides.</summary>
    public Action? onTouchUp;

    // The press of the last drag, kept so that a running drag can be cut off.
    private PointerEventData? _lastPointerData;

    /// <summary>The stick's deflection: (knob − base) ÷ radius; x is screen right, y is screen up. Worked out afresh on every read.</summary>
    public Vector3 velocityDirection => (analogCenter.Position - analogBackground.Position) / _analogRadius;

    // In the ring's own units: the canvas scale is deliberately not applied.
    private float _analogRadius => analogBackground.Rect.Width / 2f;

    private bool _activeAnalog
    {
        set
        {
            analogBackground.GameObject.SetActive(value);
            analogCenter.GameObject.SetActive(value);
        }
    }

    /// <summary>
    /// Places the stick at a canvas-space <paramref name="position"/>. With <paramref name="defaultPosition"/>
    /// base and knob both go there (zero deflection). Otherwise only the knob goes there, and if that
    /// leaves it more than one radius from the base, the base is pulled along the line towards its old
    /// place to exactly one radius behind the knob.
    /// </summary>
    public void SetAnalogPosition(Vector3 position, bool defaultPosition)
    {
        if (defaultPosition)
        {
            analogBackground.Position = position;
            analogCenter.Position = position;
            return;
        }

        analogCenter.Position = position;
        var knob = analogCenter.Position;
        var away = analogBackground.Position - knob;
        var radius = _analogRadius;
        if (away.Length() > radius) analogBackground.Position = knob + away.Normalized() * radius;
    }

    /// <summary>True while a finger (the mouse) holds the pad; keys and the gamepad leave the stick to it meanwhile.</summary>
    public bool IsTouched { get; private set; }

    /// <summary>True while keys or the gamepad hold the stick deflected (see <see cref="SteerBy"/>).</summary>
    public bool IsSteeredByKeys { get; private set; }

    /// <summary>
    /// Deflects the stick from keys or a gamepad: the stick shows at <paramref name="home"/> with its knob
    /// <paramref name="deflection"/> × radius away, so <see cref="velocityDirection"/> reads the deflection
    /// through the same rules as a finger's drag (a longer one is cut to length 1 by the base following).
    /// A zero deflection after a deflected one lets go, as a lifted finger does: the stick hides and
    /// re-centres. Ignored while a finger holds the pad.
    /// </summary>
    public void SteerBy(Vector2 deflection, Vector2 home)
    {
        if (IsTouched) return;
        if (deflection == Vector2.Zero)
        {
            if (!IsSteeredByKeys) return;
            IsSteeredByKeys = false;
            _activeAnalog = false;
            SetAnalogPosition(new Vector3(home, 0f), defaultPosition: true);
            return;
        }

        if (!IsSteeredByKeys)
        {
            IsSteeredByKeys = true;
            _activeAnalog = true;
        }

        SetAnalogPosition(new Vector3(home, 0f), defaultPosition: true);
        SetAnalogPosition(new Vector3(home + deflection * _analogRadius, 0f), defaultPosition: false);
    }

    /// <summary>Puts knob and base back at their local origin, so the deflection is zero.</summary>
    public void Reset()
    {
        analogCenter.Transform.LocalPosition = Vector3.Zero;
        analogBackground.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Cuts off the running touch (it sends no more drags here), re-centres the stick and switches the pad off.</summary>
    public void StopDrag() => CutOff(padActive: false);

    /// <summary>Like <see cref="StopDrag"/>, but leaves the pad switched on.</summary>
    public void StartDrag() => CutOff(padActive: true);

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        IsTouched = true;
        IsSteeredByKeys = false;
        onTouchDown?.Invoke();
        _activeAnalog = true;
        SetAnalogPosition(eventData, defaultPosition: true);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        _lastPointerData = eventData;
        SetAnalogPosition(eventData, defaultPosition: false);
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        IsTouched = false;
        onTouchUp?.Invoke();
        _activeAnalog = false;
        SetAnalogPosition(eventData, defaultPosition: true);
    }

    /// <inheritdoc />
    protected override void Awake() => Singleton.Claim(this);

    /// <inheritdoc />
    protected override void Start() => _activeAnalog = false;

    private void SetAnalogPosition(PointerEventData eventData, bool defaultPosition) =>
        SetAnalogPosition(new Vector3(eventData.Position, 0f), defaultPosition);

    private void CutOff(bool padActive)
    {
        // The event system reuses one event for every press: only a drag still aimed at the pad is cut.
        if (_lastPointerData?.PointerDrag == GameObject) _lastPointerData.PointerDrag = null;
        IsTouched = false;
        IsSteeredByKeys = false;
        Reset();
        GameObject.SetActive(padActive);
    }
}
