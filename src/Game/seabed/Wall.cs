using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;

/// <summary>
/// A rock wall that blocks the way down, made of pieces. A piece that breaks off gets a light body free
/// in every axis, drifts away from the drill and shrinks to nothing over 1.5 s, then goes.
/// </summary>
public sealed class Wall : Destructible<GameObject>
{
    // A broken-off piece is light and slows quickly in the water.
    private const float PieceMass = 0.1f;
    private const float PieceDrag = 1f;
    private const float ShrinkSeconds = 1.5f;

    /// <inheritdoc />
    protected override GameObject? PieceOf(GameObject part) => part;

    /// <inheritdoc />
    protected override Transform PlaceOf(GameObject piece) => piece.Transform;

    /// <inheritdoc />
    protected override void BreakOff(GameObject piece)
    {
        var body = piece.AddComponent<Rigidbody>();
        body.Mass = PieceMass;
        body.Drag = PieceDrag;
        body.AngularDrag = PieceDrag;
        body.UseGravity = false;
    }

    /// <inheritdoc />
    protected override void AfterBreakOff(GameObject piece)
    {
        var world = World;
        piece.Transform.DoScale(0f, ShrinkSeconds).SetEase(Ease.InQuint).OnComplete(() => world.Destroy(piece));
    }
}
