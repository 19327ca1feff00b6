using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;

/// <summary>How a planted coral or chest comes loose: its body starts to move, its shape joins the loose items, and a puff shows where it stood.</summary>
internal static class Uprooting
{
    // The puff is a copy made for the occasion, rare enough not to need a pool.
    private const float FxSeconds = 1f;

    public static void TearOut(Component item, Rigidbody body, Collider shape, Template? fx)
    {
        body.IsKinematic = false;
        shape.GameObject.Layer = GameLayers.Loose;
        if (fx is null) return;
        var world = item.World;
        world.Destroy(world.Instantiate(fx, item.Transform.Position, System.Numerics.Quaternion.Identity), FxSeconds);
    }
}
