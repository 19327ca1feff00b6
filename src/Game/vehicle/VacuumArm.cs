using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;

/// <summary>
/// The submarine's suction arm. Every physics step it pulls each collectible item in the sensor's list
/// towards its nozzle, 13 units per second at the nozzle falling to nothing 13.5 units away (distances
/// in the play plane), except items too far behind the nozzle. Every frame it picks the item nearest
/// its root as its target; after the frame's updates it moves the reach target and the bend hint that
/// the two-bone solver bends the arm by, towards the target or back to rest, and collects the target
/// once it is within a unit of the nozzle, at most one item every 0.3 game seconds. With the hold full
/// it neither pulls nor collects and folds back. All easing fractions are per frame, not per second.
/// </summary>
public sealed class VacuumArm : Component
{
    // The pull at the nozzle (units per second) and the distance at which it has fallen to nothing.
    private const float PullAtNozzle = 13f;
    private const float PullReach = 13.5f;

    // An item whose direction from the nozzle has this dot product with its facing, or less, is behind it.
    private const float BehindNozzle = -0.3f;

    // The target is collected within this distance of the nozzle, no sooner than this long after the last one.
    private const float CollectReach = 1f;
    private const float SuckInterval = 0.3f;

    // Per-frame fractions of the way the guides move and turn.
    private const float RestFollow = 0.1f;
    private const float RestTurn = 0.2f;
    private const float ReachFollow = 0.05f;
    private const float ReachTurn = 0.1f;
    private const float HintFollow = 0.2f;

    // The reach target stands this far out along the arm; the hint this far behind it, and a unit up.
    private const float ArmReach = 2f;
    private const float HintBehind = -3f;
    private const float RootSlack = 0.5f;

    // The splash shows this far ahead of the nozzle for a second; the nozzle swells by this share of its
    // size. A share rather than a fixed punch of 2: our nozzle model has a scale of 1, so a punch of 2
    // blew it up to three times its size, as wide as the hull and over it, where 0.6 reads as a gulp.
    private const float SplashAhead = 0.75f;
    private const float SplashSeconds = 1f;
    private const float NozzlePunchShare = 0.6f;
    private const float NozzlePunchSeconds = 0.5f;

    // Collections are counted round this many for the collect feedback.
    private const int SuckIndexWrap = 20;

    private ICollectible? _targetCollectible;
    private Vector3 _targetPos;
    private float _suckTimer;
    private int _suckIndex;

    /// <summary>The collectibles the arm works on; the rig replaces this list with the sensor's own.</summary>
    public List<ICollectible> nearCollectible = [];

    /// <summary>Raised after each collection with the collected item.</summary>
    public Action<ICollectible>? onSuck;

    /// <summary>Raised right after <see cref="onSuck"/> with the item and the collection count (0 to 19, round again); the rig shows a card for it.</summary>
    public Action<ICollectible, int>? onSuckEnd;

    /// <summary>How far below its rest point the folded arm hangs, 0 to 1; set by the rig every frame.</summary>
    public float yRestOffset;

    /// <summary>Master switch, on from the arm's first frame.</summary>
    public bool canSuck;

    /// <summary>The suction stream at the nozzle. Set by the rig's content.</summary>
    internal ParticleEmitter _ps = null!;

    /// <summary>The arm's joints; the tip is the nozzle and its forward axis the suction direction. Set by the rig's content.</summary>
    internal Transform _root = null!;

    /// <inheritdoc cref="_root"/>
    internal Transform _mid = null!;

    /// <inheritdoc cref="_root"/>
    internal Transform _tip = null!;

    /// <summary>The nozzle's model, punched on each collection. Set by the rig's content.</summary>
    internal Transform _tipVisual = null!;

    // The nozzle's punch on every catch, played again each time.
    private ScalePunch _tipPunch = null!;

    /// <summary>The point the solver bends the tip to. Set by the rig's content.</summary>
    internal Transform _vacuumTarget = null!;

    /// <summary>The point the solver bends the middle joint towards. Set by the rig's content.</summary>
    internal Transform _vacuumHint = null!;

    /// <summary>The item the arm reaches for; chosen every frame, full hold or not.</summary>
    public ICollectible? targetCollectible => _targetCollectible;

