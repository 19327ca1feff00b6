using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>Bubbles streaming from the propeller, more the faster the hull moves; they float up and fade.</summary>
public sealed class PropellerBubbles : Component
{
    private ParticleEmitter _emitter = null!;

    /// <summary>The hull whose speed drives the stream.</summary>
    public Rigidbody? hull;

    /// <summary>Bubbles per second at top speed.</summary>
    public float ratePerTopSpeed = 40f;

    /// <summary>The hull's top speed (units per second).</summary>
    public float topSpeed = 1f;

    protected override void Awake()
    {
        _emitter = GameObject.AddComponent<ParticleEmitter>();
        _emitter.Looping = true;
        _emitter.BurstCount = 0;
        _emitter.RateOverTime = 0f;
        _emitter.SpreadAngle = 35f;
        _emitter.Speed = new FloatRange(0.4f, 1.2f);
        _emitter.Size = new FloatRange(0.1f, 0.25f);
        _emitter.SizeAtEnd = 1.4f;
        _emitter.Lifetime = new FloatRange(0.8f, 1.6f);
        _emitter.Gravity = new System.Numerics.Vector3(0f, 2.5f, 0f);
        _emitter.StartColor = new Color(0.9f, 1f, 1f, 0.7f);
    }

    protected override void Update()
    {
        if (hull is null) return;
        _emitter.RateOverTime = ratePerTopSpeed * Math.Clamp(hull.Velocity.Length() / topSpeed, 0f, 1f);
    }
}
