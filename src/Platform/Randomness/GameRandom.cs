// This is the one wrapper of the system's generator that every other project is barred from using.
#pragma warning disable RS0030

namespace Tetherdive.Platform.Randomness;

/// <summary>
/// The one random source of the whole game. Seeding it makes a scripted run repeat exactly,
/// so game code draws every random number here and never from its own generator.
/// </summary>
public sealed class GameRandom
{
    // 2^24 steps keep every float in [0, 1] exactly representable, both ends included.
    private const int FloatSteps = 1 << 24;
    private Random _random;

    /// <summary>Creates a source seeded with <paramref name="seed"/>.</summary>
    public GameRandom(int seed) => _random = new Random(seed);

    /// <summary>Creates a source with an unpredictable seed.</summary>
    public GameRandom() => _random = new Random();

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => _random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>
    /// A uniform integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>).
    /// An empty range (max not above min) yields <paramref name="min"/>.
    /// </summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);
}
