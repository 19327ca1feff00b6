using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// The pooled particle effects: each template is one emitter that bursts when its object is switched
/// on, which is how the pools start an effect they hand out.
/// </summary>
public static class Effects
{
    /// <summary>Sparks and rock dust where the drill bites.</summary>
    public static readonly Template Hit = new("Hit fx", () => Burst("Hit fx", 24, new Color(1f, 0.85f, 0.45f), 0.15f, 0.35f, 2f, 5f, 0.5f, additive: true));

    /// <summary>A bigger puff when a wall or crystal breaks apart.</summary>
    public static readonly Template Explode = new("Explode fx", () => Burst("Explode fx", 60, new Color(1f, 0.95f, 0.85f), 0.3f, 0.7f, 2f, 7f, 1.1f, additive: true));

    /// <summary>Foam where the hull breaks the water surface.</summary>
    public static readonly Template WaterSplash = new("Water fx", () => Burst("Water fx", 40, new Color(0.9f, 1f, 1f, 0.9f), 0.25f, 0.5f, 2f, 5f, 0.9f, additive: false, gravity: -6f));

    /// <summary>A puff of sand where a coral is torn out or a chest breaks loose.</summary>
    public static readonly Template Deplant = new("Deplant fx", () => Burst("Deplant fx", 30, new Color(0.93f, 0.84f, 0.66f, 0.85f), 0.2f, 0.45f, 0.8f, 2.5f, 0.9f, additive: false, gravity: -1.5f));

    private static GameObject Burst(string name, int count, Color color, float minSize, float maxSize, float minSpeed, float maxSpeed, float life, bool additive, float gravity = 0f)
    {
        var root = new GameObject(name);
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.BurstCount = count;
        emitter.StartColor = color;
        emitter.Size = new FloatRange(minSize, maxSize);
        emitter.SizeAtEnd = 0.2f;
        emitter.Speed = new FloatRange(minSpeed, maxSpeed);
        emitter.Lifetime = new FloatRange(life * 0.6f, life);
        emitter.SpreadAngle = 180f;
        emitter.Drag = 2f;
        emitter.Gravity = new Vector3(0f, gravity, 0f);
        emitter.Additive = additive;
        // Pooled effects keep playing while the game is paused, like the rest of the pools' timing.
        emitter.UseUnscaledTime = true;
        return root;
    }
}
