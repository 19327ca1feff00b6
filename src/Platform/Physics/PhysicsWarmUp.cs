using System.Numerics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Physics;

/// <summary>
/// Runs the physics code a game leans on once, in a throwaway world, while a game loads: contacts
/// of a ball, a capsule and a box against a box and a hull of points, trigger overlaps, ray casts
/// and overlap queries. The first contact of a run otherwise waits for the compiler in the middle
/// of play (a hitch at the first touch of rock).
/// </summary>
public static class PhysicsWarmUp
{
    private static int _started;

    /// <summary>Runs the warm-up unless this process already did (or is doing it); safe to call from any thread.</summary>
    public static void EnsureDone()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        using var world = new World(seed: 0);
        world.Physics.Gravity = Vector3.Zero;
        Static<BoxCollider>(world, new Vector3(0f, -2f, 0f));
        Static<ConvexHullCollider>(world, new Vector3(2f, -2f, 0f));
        var trigger = Static<BoxCollider>(world, new Vector3(0f, -1f, 0f));
        trigger.IsTrigger = true;
        Mover<SphereCollider>(world, new Vector3(0f, 0f, 0f));
        Mover<CapsuleCollider>(world, new Vector3(2f, 0f, 0f));
        Mover<BoxCollider>(world, new Vector3(-2f, 0f, 0f));

        var hits = new List<Collider>();
        for (var frame = 0; frame < 30; frame++)
        {
            world.Frame(1f / 60f);
            world.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f);
            world.Physics.OverlapSphere(new Vector3(0f, -1f, 0f), 1f, hits);
        }

        world.Quit();
    }

    private static T Static<T>(World world, Vector3 at) where T : Collider, new()
    {
        var collider = world.CreateObject("warm-up rock").AddComponent<T>();
        collider.Transform.Position = at;
        return collider;
    }

    private static void Mover<T>(World world, Vector3 at) where T : Collider, new()
    {
        var mover = new GameObject("warm-up body");
        mover.Transform.Position = at;
        mover.AddComponent<T>();
        var body = mover.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        body.Velocity = new Vector3(0.3f, -4f, 0f);
        world.Add(mover);
    }
}
