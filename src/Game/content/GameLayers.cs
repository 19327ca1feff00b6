/// <summary>The game's layers: physics uses them to choose what touches what, cameras to choose what they draw.</summary>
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
}
