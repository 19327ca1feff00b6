using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// While the submarine dives, the camera hangs a little lower below it, so the player sees more of the
/// shaft ahead; it eases back as the dive slows. It moves the follow's offset only (the camera's view,
/// never the hull), and keeps the HUD arrow circling the hull where it now shows on screen.
/// </summary>
public sealed class DiveFraming : Component
{
    // The camera's extra drop below the hull at full diving speed, world units.
    private const float ExtraDrop = 1.8f;

    // Sinking this fast or faster counts as a full dive, units per second.
    private const float FullDiveSpeed = 6f;

    // Share of the way to the wanted drop covered per game second.
    private const float EaseRate = 2.5f;

    private float _restOffsetY;
    private Vector2 _arrowRest;

    /// <summary>The follow whose offset is lowered. Set by the scene content.</summary>
    internal CameraFollow _follow = null!;

    /// <summary>The camera's lens, for how far a world unit reaches on screen. Set by the scene content.</summary>
    internal Camera _lens = null!;

    /// <summary>The hull's body, whose sinking speed sets the drop. Set by the scene content.</summary>
    internal Rigidbody _hull = null!;

    /// <summary>The HUD arrow's pivot, kept on the hull on screen. Set by the scene content.</summary>
    internal RectTransform _arrowPivot = null!;

    /// <summary>How far below its usual place the camera hangs now, world units.</summary>
    public float drop { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        _restOffsetY = _follow.offset.Y;
        _arrowRest = _arrowPivot.AnchoredPosition;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var sinking = Math.Clamp(-_hull.Velocity.Y / FullDiveSpeed, 0f, 1f);
        if (!float.IsFinite(sinking)) sinking = 0f;
        drop += (sinking * ExtraDrop - drop) * MathF.Min(1f, EaseRate * Time.DeltaTime);
        _follow.offset.Y = _restOffsetY - drop;
        // Canvas pixels per world unit at the hull's distance from the camera.
        var pixelsPerUnit = CanvasSpace.ReferenceSize.Y / (2f * MathF.Abs(_follow.offset.Z) * MathF.Tan(_lens.FieldOfView * MathEx.Deg2Rad / 2f));
        _arrowPivot.AnchoredPosition = _arrowRest + new Vector2(0f, drop * pixelsPerUnit);
    }
}
