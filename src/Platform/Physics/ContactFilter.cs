using Jitter2.Collision;

namespace Tetherdive.Platform.Physics;

/// <summary>Keeps the engine from making contacts for trigger volumes and for layers that do not touch.</summary>
internal sealed class ContactFilter(LayerCollisionTable table) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = PhysicsWorld.ColliderOf(proxyA);
        var b = PhysicsWorld.ColliderOf(proxyB);
        if (a is null || b is null) return true;
        return !a.SyncedTrigger && !b.SyncedTrigger && table.Touch(a.SyncedLayer, b.SyncedLayer);
    }
}
