namespace Tetherdive.Platform.Physics;

/// <summary>Which of the 32 layers touch which: every pair does until the game's content says otherwise.</summary>
internal sealed class LayerCollisionTable
{
    /// <summary>Number of layers.</summary>
    public const int Layers = 32;

    private readonly uint[] _touches = Enumerable.Repeat(uint.MaxValue, Layers).ToArray();

    public bool Touch(int a, int b) => (_touches[a] & (1u << b)) != 0;

    public void SetIgnore(int a, int b, bool ignore)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        if (ignore)
        {
            _touches[a] &= ~(1u << b);
            _touches[b] &= ~(1u << a);
        }
        else
        {
            _touches[a] |= 1u << b;
            _touches[b] |= 1u << a;
        }
    }

    public static void Check(int layer, string name)
    {
        if (layer is < 0 or >= Layers) throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
    }
}