    /// <summary>The arm may work: its switch is on and the hold has room.</summary>
    private bool _canSuck => canSuck && !UpgradeManager.instance.IsCapacityFull();

    /// <inheritdoc />
    protected override void Start()
    {
        canSuck = true;
        _tipPunch = new ScalePunch(_tipVisual);
    }

    /// <summary>The pull, every physics step.</summary>
    protected override void FixedUpdate()
    {
        if (!_canSuck) return;
        var tip = _tip.Position;
        var facing = _tip.Forward;
        for (var i = 0; i < nearCollectible.Count; i++)
        {
            var item = nearCollectible[i];
            if (!item.canBeCollected || item.rb is not { } body) continue;
            var at = body.Position;
            var away = (at - tip).Normalized();
            if (away.X * facing.X + away.Y * facing.Y <= BehindNozzle) continue;
            var strength = Math.Clamp(1f - PlaneDistance(at, tip) / PullReach, 0f, 1f);
            item.Suck((tip - at).Normalized() * (PullAtNozzle * strength));
        }
    }

    /// <summary>The target, and the stream on while there is something to pull and room for it.</summary>
    protected override void Update()
    {
        _targetCollectible = Nearest.Of(nearCollectible, _root.Position, static item => item.rb?.Transform.Position);
        var wanted = nearCollectible.Count > 0 && _canSuck;
        if (!_ps.IsEmitting && wanted) _ps.Play();
        else if (_ps.IsEmitting && !wanted) _ps.Stop();
    }

    /// <summary>The pose, and the collection, after the frame's updates.</summary>
    protected override void LateUpdate()
    {
        var along = Transform.Parent!.Forward;
        if (_targetCollectible?.rb is not { } body || !_canSuck)
        {
            Rest(along);
            return;
        }

        var item = body.Position;
        var tip = _tip.Position;
        var root = _root.Position;
        var towards = new Vector2(item.X - root.X, item.Y - root.Y);
        var slack = Math.Clamp(towards.Length() - RootSlack, -1f, 1f);
        var offset = towards.Normalized() * slack;
        _targetPos = root + new Vector3(offset.X, offset.Y, 0f) + Transform.Forward * ArmReach;
        _vacuumTarget.Position += (_targetPos - _vacuumTarget.Position) * ReachFollow;
        _vacuumTarget.Forward = MathEx.Slerp(_vacuumTarget.Forward, new Vector3(item.X - tip.X, item.Y - tip.Y, 0f), ReachTurn);
        var gap = PlaneDistance(item, tip);
        var toItem = new Vector2(item.X - tip.X, item.Y - tip.Y).Normalized();
        MoveHint(_targetPos + new Vector3(HintBehind * toItem.X, HintBehind * toItem.Y, 0f));

        if (gap < CollectReach && Time.Time > _suckTimer + SuckInterval) Collect(_targetCollectible, tip);
    }

    private void Rest(Vector3 along)
    {
        _targetPos = Transform.Position + along + Transform.Forward * ArmReach - Vector3.UnitY * yRestOffset;
        _vacuumTarget.Position += (_targetPos - _vacuumTarget.Position) * RestFollow;
        _vacuumTarget.Forward = MathEx.Slerp(_vacuumTarget.Forward, _mid.Forward, RestTurn);
        MoveHint(_targetPos + along * HintBehind);
    }

    private void MoveHint(Vector3 beside) => _vacuumHint.Position += (beside + Vector3.UnitY - _vacuumHint.Position) * HintFollow;

    private void Collect(ICollectible target, Vector3 tip)
    {
        var splash = Root.GameManager.poolWaterFx.PickDelayed(SplashSeconds).Transform;
        splash.LocalPosition = tip + _tip.Forward * SplashAhead;
        splash.LocalRotation = _tip.Rotation;
        _tipVisual.DoKill(complete: true);
        _tipPunch.Play(_tipVisual.LocalScale * NozzlePunchShare, NozzlePunchSeconds, vibrato: 1, elasticity: 1f);
        target.Collect();
        onSuck?.Invoke(target);
        _suckIndex = (_suckIndex + 1) % SuckIndexWrap;
        onSuckEnd?.Invoke(target, _suckIndex);
        _suckTimer = Time.Time;
    }

    private static float PlaneDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Y - b.Y).Length();
}
