using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// A coral rooted on the rock. The arm's pull stretches it and bends it towards the nozzle, and tears
/// it out once the pull beats its hold: a pull of strength a (units per second, along direction u)
/// uproots it when a ÷ 10 > 1 − b × p, where b is how much u runs along the coral's growth and p its
/// pliancy. Unpulled it springs back. Loose, it follows the pull three times as fast. The springing
/// runs only while a camera sees it; a collected coral grows back 20 real seconds later (the same object,
/// planted anew).
/// </summary>
public sealed class Coral : Collectible, IComingBack
{
    // The pull that stretches a coral fully along its growth, and that tears it out sideways, units per second.
    private const float PullScale = 10f;

    // Per-frame easing at 60 frames per second: scale towards its target, up axis towards its target, target up back to the growth.
    private const float ScaleEasing = 0.02f;
    private const float BendEasing = 0.1f;
    private const float SpringBack = 0.02f;

    // A loose coral comes in this many times faster than the pull.
    private const float LooseSpeedUp = 3f;

    private Rigidbody _rb = null!;
    private Collider _coll = null!;
    private Renderer? _viewRenderer;
    private Vector3 _targetScale;
    private Vector3 _targetUp;
    private Vector3 _initialUp;
    private Vector3 _initScale;
    private bool _isPlant = true;
    private int _rootedLayer;
    private bool _rootedKinematic;
    private Homecoming _home;

    /// <summary>The puff shown where the coral is torn out. Set by the coral's content.</summary>
    internal Template? _deplantFx;

    /// <summary>Its kind. Set by the coral's content.</summary>
    internal CoralItems _coralItems = null!;

    /// <summary>Greatest stretch factor while pulled. Set by the coral's content.</summary>
    internal float _maxTense = 3f;

    /// <summary>How firmly it holds, 0 to 1; before its first frame it becomes its pliancy, 1 minus that. Set by the coral's content.</summary>
    internal float _resistance = 0.8f;

    /// <summary>Still rooted.</summary>
    public bool isPlant => _isPlant;

    /// <inheritdoc />
    public override Rigidbody? rb => _rb;

    /// <inheritdoc />
    public override Sprite sprite => _coralItems.corlesIcon;

    /// <inheritdoc />
    protected override CargoItem item => _coralItems;

    private bool _visible => _viewRenderer is { IsVisible: true };

    /// <inheritdoc />
    public override void Suck(Vector3 velocity)
    {
        if (!_isPlant)
        {
            _rb.Velocity = velocity * LooseSpeedUp;
            return;
        }

        var strength = velocity.Length();
        var along = velocity.Normalized();
        var growth = Vector3.Dot(_initialUp, along);
        var pliancy = _resistance;
        if (growth > 0f)
        {
            var stretch = Math.Clamp(strength / PullScale * growth, 0f, 1f) * (_maxTense - 1f) + 1f;
            _targetScale = new Vector3(_initScale.X / stretch, _initScale.Y * stretch, _initScale.Z / stretch);
            _targetUp = MathEx.Slerp(_initialUp, along, pliancy);
        }

        if (strength / PullScale > 1f - growth * pliancy)
        {
            _isPlant = false;
            Uprooting.TearOut(this, _rb, _coll, _deplantFx);
        }
    }

    /// <inheritdoc />
    protected override void Awake() => _initScale = Transform.LocalScale;

    /// <inheritdoc />
    protected override void Start()
    {
        _rb = GetComponent<Rigidbody>()!;
        _coll = GetComponentInChildren<Collider>()!;
        _viewRenderer = GetComponentInChildren<Renderer>();
        canBeCollected = true;
        _initialUp = Transform.Up;
        _resistance = 1f - _resistance;
        _rootedLayer = _coll.GameObject.Layer;
        _rootedKinematic = _rb.IsKinematic;
        _home.Remember(Transform);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_visible) return;
        Transform.LocalScale += (_targetScale - Transform.LocalScale) * ScaleEasing;
        var up = Transform.Up;
        Transform.Up = up + (_targetUp - up) * BendEasing;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!_visible) return;
        _targetScale = _initScale;
        _targetUp += (_initialUp - _targetUp) * SpringBack;
    }

    /// <inheritdoc />
    protected override void Collected() => ShopManager.instance.AddCorle(_coralItems.corlesType);

    /// <inheritdoc />
    protected override void Leave() => Homecoming.Leave(this);

    // Grown back as a new coral of its kind starts: planted at its placement, its shape among the rooted ones, unbent and unpulled.
    void IComingBack.ComeBack()
    {
        if (Homecoming.IsGone(this))
        {
            _home.StandIn(_coralItems.prefabObj);
            return;
        }

        _home.Restore(Transform);
        _isPlant = true;
        _rb.IsKinematic = _rootedKinematic;
        _rb.Velocity = _rb.AngularVelocity = Vector3.Zero;
        _coll.GameObject.Layer = _rootedLayer;
        _targetScale = default;
        _targetUp = default;
        ComeBackNew();
        GameObject.SetActive(true);
    }
}
