using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// A treasure chest lying on the seabed. The first pull only breaks it loose; after that it follows
/// the pull at a third of its speed. Collected, it adds one to the chest count and takes no room in
/// the hold; it is opened on the chest page and never comes back.
/// </summary>
public sealed class Chest : Collectible
{
    // Every chest is worth the same few coins to the floor's total.
    private const int ChestPrice = 10;

    // A loose chest comes in at this share of the pull.
    private const float LooseShare = 1f / 3f;

    private Rigidbody _rb = null!;
    private Collider _coll = null!;
    private bool _isPlant = true;

    /// <summary>Icon of a chest. Set by the chest's content.</summary>
    internal Sprite _sprite = null!;

    /// <summary>The puff shown where the chest breaks loose. Set by the chest's content.</summary>
    internal Template? _deplantFx;

    /// <summary>The volume a chest adds to its floor's total. Set by the chest's content.</summary>
    internal float _volume = 10f;

    /// <summary>Still lying where it was placed.</summary>
    public bool isPlant => _isPlant;

    /// <inheritdoc />
    public override Rigidbody? rb => _rb;

    /// <inheritdoc />
    public override Sprite sprite => _sprite;

    /// <inheritdoc />
    public override float volume => _volume;

    /// <inheritdoc />
    public override int price => ChestPrice;

    /// <inheritdoc />
    public override void Suck(Vector3 velocity)
    {
        if (!_isPlant)
        {
            _rb.Velocity = velocity * LooseShare;
            return;
        }

        _isPlant = false;
        Uprooting.TearOut(this, _rb, _coll, _deplantFx);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _rb = GetComponent<Rigidbody>()!;
        _coll = GetComponentInChildren<Collider>()!;
        canBeCollected = true;
    }

    /// <inheritdoc />
    protected override void Collected() => ChestManager.instance.AddRemoveChest(true);
}
