/*
 * Checks the breaking behaviour shared by walls and crystals, which lose one piece at a time
 * through Destruct. A piece takes two hits: the first costs a hit and shows a spark, the second
 * moves the piece from the object to the floor. The list of pieces and hitsLeft shrink together,
 * and losing the last piece removes the object. Wall pieces then shrink away, while crystal pieces
 * become items to collect.
 */
using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;

namespace Tetherdive.Game.Tests.Seabed;

public sealed class DestructibleTests : IDisposable
{
    private readonly CatchScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void WithTwoHitsAPiece_TheFirstHitOnlySparks_AndTheSecondBreaksThePieceOffWhereItWas()
    {
        var wall = _scene.Wall(new Vector3(0f, -3f, 0f));
        _scene.Host.Step();
        var piece = wall._parts[1];
        var drill = new Vector3(1f, -1f, 0f);

        wall.Destruct(piece, drill);

        var spark = Assert.Single(_scene.GameManager.poolHitFx.Picked);
        // The spark sits halfway between the piece at (1, −3, 0) and the drill at (1, −1, 0),
        // which is (1, −2), and one unit nearer the camera, hence z = −1.
        Assert.Equal(new Vector3(1f, -2f, -1f), spark.Transform.Position);
        Assert.Equal(CatchScene.WallColour, spark.GetComponent<ParticleEmitter>()!.StartColor);
        // Hits are counted per piece, in the same order as the pieces, so the neighbours keep
        // their two.
        Assert.Equal([2, 1, 2], wall.hitsLeft);
        Assert.Same(wall.Transform, piece.Transform.Parent);

        wall.Destruct(piece, drill);

        Assert.Equal(2, wall._parts.Count);
        Assert.Same(_scene.Floor, piece.Transform.Parent);
        // Changing the parent must not move the piece, although its local position was relative to
        // the wall.
        Assert.Equal(new Vector3(1f, -3f, 0f), piece.Transform.Position);
        var body = piece.GetComponent<Rigidbody>()!;
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.False(body.UseGravity);
    }

    [Fact]
    public void ABrokenOffWallPiece_ShrinksAwayAndGoesAfterOneAndAHalfSeconds()
    {
        var wall = _scene.Wall(Vector3.Zero);
        _scene.Host.Step();
        var piece = wall._parts[0];
        wall.Destruct(piece, Vector3.Zero);
        wall.Destruct(piece, Vector3.Zero);

        // After 45 frames, half of the 1.5 s, the piece is still visibly large; 47 more make 92
        // frames, just past the end.
        _scene.Host.Step(45);
        Assert.InRange(piece.Transform.LocalScale.X, 0.5f, 1f);
        _scene.Host.Step(47);

        Assert.True(piece.IsDestroyed);
    }

    [Fact]
    public void AHitOnSomethingThatIsNotOneOfThePieces_DoesNothing_NotEvenASpark()
    {
        var wall = _scene.Wall(Vector3.Zero);
        var other = _scene.Wall(new Vector3(0f, 5f, 0f));
        _scene.Host.Step();
        var piece = wall._parts[0];
        wall.Destruct(piece, Vector3.Zero);
        wall.Destruct(piece, Vector3.Zero);
        var sparks = _scene.GameManager.poolHitFx.Picked.Count;

        // Three kinds of stranger: a piece already broken off, a piece of another wall, and the
        // wall object itself.
        wall.Destruct(piece, Vector3.Zero);
        wall.Destruct(other._parts[0], Vector3.Zero);
        wall.Destruct(wall.GameObject, Vector3.Zero);

        Assert.Equal(sparks, _scene.GameManager.poolHitFx.Picked.Count);
        Assert.Equal([2, 2], wall.hitsLeft);
    }

    [Fact]
    public void TheLastPieceBreakingOff_RaisesOnDestroyOnce_AndRemovesTheObjectInTheSameFrame()
    {
        var wall = _scene.Wall(Vector3.Zero, pieces: 2);
        _scene.Host.Step();
        var destroyed = new List<IDestructible>();
        wall.onDestroy += destroyed.Add;
        // Takes a copy because breaking a piece removes it from the list, and changing a list
        // while enumerating it throws.
        var pieces = wall._parts.ToArray();

        foreach (var piece in pieces)
        {
            wall.Destruct(piece, Vector3.Zero);
            wall.Destruct(piece, Vector3.Zero);
        }

        Assert.Equal([wall], destroyed);
        // Destruction is only pending within this frame and takes effect with the next step. The
        // pieces survive because they were moved to the floor first.
        Assert.True(wall.GameObject.IsDestroyPending);
        _scene.Host.Step();
        Assert.True(wall.GameObject.IsDestroyed);
        Assert.All(pieces, piece => Assert.False(piece.IsDestroyed));
    }

    [Fact]
    public void ACrystalsPieces_AllTakeTheFloorsPearl_AndTintItsSparks()
    {
        var crystal = _scene.Crystal(Vector3.Zero);
        // Passing 0 selects the first pearl in the shop's list, whose material and price the
        // pieces must then share.
        crystal.Init(0);
        _scene.Host.Step();
        var pearl = _scene.Shop._perlesItems[0];

        Assert.All(crystal._parts, part => Assert.Same(pearl.material, part.GetComponent<MeshRenderer>()!.SharedMaterial));
        Assert.All(crystal._parts, part => Assert.Equal(pearl.sellPrice, part.price));

        crystal.Destruct(crystal._parts[0].GameObject, Vector3.Zero);
        Assert.Equal(pearl.material.Color, _scene.GameManager.poolHitFx.Picked[0].GetComponent<ParticleEmitter>()!.StartColor);
    }

    [Fact]
    public void ABrokenOffCrystalPiece_IsALooseItemInItsPlane_AndCollectibleOnlyOneSecondLater()
    {
        var crystal = _scene.Crystal(new Vector3(0f, 1f, 0f));
        crystal.Init(0);
        _scene.Host.Step();
        var piece = crystal._parts[2];
        Assert.False(piece.canBeCollected);
        // The piece has no body of its own while attached; it gets one when it breaks off.
        Assert.Null(piece.rb);
        var announced = new List<float>();
        piece.onCanBeCollected += _ => announced.Add(_scene.World.Time.Time);

        crystal.Destruct(piece.GameObject, Vector3.Zero);
        // The second hit breaks the piece off, so the one-second wait is measured from here.
        crystal.Destruct(piece.GameObject, Vector3.Zero);
        var brokeAt = _scene.World.Time.Time;

        Assert.Same(_scene.Floor, piece.Transform.Parent);
        Assert.Equal(new Vector3(2f, 1f, 0f), piece.Transform.Position);
        Assert.Equal(GameLayers.Loose, piece.GameObject.Layer);
        Assert.Equal(RigidbodyConstraints.FreezePositionZ, piece.rb!.Constraints);
        // After 58 frames, about 0.97 s, the piece is still locked; three more pass the full
        // second, and the event must have fired exactly once by then.
        _scene.Host.Step(58);
        Assert.False(piece.canBeCollected);
        Assert.Empty(announced);

        _scene.Host.Step(3);
        Assert.True(piece.canBeCollected);
        var at = Assert.Single(announced);
        Assert.InRange(at - brokeAt, 1f, 1.05f);

        piece.Collect();
        Assert.Equal(1, _scene.Stored("PerlesCountityOrangePurle"));
    }
}
