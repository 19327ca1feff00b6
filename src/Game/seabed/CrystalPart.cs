using System.Collections;
using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Timing;
using Tetherdive.Platform.Ui;

/// <summary>
/// One piece of a crystal: a shard in its pearl's colour. While it is on its crystal it has no body of
/// its own and cannot be collected; broken off, it gets a body that stays in the play plane and, a
/// second later, becomes a pearl the arm can collect.
/// </summary>
public sealed class CrystalPart : Collectible
{
    // A broken-off piece is light and slows quickly in the water.
    private const float PieceMass = 0.1f;
    private const float PieceDrag = 1f;

    private Rigidbody? _rb;
    private Collider _coll = null!;

    /// <summary>The pearl this piece yields; given by its crystal.</summary>
    internal PerleItem _perleItem = null!;

    /// <summary>Collectible from the start; pieces on a crystal must not be, since the arm needs their body. Set by the crystal's content.</summary>
    internal bool _canBeCollectedOnStart;

    /// <summary>The piece's shape.</summary>
    public Collider collider => _coll;

    /// <inheritdoc />
    public override Rigidbody? rb => _rb;

    /// <inheritdoc />
    public override Sprite sprite => _perleItem.perlesIcon;

    /// <inheritdoc />
    protected override CargoItem item => _perleItem;

    /// <summary>Makes this piece yield <paramref name="perleItem"/> and shows it in that pearl's material.</summary>
    public void Init(PerleItem perleItem)
    {
        _perleItem = perleItem;
        var renderer = GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer is not null) renderer.SharedMaterial = perleItem.material;
    }

    /// <summary>Gives the piece its own light body, free to tumble but not to leave its z plane.</summary>
    public void AddRigidbody()
    {
        _rb = GameObject.AddComponent<Rigidbody>();
        _rb.Mass = PieceMass;
        _rb.Drag = PieceDrag;
        _rb.AngularDrag = PieceDrag;
        _rb.UseGravity = false;
        _rb.Constraints = RigidbodyConstraints.FreezePositionZ;
    }

    /// <summary>The piece becomes collectible after <paramref name="delay"/> game seconds, and says so.</summary>
    public void CanBeCollectedDelayed(float delay) => StartRoutine(BecomeCollectible(delay));

    /// <inheritdoc />
    public override void Suck(Vector3 velocity)
    {
        if (_rb is not null) _rb.Velocity = velocity;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        canBeCollected = _canBeCollectedOnStart;
        _coll = GetComponentInChildren<Collider>()!;
    }

    /// <inheritdoc />
    protected override void Collected() => ShopManager.instance.AddPerles(_perleItem.perlesType);

    private IEnumerator BecomeCollectible(float delay)
    {
        yield return new WaitForSeconds(delay);
        canBeCollected = true;
        onCanBeCollected?.Invoke(this);
    }
}
