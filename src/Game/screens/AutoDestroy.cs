using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;

/// <summary>
/// A 3D coin that removes itself 3 s (game time) after it is switched on. <see cref="MoveCoin"/>
/// launches it with a spin; nothing in the game launches one yet, it is there for scene set-ups.
/// </summary>
public sealed class AutoDestroy : Component
{
    private const float Lifetime = 3f;

    // The spin of a launched coin: about the world's x axis, 90 times 100.
    private static readonly Vector3 Spin = new(9000f, 0f, 0f);

    /// <summary>The coin's own rigid body. Set by the scene content.</summary>
    internal Rigidbody _rb = null!;

    /// <summary>Faces the coin along <paramref name="tranformDir"/>'s forward axis and throws it that way with <paramref name="force"/>.</summary>
    public void MoveCoin(Transform tranformDir, float force)
    {
        var forward = tranformDir.Forward;
        Transform.Forward = forward;
        _rb.AddForce(forward * force, ForceMode.Impulse);
        _rb.AddTorque(Spin, ForceMode.Force);
    }

    /// <inheritdoc />
    protected override void OnEnable() => World.Destroy(GameObject, Lifetime);
}
