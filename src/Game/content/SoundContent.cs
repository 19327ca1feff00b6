using Tetherdive.Platform.Audio;
using Tetherdive.Platform.Scene;

/// <summary>
/// The sound table, every clip synthesised here from sine partials and shaped noise: a calm
/// underwater pad that loops seamlessly, a bright rising chime for upgrades, a soft typing tick, a
/// click, and the small sounds of the catch (drill knocks, the arm's gulp), sales and coins. All are mixed low.
/// </summary>
internal static class SoundContent
{
    private const int Rate = 22050;

    // The pad's length; every partial makes a whole number of cycles in it, so the loop has no seam.
    private const float PadSeconds = 8f;

    // Made once: clips are never changed, so every scene shares them.
    private static readonly AudioClip BackgroundClip = Background();
    private static readonly AudioClip ChimeClip = Chime();
    private static readonly AudioClip TickClip = Tick();
    private static readonly AudioClip ClickClip = Click();
    private static readonly AudioClip CoinClip = CoinTink();
    private static readonly AudioClip SellClip = Register();
    private static readonly AudioClip HitClip = Knock();
    private static readonly AudioClip CollectClip = Gulp();
    private static readonly AudioClip ErrorClip = Buzz();

    /// <summary>The audio manager with the game's table on a new object.</summary>
    public static GameObject Build()
    {
        var holder = new GameObject("AudioManager");
        holder.AddComponent<AudioManager>().sounds =
        [
            new Sound { name = "Background", clip = BackgroundClip, volume = 0.35f, volumeVariance = 0f, pitchVariance = 0f, loop = true },
            new Sound { name = "Upgrade", clip = ChimeClip, volume = 0.55f },
            new Sound { name = "textTyping", clip = TickClip, volume = 0.3f, pitchVariance = 0.3f },
            new Sound { name = "Click", clip = ClickClip, volume = 0.45f },
            new Sound { name = "Coin", clip = CoinClip, volume = 0.3f, pitchVariance = 0.25f },
            new Sound { name = "Sell", clip = SellClip, volume = 0.5f },
            new Sound { name = "Hit", clip = HitClip, volume = 0.45f, pitchVariance = 0.3f },
            new Sound { name = "Collect", clip = CollectClip, volume = 0.4f, pitchVariance = 0.2f },
            new Sound { name = "Error", clip = ErrorClip, volume = 0.4f, pitchVariance = 0f },
        ];
        return holder;
    }

    /// <summary>A slow, low chord (A minor add 9) breathing in and out, with a faint watery hiss.</summary>
    public static AudioClip Background()
    {
        var samples = new float[(int)(PadSeconds * Rate)];
        // Frequencies rounded to whole cycles per loop (multiples of 1/8 Hz).
        float[] partials = [110f, 164.875f, 220f, 261.625f, 329.625f, 493.875f];
        float[] gains = [0.34f, 0.22f, 0.18f, 0.12f, 0.1f, 0.05f];
        var noise = new NoiseSource(11);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var sum = 0f;
            for (var p = 0; p < partials.Length; p++)
            {
                // Each voice swells at its own whole-loop rate.
                var swell = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * t * (p + 1) / PadSeconds + p);
                sum += gains[p] * swell * MathF.Sin(2f * MathF.PI * partials[p] * t);
            }

            low += (noise.Next() - low) * 0.02f;
            samples[i] = 0.5f * sum + 0.5f * low;
        }

        return new AudioClip("Background", samples, Rate);
    }

    /// <summary>Three bell notes rising (C, E, G, then a high C), each ringing out.</summary>
    public static AudioClip Chime()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var samples = new float[(int)(1.1f * Rate)];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * 0.09f * Rate);
            for (var i = start; i < samples.Length; i++)
            {
                var t = (i - start) / (float)Rate;
                var ring = MathF.Exp(-t * 5f) * MathF.Min(1f, t * 400f);
                samples[i] += 0.22f * ring * (MathF.Sin(2f * MathF.PI * notes[n] * t) + 0.35f * MathF.Sin(2f * MathF.PI * notes[n] * 2.76f * t));
            }
        }

        return new AudioClip("Upgrade", samples, Rate);
    }

    /// <summary>A dry, short tick like a soft key press.</summary>
    public static AudioClip Tick() => Blip("textTyping", 0.03f, 1800f, 160f, 0.5f);

    /// <summary>A rounded click for buttons.</summary>
    public static AudioClip Click() => Blip("Click", 0.06f, 900f, 70f, 0.25f);

    /// <summary>A short low buzz for a press that cannot be done (an upgrade the coins do not reach).</summary>
    public static AudioClip Buzz() => Blip("Error", 0.18f, 140f, 14f, 0.35f);

    /// <summary>A small metallic tink for a landing coin.</summary>
    public static AudioClip CoinTink()
    {
        var samples = new float[(int)(0.18f * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var ring = MathF.Exp(-t * 28f);
            samples[i] = 0.4f * ring * (MathF.Sin(2f * MathF.PI * 2093f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 3136f * t));
        }

        return new AudioClip("Coin", samples, Rate);
    }

    /// <summary>Two quick bright notes for a sale.</summary>
    public static AudioClip Register()
    {
        var samples = new float[(int)(0.35f * Rate)];
        float[] notes = [1318.5f, 1760f];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * 0.07f * Rate);
            for (var i = start; i < samples.Length; i++)
            {
                var t = (i - start) / (float)Rate;
                samples[i] += 0.3f * MathF.Exp(-t * 14f) * MathF.Sin(2f * MathF.PI * notes[n] * t);
            }
        }

        return new AudioClip("Sell", samples, Rate);
    }

    /// <summary>A dull knock of stone on steel: a low falling tone under a burst of noise.</summary>
    public static AudioClip Knock()
    {
        var samples = new float[(int)(0.16f * Rate)];
        var noise = new NoiseSource(5);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            phase += 2f * MathF.PI * (180f - 500f * t) / Rate;
            samples[i] = 0.6f * MathF.Exp(-t * 30f) * (0.7f * MathF.Sin(phase) + 0.3f * noise.Next());
        }

        return new AudioClip("Hit", samples, Rate);
    }

    /// <summary>A bubbly gulp: a tone sliding up quickly, as water swallows the catch.</summary>
    public static AudioClip Gulp()
    {
        var samples = new float[(int)(0.14f * Rate)];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            phase += 2f * MathF.PI * (300f + 2600f * t) / Rate;
            samples[i] = 0.45f * MathF.Sin(MathF.PI * t / 0.14f) * MathF.Sin(phase);
        }

        return new AudioClip("Collect", samples, Rate);
    }

    // A pitched burst with a fast decay, plus a little noise for the attack.
    private static AudioClip Blip(string name, float seconds, float frequency, float decay, float noiseShare)
    {
        var samples = new float[(int)(seconds * Rate)];
        var noise = new NoiseSource((uint)name.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var envelope = MathF.Exp(-t * decay);
            samples[i] = 0.5f * envelope * ((1f - noiseShare) * MathF.Sin(2f * MathF.PI * frequency * t) + noiseShare * noise.Next());
        }

        return new AudioClip(name, samples, Rate);
    }

    /// <summary>A small repeatable white-noise source (the clips must come out the same in every run).</summary>
    private struct NoiseSource(uint seed)
    {
        private uint _state = seed * 2654435761u + 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
