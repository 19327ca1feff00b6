using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// A fish that swims back and forth along x. Only while a camera sees it does it look one unit ahead
/// from its mouth, turn about when something is there, and push itself on; unseen it only coasts, so
/// the many fish of the shown floors cost next to nothing off screen. The arm's pull sets its
/// velocity directly, seen or not. A collected fish comes back 20 real seconds later where it was
/// placed, as a new fish of a random kind: the same object made new, keeping the model of each kind it
/// has shown, so a return makes no garbage once its kind has been shown before.
/// </summary>
public sealed class Fish : Collectible, IComingBack
{
    // The look-ahead ray's length: a fish turns about when anything is this close in front of its mouth.
    private const float LookAhead = 1f;

    // Share of the way the pivot turns towards the swimming direction each frame (at 60 frames per second).
    private const float TurnRate = 0.1f;

    // A fish turning about turns through facing the camera rather than over its back.
    private static readonly Vector3 TurnTowardsCamera = new(0f, 0f, -0.01f);

    // Where the model hangs under the pivot.
    private static readonly Vector3 ViewOffset = new(0f, -0.1f, 0.3f);

    // The models of the kinds this fish has shown, the one shown included; those not shown are switched off.
    private readonly List<(FishItem Kind, GameObject View)> _views = [];

    private Rigidbody _rb = null!;
    private Renderer? _viewRenderer;
    private Vector3 _direction = Vector3.UnitX;
    private Quaternion _pivotStart;
    private Homecoming _home;

    /// <summary>The kind of this fish; drawn when it is created.</summary>
    internal FishItem _fishItem = null!;

    /// <summary>Turns to face the swimming direction; the model hangs under it. Set by the fish's content.</summary>
    internal Transform _pivot = null!;

    /// <summary>A point at the mouth, from which the fish looks ahead. Set by the fish's content.</summary>
    internal Transform _fishFront = null!;

    /// <summary>The shown model; the content gives a placeholder, replaced when the kind is set.</summary>
    internal GameObject _fishView = null!;

    /// <summary>Swimming speed cap, units per second. Set by the fish's content.</summary>
    internal float _maxSpeed;

    /// <summary>Swimming acceleration, units per second squared. Set by the fish's content.</summary>
    internal float _acceleration;

    /// <summary>The swimming direction: (1, 0, 0) or (−1, 0, 0).</summary>
    public Vector3 direction => _direction;

    /// <inheritdoc />
    public override Rigidbody? rb => _rb;

    /// <inheritdoc />
    public override Sprite sprite => _fishItem.fishIcon;

    /// <inheritdoc />
    protected override CargoItem item => _fishItem;

    /// <summary>True while a camera sees the fish's model.</summary>
    private bool _visible => _viewRenderer is { IsVisible: true };

    /// <summary>
    /// Makes this a fish of kind <paramref name="itemFish"/>: the old model is switched off (the content's
    /// placeholder goes), and the kind's model hangs under the pivot, a copy made the first time.
    /// </summary>
    public void SetFishPrefabs(FishItem itemFish)
    {
        _fishItem = itemFish;
        if (_views.Count == 0) World.Destroy(_fishView);
        else _fishView.SetActive(false);
        _fishView = ViewOf(itemFish);
        _fishView.SetActive(true);
        _viewRenderer = _fishView.GetComponentInChildren<Renderer>(includeInactive: true);
    }

    /// <inheritdoc />
    public override void Suck(Vector3 velocity) => _rb.Velocity = velocity;

    /// <inheritdoc />
    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>()!;
        _pivotStart = _pivot.LocalRotation;
        canBeCollected = true;
        DrawKind();
    }

    /// <inheritdoc />
    protected override void Start() => _home.Remember(Transform);

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_visible) return;
        var facing = _pivot.Forward;
        // Only once the pivot has turned past the side does the fish look ahead, so a fresh turn is not undone at once.
        if (Vector3.Dot(facing, _direction) > 0f && World.Physics.Raycast(_fishFront.Position, _direction, LookAhead))
            _direction = -_direction;
        if (Vector3.Dot(facing, _direction) < -0.9999f) facing += TurnTowardsCamera;
        _pivot.Forward = MathEx.Slerp(facing, _direction, TurnRate);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (!_visible) return;
        _rb.AddForce(_direction * _acceleration, ForceMode.Acceleration);
        var velocity = _rb.Velocity;
        if (velocity.Length() > _maxSpeed) _rb.Velocity = velocity.Normalized() * _maxSpeed;
    }

    /// <inheritdoc />
    protected override void Collected() => ShopManager.instance.AddFish(_fishItem.fishType);

    /// <inheritdoc />
    protected override void Leave() => Homecoming.Leave(this);

    // Back as a new fish would start: at its placement, still, swimming along +x, facing as its template does, of a kind drawn now.
    void IComingBack.ComeBack()
    {
        if (Homecoming.IsGone(this))
        {
            _home.StandIn(Root.GameManager.fish);
            return;
        }

        _home.Restore(Transform);
        _pivot.LocalRotation = _pivotStart;
        _direction = Vector3.UnitX;
        _rb.Velocity = _rb.AngularVelocity = Vector3.Zero;
        ComeBackNew();
        DrawKind();
        GameObject.SetActive(true);
    }

    private void DrawKind()
    {
        var kinds = Root.GameManager.fishs;
        SetFishPrefabs(kinds[World.Random.Range(0, kinds.Length)]);
    }

    private GameObject ViewOf(FishItem kind)
    {
        foreach (var (shown, view) in _views)
            if (shown == kind) return view;
        var made = World.Instantiate(kind.fishUiModel, _pivot);
        made.Transform.LocalPosition = ViewOffset;
        _views.Add((kind, made));
        return made;
    }
}
