/*
 * Checks that the layer table decides which colliders touch, and that changing a layer or the
 * table also takes hold between bodies already in contact. The tests set up a PhysicsScene, run
 * whole steps, change a layer or a table entry and judge the result by where the ball goes. The
 * last test reads the table itself, without stepping.
 */
using System.Numerics;
using Tetherdive.Platform.Physics;

namespace Tetherdive.Platform.Tests.Physics;

public sealed class LayerTests
{
    /// <summary>
    /// Floor, Loose and the default layer 0 must stay three different layers within 0 to 31, or the
    /// cases below run into one another.
    /// </summary>
    private const int Floor = 9;
    private const int Loose = 7;

    public enum Change
    {
        BodyToIgnoredLayer,
        FloorToIgnoredLayer,
        TableIgnoresTheirLayers,
    }

    [Theory]
    [InlineData(Change.BodyToIgnoredLayer)]
    [InlineData(Change.FloorToIgnoredLayer)]
    [InlineData(Change.TableIgnoresTheirLayers)]
    public void RestingBody_WhenItsLayersStopTouching_FallsThroughFromTheNextStep(Change change)
    {
        using var scene = new PhysicsScene(gravity: true);
        var floor = scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: Floor);
        var ball = scene.Ball("pearl", new Vector3(0f, 0.5f, 0f));
        scene.Physics.IgnoreLayerCollision(Loose, Floor);
        // Needed for the case that moves the floor to Loose: the ball is still on layer 0, so this
        // pair is what parts them.
        scene.Physics.IgnoreLayerCollision(Loose, 0);
        scene.Steps(50);
        // The floor's top is at y = 0, so a ball of radius 0.5 rests at 0.5.
        Assert.Equal(0.5f, ball.Position.Y, 0.02f);

        switch (change)
        {
            case Change.BodyToIgnoredLayer: ball.GameObject.Layer = Loose; break;
            case Change.FloorToIgnoredLayer: floor.GameObject.Layer = Loose; break;
            case Change.TableIgnoresTheirLayers: scene.Physics.IgnoreLayerCollision(0, Floor); break;
        }

        scene.Steps(1);
        // One step of free fall gives about -9.81 * 0.02 = -0.196, so a floor that held for even
        // this one step would fail the test.
        Assert.True(ball.Velocity.Y < -0.1f, $"the first step after the change should let it fall, got {ball.Velocity}");
        scene.Steps(30);
        Assert.True(ball.Position.Y < -1f, $"should have fallen through, at {ball.Position}");
    }

    [Fact]
    public void FallingBody_MovedOffAnIgnoredLayer_LandsOnTheFloor()
    {
        using var scene = new PhysicsScene(gravity: true);
        scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: Floor);
        var ball = scene.Ball("piece", new Vector3(0f, 2f, 0f), layer: Loose);
        scene.Physics.IgnoreLayerCollision(Loose, Floor);
        // Ten steps are 0.2 s, a fall of about 0.2 from y = 2, so the layer changes while the ball
        // is still in the air.
        scene.Steps(10);
        Assert.True(ball.Position.Y > 1f);

        ball.GameObject.Layer = 0;
        scene.Steps(100);

        Assert.Equal(0.5f, ball.Position.Y, 0.05f);
    }

    [Fact]
    public void IgnoreLayerCollision_IsSymmetricAndCanBeUndone()
    {
        using var scene = new PhysicsScene();

        scene.Physics.IgnoreLayerCollision(2, 30);
        Assert.True(scene.Physics.GetIgnoreLayerCollision(30, 2));
        Assert.False(scene.Physics.GetIgnoreLayerCollision(2, 29));

        // Undone with the layers swapped, to show that both orders name the same entry.
        scene.Physics.IgnoreLayerCollision(30, 2, false);
        Assert.False(scene.Physics.GetIgnoreLayerCollision(2, 30));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.IgnoreLayerCollision(0, 32));
    }
}
