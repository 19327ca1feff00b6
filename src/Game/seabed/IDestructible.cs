using System.Numerics;
using Tetherdive.Platform.Scene;

/// <summary>Anything the drill breaks (walls, crystals), piece by piece.</summary>
public interface IDestructible
{
    /// <summary>Raised with the object when its last piece has broken off, before the object is removed.</summary>
    Action<IDestructible>? onDestroy { get; set; }

    /// <summary>The object's own position (not a piece's).</summary>
    Vector3 position { get; }

    /// <summary>One drill hit on the piece <paramref name="part"/>, made from <paramref name="drillPos"/>.</summary>
    void Destruct(GameObject part, Vector3 drillPos);
}
