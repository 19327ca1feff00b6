using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;

/// <summary>How a planted coral or chest comes loose: its body starts to move, its shape joins the loose items, and a puff shows where it stood.</summary>
internal static class Uprooting
{
    private const float FxSeconds = 1f;

    public static void TearOut(Component item, Rigidbody body, Collider shape, Template? fx)
    {
        body.IsKinematic = false;
        shape.GameObject.Layer = GameLayers.Loose;
        if (fx is null) return;
        // A catch tears one out every few seconds: the scene's pool of puffs, when it holds this one,
        // shows it without building an effect (some 15 KB) in the frame.
        if (Root._instance?._gameManager?.poolDeplantFx is { } pool && pool.prefab == fx)
        {
            var puff = pool.PickDelayed(FxSeconds).Transform;
            puff.Position = item.Transform.Position;
            puff.Rotation = Quaternion.Identity;
            return;
        }

        var world = item.World;
        world.Destroy(world.Instantiate(fx, item.Transform.Position, Quaternion.Identity), FxSeconds);
    }
}
