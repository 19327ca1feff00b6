using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;

/// <summary>
/// The keys for trying the game out (T coins, X C V B pearls, W a sale, G F chests, P the earnings
/// count, J the station controls). They answer only once <see cref="enabled"/> is set, which the
/// program does for <c>--debug-keys</c>: a player who tries keys to steer is handed nothing.
/// </summary>
public sealed class DebugKeys : WorldSystem
{
    /// <summary>True when the debug keys are live in this world; off unless the program asks.</summary>
    public bool enabled;

    /// <summary>True when the debug keys are live and <paramref name="key"/> went down this frame.</summary>
    public bool Pressed(Key key) => enabled && World.Input.GetKeyDown(key);

    /// <summary>Whether the debug key <paramref name="key"/> went down this frame in <paramref name="world"/>.</summary>
    public static bool Pressed(World world, Key key) => world.GetSystem<DebugKeys>().Pressed(key);
}
