using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Physics;

/// <summary>Two overlapping colliders of which at least one is a trigger; <see cref="A"/> registered first.</summary>
internal sealed class TriggerPair
{
    public Collider A { get; private set; } = null!;

    public Collider B { get; private set; } = null!;

    /// <summary>The object of A's rigid body at the last step the pair was seen (kept for the leave call after A is gone).</summary>
    public GameObject? BodyObjectA { get; private set; }

    /// <summary>The object of B's rigid body at the last step the pair was seen.</summary>
    public GameObject? BodyObjectB { get; private set; }

    public ulong Key { get; private set; }

    /// <summary>The last step in which the colliders overlapped.</summary>
    public int SeenStep { get; private set; }

    public static ulong KeyOf(Collider a, Collider b) => (ulong)(uint)a.Id << 32 | (uint)b.Id;

    public void Start(Collider a, Collider b)
    {
        A = a;
        B = b;
        Key = KeyOf(a, b);
    }

    public void See(int step)
    {
        SeenStep = step;
        BodyObjectA = A.Host?.GameObject;
        BodyObjectB = B.Host?.GameObject;
    }

    public void Clear()
    {
        A = B = null!;
        BodyObjectA = BodyObjectB = null;
    }
}
