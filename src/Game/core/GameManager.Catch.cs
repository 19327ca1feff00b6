using Tetherdive.Platform.Scene;

/// <summary>The catch half of the game manager: the fish kinds new fish draw from, and the template fish come back from.</summary>
public sealed partial class GameManager
{
    /// <summary>The fish catalogue: a new fish picks its kind uniformly from it, the shop looks kinds up in it. Set by the catch's content.</summary>
    public FishItem[] fishs = [];

    /// <summary>The template a collected fish comes back from. Set by the catch's content.</summary>
    public Template fish = null!;
}
