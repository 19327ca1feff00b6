using Tetherdive.Platform.Scene;

/// <summary>
/// A crystal the drill breaks into pearls. All its pieces yield the same pearl, the one its floor
/// draws when the floor is set up; a broken-off piece joins the loose items and becomes collectible
/// a second later.
/// </summary>
public sealed class Crystal : Destructible<CrystalPart>
{
    // Game seconds between a piece breaking off and the arm being allowed to take it.
    private const float CollectibleAfter = 1f;

    /// <summary>Gives every piece the pearl kind of floor <paramref name="floor"/>.</summary>
    public void Init(int floor)
    {
        var pearl = ShopManager.instance.GetParleAtFloor(floor);
        foreach (var part in _parts) part.Init(pearl);
    }

    /// <inheritdoc />
    protected override CrystalPart? PieceOf(GameObject part) => part.GetComponentInParent<CrystalPart>();

    /// <inheritdoc />
    protected override Transform PlaceOf(CrystalPart piece) => piece.Transform;

    /// <inheritdoc />
    protected override void BreakOff(CrystalPart piece)
    {
        piece.CanBeCollectedDelayed(CollectibleAfter);
        piece.AddRigidbody();
        CameraShake.Kick(CameraShake.BreakKick);
    }

    /// <inheritdoc />
    protected override void AfterBreakOff(CrystalPart piece) => piece.collider.GameObject.Layer = GameLayers.Loose;
}
