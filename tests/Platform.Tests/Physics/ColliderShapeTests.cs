/*
 * Checks that colliders reach the simulation with the right size and place, whether these come
 * from scale, a centre offset, a parent's rotation or a change at run time. Most tests cast a ray
 * from a known point and compare the hit distance with one worked out by hand. Several cast
 * without stepping first, so queries must see new colliders at once. The outlines for debug
 * drawing are held to the same rules of scale and placement.
 */
using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Tests.Physics;

public sealed class ColliderShapeTests
{
    /// <summary>
    /// The distance is 10 minus the scaled half extent along x. A box scaled by 3 gives 10 - 0.5 *
    /// 3 = 8.5. A sphere takes its largest axis scale, so y = 3 counts along x too. A capsule
    /// scales its height along its axis (10 - 1 * 2 = 8 for capsule-x) and its radius by the larger
    /// of the other two (10 - 0.5 * 3 = 8.5 for capsule-z).
    /// </summary>
    public static TheoryData<string, Vector3, float> ScaledShapes => new()
    {
        // kind, object scale, distance from x = -10 to the shape's surface along +x (object at the origin)
        { "box", new Vector3(3f, 1f, 1f), 8.5f },
        { "sphere", new Vector3(1f, 3f, 1f), 8.5f },
        { "capsule-x", new Vector3(2f, 1f, 1f), 8f },
        { "capsule-y", new Vector3(2f, 1f, 1f), 9f },
        { "capsule-z", new Vector3(1f, 3f, 1f), 8.5f },
        { "hull", new Vector3(3f, 1f, 1f), 8.5f },
    };

    [Theory]
    [MemberData(nameof(ScaledShapes))]
    public void Collider_OnAScaledObject_TakesTheScale(string kind, Vector3 scale, float distance)
    {
        using var scene = new PhysicsScene();
        var rock = scene.World.CreateObject(kind);
        rock.Transform.LocalScale = scale;
        Add(rock, kind);

        Assert.True(scene.Physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitX, out var hit));

        Assert.Equal(distance, hit.Distance, 1e-3f);
    }

    [Fact]
    public void Collider_CenterAndParentRotation_PlaceTheShape()
    {
        using var scene = new PhysicsScene();
        var parent = scene.World.CreateObject("parent");
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var child = scene.World.CreateObject("child", parent.Transform);
        child.AddComponent<BoxCollider>().Center = new Vector3(4f, 0f, 0f);

        // The parent's quarter turn about z carries the local +x offset to world +y.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitY, out var hit));
        // The centre is 4 away and the near face half a unit closer, hence 3.5. The ray along +x
        // below must miss, or the offset was not turned with the parent.
        Assert.Equal(3.5f, hit.Distance, 1e-3f);
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 20f));
    }

    [Fact]
    public void ConvexHull_OfGivenPoints_IsPlacedByCenterAndRejectsAFlatSet()
    {
        using var scene = new PhysicsScene();
        var hull = scene.World.CreateObject("rock").AddComponent<ConvexHullCollider>();
        hull.Points = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        // The centre shifts the points as given and does not recentre them: the face at x = 0
        // moves to x = 2, which is 7 from the ray's start at -5.
        hull.Center = new Vector3(2f, 0f, 0f);

        Assert.True(scene.Physics.Raycast(new Vector3(-5f, 0.1f, 0.1f), Vector3.UnitX, out var hit));
        Assert.Equal(7f, hit.Distance, 1e-3f);
        // Four points, but all with z = 0, so they enclose no volume and the setter itself must
        // refuse them.
        Assert.Throws<ArgumentException>(() => hull.Points = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One with { Z = 0f }]);
    }

    [Fact]
    public void Collider_SizeChangedAtRunTime_ReachesTheSimulationAtTheNextStep()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("wall", Vector3.Zero);
        // Lets the simulation take in the wall at its first size, so the new size has to replace a
        // shape already in use. The surface then moves to x = -2, 8 from the ray's start.
        scene.Steps(1);

        box.Size = new Vector3(4f, 1f, 1f);
        scene.Steps(1);

        Assert.True(scene.Physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal(8f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void BrokenPiece_ShrunkToNothing_KeepsSteppingAndLeavesNoSolidBehind()
    {
        using var scene = new PhysicsScene(gravity: true);
        scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var piece = scene.Box("piece", new Vector3(0f, 0.5f, 0f));
        var body = piece.GameObject.AddComponent<Rigidbody>();
        body.Mass = 0.1f;
        // Gives the piece a spin about all three axes, so that a bad inertia at a tiny scale would
        // show up in the angular velocity.
        body.AddTorque(new Vector3(1f, 2f, 3f), ForceMode.VelocityChange);

        // Goes from scale 1 to 0 in tenths with two steps at each, so the last two steps run at a
        // scale of exactly zero.
        for (var i = 10; i >= 0; i--)
        {
            piece.Transform.LocalScale = new Vector3(i / 10f);
            scene.Steps(2);
        }

        Assert.True(float.IsFinite(body.Position.Y) && float.IsFinite(body.AngularVelocity.Length()));
        // The bounds may keep a small remainder, so the check asks for less than 0.01 and not for
        // zero.
        Assert.True(piece.Bounds.Size.X < 0.01f, $"a piece at scale 0 should be next to nothing, got {piece.Bounds.Size}");
    }

    [Fact]
    public void CollectDebugShapes_GivesWorldOutlinesWithTheTriggerFlag()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("station", new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), trigger: true);
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var sub = scene.Ball("sub", new Vector3(5f, 0f, 0f));
        // Sits on the same object as the ball's sphere, so that object yields two outlines and the
        // station the third.
        var capsule = sub.GameObject.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.X;
        var shapes = new List<DebugShape>();

        scene.Physics.CollectDebugShapes(shapes);

        Assert.Equal(3, shapes.Count);
        var station = Assert.Single(shapes, s => s.Kind == DebugShapeKind.Box);
        Assert.True(station.IsTrigger);
        Assert.Equal(new Vector3(4f, 4f, 6f), station.Size);
        Assert.Equal(new Vector3(1f, 2f, 3f), station.Center);
        // The x scale doubles the width from 2 to 4, so the lowest corner is (1 - 2, 2 - 2, 3 - 3)
        // = (-1, 0, 0).
        Assert.Equal(new Vector3(-1f, 0f, 0f), station.Bounds.Min);
        var ball = Assert.Single(shapes, s => s.Kind == DebugShapeKind.Sphere);
        Assert.False(ball.IsTrigger);
        Assert.Equal(0.5f, ball.Radius);
        var pill = Assert.Single(shapes, s => s.Kind == DebugShapeKind.Capsule);
        Assert.Equal(2f, pill.Height);
        // The capsule's axis (the outline's y) runs along world x.
        Assert.Equal(1f, MathF.Abs(Vector3.Transform(Vector3.UnitY, pill.Rotation).X), 1e-5f);
    }

    private static void Add(GameObject target, string kind)
    {
        switch (kind)
        {
            case "box": target.AddComponent<BoxCollider>(); break;
            case "sphere": target.AddComponent<SphereCollider>(); break;
            case "hull": target.AddComponent<ConvexHullCollider>(); break;
            // The capsule kinds land here, and their last letter names the axis: "capsule-x" gives
            // "x", parsed without regard to case as X. A misspelt kind also comes here, and Parse
            // throws if its last letter is not an axis.
            default:
                var capsule = target.AddComponent<CapsuleCollider>();
                capsule.Direction = Enum.Parse<CapsuleDirection>(kind[^1..], ignoreCase: true);
                break;
        }
    }
}
