using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// What walls and crystals share: pieces that each take a fixed number of drill hits and then break
/// off, a hit effect on every hit tinted with the pieces' colour, a one-in-five explosion when a piece
/// breaks off, and the end of the object once its last piece is gone. Broken-off pieces move to the
/// root of the object's hierarchy, keeping their world position, so they go on without the object.
/// The effects come from the game manager's pools and go back by themselves.
/// </summary>
public abstract class Destructible<TPart> : Component, IDestructible where TPart : class
{
    // How long the pooled effects are out, in real seconds.
    private const float HitFxSeconds = 0.6f;
    private const float ExplodeFxSeconds = 1f;

    // Percent chance that a piece breaking off also explodes.
    private const int ExplodePercent = 20;

    // The effects show this far towards the camera from halfway between drill and piece.
    private static readonly Vector3 HitFxLift = new(0f, 0f, -1f);
    private static readonly Vector3 ExplodeFxLift = new(0f, 0f, -2f);

    private readonly List<int> _hits = [];
    private Color _color;

    /// <inheritdoc />
    public Action<IDestructible>? onDestroy { get; set; }

    /// <summary>The pieces still on the object. Set by the object's content.</summary>
    internal List<TPart> _parts = [];

    /// <summary>Hits each piece takes. Set by the object's content.</summary>
    internal int _hitCountPerPart = 2;

    /// <inheritdoc />
    public Vector3 position => Transform.Position;

    /// <summary>Hits left per piece, in the order of <see cref="_parts"/>.</summary>
    internal IReadOnlyList<int> hitsLeft => _hits;

    /// <inheritdoc />
    public void Destruct(GameObject part, Vector3 drillPos)
    {
        if (PieceOf(part) is not { } piece) return;
        var index = _parts.IndexOf(piece);
        if (index < 0) return;

        var hitFx = Root.GameManager.poolHitFx.PickDelayed(HitFxSeconds);
        if (hitFx.GetComponent<ParticleEmitter>() is { } sparks) sparks.StartColor = _color;
        hitFx.Transform.Position = (drillPos + PlaceOf(piece).Position) / 2f + HitFxLift;

        if (--_hits[index] > 0) return;
        _parts.RemoveAt(index);
        _hits.RemoveAt(index);
        BreakOff(piece);
        var place = PlaceOf(piece);
        place.SetParent(RootOf(Transform), worldPositionStays: true);
        if (World.Random.Range(0, 100) < ExplodePercent)
            Root.GameManager.poolExplodeFx.PickDelayed(ExplodeFxSeconds).Transform.Position = (drillPos + place.Position) / 2f + ExplodeFxLift;
        AfterBreakOff(piece);

        if (_parts.Count > 0) return;
        onDestroy?.Invoke(this);
        World.Destroy(GameObject);
    }

    /// <summary>Before the first frame: every piece at full count, and the colour of the first piece's material for the hit effects.</summary>
    protected override void Start()
    {
        foreach (var _ in _parts) _hits.Add(_hitCountPerPart);
        if (_parts.Count > 0 && PlaceOf(_parts[0]).GameObject.GetComponentInChildren<Renderer>(includeInactive: true) is { SharedMaterial: { } material })
            _color = material.Color;
    }

    /// <summary>The piece a hit object stands for, or null.</summary>
    protected abstract TPart? PieceOf(GameObject part);

    /// <summary>The transform of the piece's object (the one that moves to the root).</summary>
    protected abstract Transform PlaceOf(TPart piece);

    /// <summary>The piece's count reached 0: what happens to it before it leaves the object.</summary>
    protected abstract void BreakOff(TPart piece);

    /// <summary>What happens to the piece once it stands on its own.</summary>
    protected virtual void AfterBreakOff(TPart piece) { }

    private static Transform RootOf(Transform transform)
    {
        var root = transform;
        while (root.Parent is not null) root = root.Parent;
        return root;
    }
}
