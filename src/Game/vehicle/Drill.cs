using System.Numerics;
using Haptics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;

/// <summary>
/// The drill at the submarine's nose. While a destructible is listed it slides out, and it spins up
/// and shakes while the nearest one is close (on below 3.5 units, off beyond 4.5, so it does not
/// flicker in between). Any listed destructible whose piece touches the drill's trigger is hit, at most
/// once every <see cref="_timeBetweenTwoHits"/> game seconds whichever piece it is; every hit knocks
/// the hull back (the rig listens) and ticks the phone lightly. Spin and shake ramp over 60 frames.
/// </summary>
public sealed class Drill : Component, ITriggerStayHandler
{
    // The drill rests this far out along its parent's forward axis; slid in, its body sits this far back.
    private const float RestOut = 1.827f;
    private static readonly Vector3 SlidIn = new(0f, 0f, -RestOut);
    private const float SlideSeconds = 0.3f;

    // Spinning starts nearer than this and stops farther than that.
    private const float SpinOnBelow = 3.5f;
    private const float SpinOffAbove = 4.5f;

    // Spin and shake reach full (or nothing) in this many frames at the 60 frames per second the game targets.
    private const float RampFrames = 60f;

    private IDestructible? _targetDestructible;
    private float _vibrationCurrentFrequency;
    private float _vibrationCurrentAmpli;
    private float _hitTimer;
    private bool _isDrillOut = true;
    private bool _isDrillOn;

    // The body's slide, moved by the drill's own update: a tween for each slide would leave garbage every time something comes near.
    private Vector3 _slideFrom;
    private Vector3 _slideTo;
    private Ease _slideEase;
    private float _slideStart;
    private bool _sliding;

    /// <summary>The destructibles the drill works on; the rig replaces this list with the sensor's own.</summary>
    public List<IDestructible> nearDestructibles = [];

    /// <summary>Raised with the new state each time the drill starts or stops spinning.</summary>
    public Action<bool>? onDrillOn;

    /// <summary>Raised after every hit.</summary>
    public Action? onHit;

    /// <summary>The bit's spinner; the drill drives its turn about z. Set by the rig's content.</summary>
    internal FixRotation _fixRotation = null!;

    /// <summary>The body that slides out and in. Set by the rig's content.</summary>
    internal Transform _body = null!;

    /// <summary>Top spin of the bit, degrees per second. Set by the rig's content.</summary>
    internal float _maxRotation = 1000f;

    /// <summary>Full shake, units along the drill's axis. Set by the rig's content.</summary>
    internal float _vibrationAmpli = 0.2f;

    /// <summary>Full shake frequency, radians per second of game time. Set by the rig's content.</summary>
    internal float _vibrationFrequency = 10f;

    /// <summary>Least game time between two hits, seconds. Set by the rig's content.</summary>
    internal float _timeBetweenTwoHits = 0.2f;

    /// <summary>The nearest listed destructible, or null; chosen every frame.</summary>
    public IDestructible? targetDestructible => _targetDestructible;

    /// <inheritdoc />
    public void OnTriggerStay(Collider other)
    {
        var piece = other.GameObject;
        if (piece.GetComponentInParent<IDestructible>() is not { } destructible || !nearDestructibles.Contains(destructible)) return;
        var now = Time.Time;
        if (now <= _hitTimer + _timeBetweenTwoHits) return;
        destructible.Destruct(piece, Transform.Position);
        _hitTimer = now;
        onHit?.Invoke();
        Root.Haptics.Haptic(HapticPreset.LightImpact);
    }

    /// <inheritdoc />
    protected override void Start() => _hitTimer = Time.Time;

    /// <inheritdoc />
    protected override void Update()
    {
        if (nearDestructibles.Count == 0)
        {
            _targetDestructible = null;
            if (_isDrillOut) PullOut();
            if (_isDrillOn) Switch(false);
        }
        else
        {
            _targetDestructible = Nearest.Of(nearDestructibles, Transform.Position, static d => d.position)!;
            if (!_isDrillOut) PullOut();
            var distance = Vector3.Distance(Transform.Position, _targetDestructible.position);
            if (!_isDrillOn && distance < SpinOnBelow) Switch(true);
            else if (_isDrillOn && distance > SpinOffAbove) Switch(false);
        }

        var sign = _isDrillOn ? 1f : -1f;
        _fixRotation.rotation.Z = Math.Clamp(_fixRotation.rotation.Z - sign * _maxRotation / RampFrames, -_maxRotation, 0f);
        _vibrationCurrentFrequency = Math.Clamp(_vibrationCurrentFrequency + sign * _vibrationFrequency / RampFrames, 0f, _vibrationFrequency);
        _vibrationCurrentAmpli = Math.Clamp(_vibrationCurrentAmpli + sign * _vibrationAmpli / RampFrames, 0f, _vibrationAmpli);
        Transform.LocalPosition = new Vector3(0f, 0f, RestOut + _vibrationCurrentAmpli * MathF.Sin(Time.Time * _vibrationCurrentFrequency));
        Slide();
    }

    /// <summary>Slides the body in when it is out and out when it is in, from wherever it is now.</summary>
    private void PullOut()
    {
        _slideFrom = _body.LocalPosition;
        _slideTo = _isDrillOut ? SlidIn : Vector3.Zero;
        _slideEase = _isDrillOut ? Ease.InBack : Ease.OutBack;
        _slideStart = Time.Time;
        _sliding = true;
        _isDrillOut = !_isDrillOut;
    }

    /// <summary>Moves the body along the slide under way, over <see cref="SlideSeconds"/> game seconds.</summary>
    private void Slide()
    {
        if (!_sliding) return;
        var t = Math.Clamp((Time.Time - _slideStart) / SlideSeconds, 0f, 1f);
        _body.LocalPosition = _slideFrom + (_slideTo - _slideFrom) * Eases.Evaluate(_slideEase, t);
        _sliding = t < 1f;
    }

    private void Switch(bool on)
    {
        _isDrillOn = on;
        onDrillOn?.Invoke(on);
    }
}
