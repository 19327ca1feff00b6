/*
 * Runs ParticleEmitter inside a TestWorld and checks when it emits, when it counts as playing, and
 * how its particles move and fade. Spawn configures an emitter and adds it to the world; the tests
 * then step time and inspect the live particles. Frame counts are chosen around lifetimes, so
 * changing a lifetime, a rate or the world's step length can shift the expected results.
 */
using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    private static ParticleEmitter Spawn(TestWorld test, Action<ParticleEmitter> setUp)
    {
        var effect = new GameObject("Effect");
        // Set up before the object joins the world, so that the emitter has its settings when it
        // starts playing.
        setUp(effect.AddComponent<ParticleEmitter>());
        test.World.Add(effect);
        return effect.GetComponent<ParticleEmitter>()!;
    }

    [Fact]
    public void LoopingEmitter_Stopped_KeepsPlayingUntilTheLastParticleDies()
    {
        using var test = new TestWorld();
        var emitter = Spawn(test, e =>
        {
            e.Looping = true;
            e.RateOverTime = 30f;
            e.Lifetime = new FloatRange(0.5f);
        });
        test.Step(60);
        Assert.True(emitter.IsPlaying);
        Assert.True(emitter.ParticleCount > 0);

        emitter.Stop();
        // At 60 steps a second, 20 steps are 0.33 s, within the 0.5 s lifetime, and the 12 that
        // follow bring it to 0.53 s, past the end of the last particle.
        test.Step(20);
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsPlaying, "particles emitted just before the stop still live");
        test.Step(12);

        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void OneShot_EndsByItselfAfterItsDurationAndLastLifetime()
    {
        using var test = new TestWorld();
        var emitter = Spawn(test, e =>
        {
            e.Duration = 0.5f;
            e.BurstCount = 12;
            e.RateOverTime = 10f;
            e.Lifetime = new FloatRange(0.25f);
        });

        test.Step();
        // The burst arrives in the first step, while the rate of 10 per second has not yet added a
        // particle of its own.
        Assert.Equal(12, emitter.ParticleCount);
        test.StepUntil(() => !emitter.IsPlaying, maxFrames: 60);

        // Emission ends at 0.5 s and a particle born at that moment lives 0.25 s more, so the end
        // comes near 0.75 s at the latest.
        Assert.InRange(test.World.Time.Time, 0.5f, 0.8f);
    }

    [Fact]
    public void PlayOnEnable_SwitchedOffAndOnAtANewPlace_ClearsAndBurstsFromThere()
    {
        using var test = new TestWorld();
        var emitter = Spawn(test, e =>
        {
            e.BurstCount = 5;
            e.Speed = new FloatRange(0f);
            e.Lifetime = new FloatRange(5f);
        });
        test.Step();

        emitter.GameObject.SetActive(false);
        Assert.False(emitter.IsPlaying);
        emitter.GameObject.SetActive(true);
        // Moved after enabling but before the step, so the burst must happen during the step to
        // start here. Old particles live 5 s, so without clearing there would be 10.
        emitter.Transform.Position = new Vector3(4f, 5f, 6f);
        test.Step();

        Assert.Equal(5, emitter.ParticleCount);
        foreach (var particle in emitter.Particles)
            Assert.Equal(new Vector3(4f, 5f, 6f), particle.Position);
    }

    [Fact]
    public void Particles_UnderGravityAndSpread_FallAndStayInsideTheirCone()
    {
        using var test = new TestWorld();
        var emitter = Spawn(test, e =>
        {
            e.BurstCount = 50;
            e.SpreadAngle = 20f;
            e.Speed = new FloatRange(2f);
            e.Lifetime = new FloatRange(10f);
        });
        emitter.Transform.Forward = Vector3.UnitX;

        test.Step();
        // The spread is measured from the axis to the cone's edge. Positions serve as directions
        // because the emitter sits at the origin and gravity is still unset.
        var cone = MathF.Cos(20f * MathF.PI / 180f) - 1e-4f;
        foreach (var particle in emitter.Particles)
            Assert.True(Vector3.Dot(Vector3.Normalize(particle.Position), Vector3.UnitX) > cone);
        emitter.Gravity = new Vector3(0f, -10f, 0f);
        test.Step(60);

        foreach (var particle in emitter.Particles)
            Assert.True(particle.Velocity.Y < -5f);
        Assert.True(emitter.Bounds.Min.Y < -4f);
    }

    [Fact]
    public void SameSeed_GivesTheSameParticles()
    {
        static Vector3[] Run()
        {
            using var test = new TestWorld(seed: 7);
            var emitter = Spawn(test, e =>
            {
                e.BurstCount = 20;
                // Full spread, a speed range and a radius let random draws affect direction, speed
                // and starting place, so a difference in any of them reaches the positions.
                e.SpreadAngle = 180f;
                e.Speed = new FloatRange(1f, 4f);
                e.ShapeRadius = 0.5f;
            });
            test.Step(10);
            return emitter.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void FadingParticle_LosesItsAlphaAndShrinksToItsEndSize()
    {
        using var test = new TestWorld();
        var emitter = Spawn(test, e =>
        {
            e.BurstCount = 1;
            e.Size = new FloatRange(2f);
            e.SizeAtEnd = 0f;
            e.Lifetime = new FloatRange(1f);
            e.StartColor = Color.Red;
        });
        test.Step();
        var young = emitter.Particles[0];
        // An aged copy replaces 0.9 s of stepping. Size runs straight from 2 to 0, giving 0.2, but
        // alpha is 0.25 where a straight fade over the whole life would give 0.1.
        var old = young with { Age = 0.9f };

        Assert.Equal(Color.Red, emitter.ColorOf(young));
        Assert.Equal(0.25f, emitter.ColorOf(old).A, 3);
        Assert.Equal(0.2f, emitter.SizeOf(old), 3);
    }
}
