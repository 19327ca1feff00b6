using Tetherdive.Platform.Physics;

/// <summary>
/// The game's layers: physics uses them to choose what touches what, cameras to choose what they draw.
/// The hull pushes against rock and the pieces of walls and crystals; everything that is to be sucked
/// in passes through the hull, so nothing catches on it on the way to the nozzle; the sensor and the
/// drill only notice catch and pieces, never the rock around them.
/// </summary>
public static class GameLayers
{
    /// <summary>Rock, stations and everything without a layer of its own.</summary>
    public const int Default = 0;

    /// <summary>3D models shown over the interface (the chest page's chest).</summary>
    public const int InterfaceModels = 5;

    /// <summary>Loose items and broken pieces.</summary>
    public const int Loose = 7;

    /// <summary>The submarine's hull.</summary>
    public const int Player = 8;

    /// <summary>Swimming fish.</summary>
    public const int Fish = 9;

    /// <summary>The sensor's and the drill's trigger volumes.</summary>
    public const int Tools = 10;

    /// <summary>Coral and chests still where they were placed.</summary>
    public const int Planted = 11;

    /// <summary>The pieces of walls and crystals, on them or broken off a wall.</summary>
    public const int Pieces = 12;

    /// <summary>Which of the game's layers pass through which; every other pair touches.</summary>
    public static void ApplyCollisionTable(PhysicsWorld physics)
    {
        foreach (var catchLayer in (ReadOnlySpan<int>)[Loose, Fish, Planted])
        {
            physics.IgnoreLayerCollision(catchLayer, Player);
            foreach (var other in (ReadOnlySpan<int>)[Loose, Fish, Planted, Pieces]) physics.IgnoreLayerCollision(catchLayer, other);
        }

        // Planted things never move, so the rock they stand on need not hold them.
        physics.IgnoreLayerCollision(Planted, Default);
        foreach (var other in (ReadOnlySpan<int>)[Default, Player, Tools]) physics.IgnoreLayerCollision(Tools, other);
    }
}
