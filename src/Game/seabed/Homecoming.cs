using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;

/// <summary>
/// Where a fish or a coral was placed, so that it can come back there after it was collected. The
/// collected item's object waits switched off under its parent (from the end of the frame it was
/// collected in, see <see cref="ReturningCatch"/>) and comes back as itself, made new
/// (so a return builds nothing and leaves no garbage); the return is a delayed call on real time, so
/// the game's time scale does not stretch it and a pause holds it. An item whose object went in the
/// meantime (a floor removed) comes back as a new copy of its template at the top level of the scene.
/// </summary>
internal struct Homecoming
{
    /// <summary>Real seconds between a collection and the return.</summary>
    public const float ReturnSeconds = 20f;

    private World _world;
    private Vector3 _startPoint;
    private Quaternion _startRotation;
    private Vector3 _startScale;

    /// <summary>Remembers the placement of <paramref name="transform"/> as it is now, and its world.</summary>
    public void Remember(Transform transform)
    {
        _world = transform.GameObject.World ?? throw new InvalidOperationException("A placement to come back to is remembered in a world.");
        _startPoint = transform.Position;
        _startRotation = transform.Rotation;
        _startScale = transform.LocalScale;
        // Made with the first item placed, as its level is built, so that the first catch makes nothing.
        _world.GetSystem<ReturningCatch>();
    }

    /// <summary>Switches <paramref name="item"/>'s object off at the end of the frame and brings it back <see cref="ReturnSeconds"/> real seconds later.</summary>
    public static void Leave<T>(T item)
        where T : Component, IComingBack
    {
        var returning = item.World.GetSystem<ReturningCatch>();
        returning.SwitchOffAtEndOfFrame(item.GameObject);
        returning.BringBackAfter(ReturnSeconds, item);
    }

    /// <summary>True when <paramref name="item"/>'s object is gone or going (with its floor): it comes back as a <see cref="StandIn"/> then.</summary>
    public static bool IsGone(Component item) =>
        item.IsDestroyed || item.GameObject.IsDestroyPending || item.Transform.Parent is { GameObject.IsDestroyPending: true };

    /// <summary>Puts <paramref name="transform"/> back at the remembered placement, its colliders numbered as a new copy's would be.</summary>
    public readonly void Restore(Transform transform)
    {
        transform.Position = _startPoint;
        transform.Rotation = _startRotation;
        transform.LocalScale = _startScale;
        PhysicsWorld.NumberAnew(transform.GameObject);
    }

    /// <summary>A new copy of <paramref name="template"/> at the remembered placement, at the top level of the scene, for an item whose object is gone.</summary>
    public readonly void StandIn(Template template) =>
        _world.Instantiate(template, _startPoint, _startRotation, null).Transform.LocalScale = _startScale;
}
