using System.Numerics;
using Tetherdive.Platform.MathUtil;

namespace Tetherdive.Platform.Rendering;

/// <summary>
/// A particle effect: bursts and a steady stream of small camera-facing quads that fly, fall,
/// slow, fade and shrink. A cycle lasts <see cref="Duration"/> seconds: <see cref="BurstCount"/>
/// particles leave at its start and <see cref="RateOverTime"/> per second during it; a looping
/// effect starts the next cycle at once, a one-shot stops emitting. <see cref="IsPlaying"/> stays
/// true while it emits or any particle lives, so after <see cref="Stop"/> or the end of a one-shot
/// it turns false when the last particle dies. Simulated on the CPU in the visibility stage
/// (after all after-update callbacks and bone constraints, so an effect placed in those emits where it was put), with
/// the world's random source, so a seeded run repeats. Switching the object off clears it; with
/// <see cref="PlayOnEnable"/> switching it on plays it from the start (pooled effects rely on this).
/// </summary>
public sealed class ParticleEmitter : Scene.Component
{
    private Particle[] _particles = [];
    private int _count;
    private bool _emitting;
    private bool _burstPending;
    private float _cycleTime;
    private float _rateCarry;
    private Matrix4x4 _lastPlacement;
    private Bounds _bounds;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>When true, cycles repeat until <see cref="Stop"/>.</summary>
    public bool Looping { get; set; }

    /// <summary>Particles emitted at the start of every cycle.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Particles emitted per second during a cycle.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange Lifetime { get; set; } = new(0.6f, 1f);

    /// <summary>Starting speed in world units per second.</summary>
    public FloatRange Speed { get; set; } = new(1f, 3f);

    /// <summary>Starting size in world units.</summary>
    public FloatRange Size { get; set; } = new(0.2f, 0.4f);

    /// <summary>The size at the end of a particle's life, as a share of its starting size (0 shrinks it away).</summary>
    public float SizeAtEnd { get; set; } = 1f;

    /// <summary>The colour particles start with (game code tints hit effects with it).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When true, particles fade out over the last 40 % of their life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Acceleration on every particle, in world units per second squared ((0, -9.81, 0) for falling debris, upwards for bubbles).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of its speed a particle loses per second (water slows debris quickly).</summary>
    public float Drag { get; set; }

    /// <summary>Half-angle in degrees of the cone around the object's forward axis that particles leave in; 180 sends them every way.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this distance of the object's position.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>The most particles alive at once; more are not emitted.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>World or local simulation (see <see cref="ParticleSpace"/>).</summary>
    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    /// <summary>When true, the effect plays by real time, untouched by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>When true, the desktop adds the particles' light to what is behind them (glows, sparks) instead of blending.</summary>
    public bool Additive { get; set; }

    /// <summary>Plays from the start whenever the object is switched on.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>True while new particles are emitted.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles, in world space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>The box around the live particles after the last simulation step.</summary>
    public Bounds Bounds => _bounds;

    /// <summary>Starts a cycle from the beginning; the burst leaves at the next simulation step, from where the object is then.</summary>
    public void Play()
    {
        _emitting = true;
        _burstPending = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _burstPending = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, from where the object is, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var random = World.VisualRandom;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathEx.Deg2Rad);
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            // Uniform over the spherical cap around forward.
            var cosAngle = 1f - random.Value * (1f - cosSpread);
            var sinAngle = MathF.Sqrt(MathF.Max(0f, 1f - cosAngle * cosAngle));
            var turn = random.Value * MathF.Tau;
            var direction = Vector3.Transform(new Vector3(sinAngle * MathF.Cos(turn), sinAngle * MathF.Sin(turn), cosAngle), rotation);
            var offset = ShapeRadius > 0f ? RandomInBall(random) * ShapeRadius : Vector3.Zero;
            _particles[_count++] = new Particle
            {
                Position = position + offset,
                Velocity = direction * Speed.Sample(random),
                Lifetime = MathF.Max(0.01f, Lifetime.Sample(random)),
                StartSize = Size.Sample(random),
                StartColor = StartColor,
            };
        }
    }

    /// <summary>A particle's colour now: its start colour, faded over the end of its life when <see cref="FadeOut"/>.</summary>
    public Color ColorOf(in Particle particle)
    {
        if (!FadeOut) return particle.StartColor;
        var fade = Math.Clamp((1f - particle.Progress) / 0.4f, 0f, 1f);
        return particle.StartColor.WithAlpha(particle.StartColor.A * fade);
    }

    /// <summary>A particle's size now, from its start size towards <see cref="SizeAtEnd"/>.</summary>
    public float SizeOf(in Particle particle) => particle.StartSize * MathEx.LerpUnclamped(1f, SizeAtEnd, particle.Progress);

    /// <summary>Joins the world's effects, with room for its particles made now rather than at its first burst in play, and plays when <see cref="PlayOnEnable"/>.</summary>
    protected internal override void OnEnable()
    {
        EnsureCapacity();
        World.GetSystem<ParticleSimulation>();
        World.Rendering.Add(this);
        _lastPlacement = Transform.WorldMatrix;
        if (PlayOnEnable) Play();
    }

    /// <summary>Leaves the world's effects, stopped and cleared.</summary>
    protected internal override void OnDisable()
    {
        World.Rendering.Remove(this);
        Stop(clear: true);
    }

    internal void Simulate()
    {
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
        if (Space == ParticleSpace.Local) FollowObject();
        if (_emitting) Advance(dt);
        Move(dt);
    }

    private void Advance(float dt)
    {
        if (_burstPending)
        {
            _burstPending = false;
            Emit(BurstCount);
        }

        var duration = MathF.Max(0.01f, Duration);
        var emitTime = MathF.Min(dt, duration - _cycleTime);
        _rateCarry += RateOverTime * MathF.Max(0f, emitTime);
        var due = (int)_rateCarry;
        _rateCarry -= due;
        if (due > 0) Emit(due);
        _cycleTime += dt;
        if (_cycleTime < duration) return;
        if (Looping)
        {
            _cycleTime %= duration;
            _burstPending = true;
        }
        else
        {
            _emitting = false;
        }
    }

    private void Move(float dt)
    {
        var keep = MathF.Max(0f, 1f - Drag * dt);
        var gravity = Gravity * dt;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var largest = 0f;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            largest = MathF.Max(largest, p.StartSize * MathF.Max(1f, SizeAtEnd));
        }

        _bounds = _count == 0
            ? new Bounds(Transform.Position, default)
            : Bounds.FromMinMax(min - new Vector3(largest), max + new Vector3(largest));
    }

    private void FollowObject()
    {
        var placement = Transform.WorldMatrix;
        if (placement == _lastPlacement || !Matrix4x4.Invert(_lastPlacement, out var undo)) return;
        var change = undo * placement;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Position = Vector3.Transform(p.Position, change);
            p.Velocity = Vector3.TransformNormal(p.Velocity, change);
        }

        _lastPlacement = placement;
    }

    private void EnsureCapacity()
    {
        if (_particles.Length != MaxParticles) Array.Resize(ref _particles, Math.Max(0, MaxParticles));
        _count = Math.Min(_count, _particles.Length);
    }

    private static Vector3 RandomInBall(Randomness.GameRandom random)
    {
        var z = random.Range(-1f, 1f);
        var turn = random.Value * MathF.Tau;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(turn), ring * MathF.Sin(turn), z) * MathF.Cbrt(random.Value);
    }
}
