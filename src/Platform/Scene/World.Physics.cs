using Tetherdive.Platform.Physics;

namespace Tetherdive.Platform.Scene;

public sealed partial class World
{
    /// <summary>The rigid-body simulation, made on first use.</summary>
    public PhysicsWorld Physics => GetSystem<PhysicsWorld>();
}
