using Tetherdive.Platform.Scene;

/// <summary>
/// A crystal the drill breaks into pearls. Its pieces, their hits and the pearl kind per floor come
/// with the destructibles; until then no chunk may hold one.
/// </summary>
public sealed class Crystal : Component
{
    /// <summary>Gives every piece the pearl kind of floor <paramref name="floor"/>.</summary>
    public void Init(int floor) =>
        throw new NotImplementedException("Crystals and their pearls are not built yet.");
}
