using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Tetherdive.Platform.MathUtil;

namespace Tetherdive.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // The engine's filters are delegates; these are made once and read the current query's settings.
    private DynamicTree.RayCastFilterPre _rayAccepts = null!;
    private DynamicTree.RayCastFilterPost _rayFromOutside = null!;
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length but
    /// zero) for <paramref name="maxDistance"/> units and gives the nearest collider it enters, on a
    /// layer in <paramref name="layerMask"/>, triggers only when <paramref name="includeTriggers"/>.
    /// A collider that holds the origin is not hit. Sees colliders as of the last physics step (or
    /// <see cref="SyncTransforms"/>).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        FlushSyncs();
        hit = default;
        var unit = direction.Normalized();
        if (unit == Vector3.Zero || !(maxDistance > 0f)) return false;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        if (!Engine.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayAccepts, _rayFromOutside,
                out var proxy, out var normal, out var distance))
            return false;
        hit = new RaycastHit(ColliderOf(proxy!)!, origin + unit * distance, normal.ToNumerics(), distance);
        return true;
    }

    /// <summary>True when a ray hits something (see <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/>).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Appends to <paramref name="results"/> every collider on a layer in <paramref name="layerMask"/>
    /// that overlaps the ball of <paramref name="radius"/> around <paramref name="center"/> (triggers only
    /// when <paramref name="includeTriggers"/>), and returns how many it appended.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false)
    {
        FlushSyncs();
        var reach = new Vector3(radius);
        Query(new JBoundingBox((center - reach).ToJitter(), (center + reach).ToJitter()));
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        var ball = SupportPrimitives.CreateSphere(radius);
        var at = center.ToJitter();
        var before = results.Count;
        foreach (var proxy in _candidates)
        {
            if (ColliderOf(proxy) is not { Shape.RigidBody: { } body } collider || !Accepts(collider)) continue;
            if (Overlap(ball, JQuaternion.Identity, at, collider.Shape, body.Orientation, body.Position)) results.Add(collider);
        }

        return results.Count - before;
    }

    private void InitRayFilters()
    {
        _rayAccepts = proxy => ColliderOf(proxy) is { } collider && Accepts(collider);
        // The engine reports a ray that starts inside a shape as a hit at distance 0 with no normal.
        _rayFromOutside = result => result.Normal != JVector.Zero;
    }

    private bool Accepts(Collider collider) =>
        (_queryMask & (1 << collider.GameObject.Layer)) != 0 && (_queryTriggers || !collider.IsTrigger);
}
