using Tetherdive.Platform.Scene;

// The game-core members the submarine rig calls, as signatures only, until the game core lands.
// The game core's own Root and GameManager replace this file.

/// <summary>Placeholder for the game core's bootstrap.</summary>
public sealed class Root : Component
{
    internal static Root? _instance;

    internal GameManager _gameManager = null!;

    /// <summary>The scene's game manager.</summary>
    public static GameManager GameManager => _instance!._gameManager;

    /// <inheritdoc />
    protected override void Awake() => _instance ??= this;
}

/// <summary>Placeholder for the game core's game manager.</summary>
public sealed class GameManager : Component
{
    /// <summary>Floor tops above the submarine.</summary>
    public int currentFloor;

    /// <summary>Per floor: world y of its top.</summary>
    public List<float> FloorAddDepth = [];

    /// <summary>The deepest world y the rope lets the submarine reach.</summary>
    public float GetRopeLenght() => throw new NotImplementedException("The game core's rope length is not merged yet.");
}
