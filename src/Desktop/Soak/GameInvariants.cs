using Tetherdive.Game;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Soak;

/// <summary>
/// What must hold in the game's own books on every frame of any session, however it is played: the
/// coins never below zero, the hold's fill a number between empty and its size, every stored cargo
/// count matched by the shop's row for that kind, and the floor counter on the floor the depth says
/// (it follows the hull one step a frame, so it may trail a fast dive for a few frames).
/// </summary>
public sealed class GameInvariants
{
    // Frames the floor counter may trail the depth: one step a frame, and a stalled frame can carry
    // the hull across a floor or two.
    private const int FloorLagFrames = 10;

    private int _floorMismatchFrames;

    /// <summary>What is wrong with the game of <paramref name="world"/> right now, or null.</summary>
    public string? Fault(World world)
    {
        var game = Root.GameManager;
        if (game.Coins < 0) return $"coins below zero: {game.Coins}";
        if (HoldFault() is { } hold) return hold;
        if (CargoFault(world) is { } cargo) return cargo;
        return FloorFault(game);
    }

    private static string? HoldFault()
    {
        var fill = UpgradeManager.instance.Capacity;
        var size = Capacity.instance.max;
        if (!float.IsFinite(fill) || !float.IsFinite(size)) return $"hold fill {fill} of {size}";
        return fill < 0f || fill > size ? $"hold fill {fill} outside 0 to {size}" : null;
    }

    private static string? CargoFault(World world)
    {
        var rows = ShopManager.instance.itemInUi;
        foreach (var key in ShopManager.CargoKeys)
        {
            var stored = world.Preferences.GetInt(key, 0);
            if (stored < 0) return $"stored count of '{key}' below zero: {stored}";
            var shown = 0;
            foreach (var row in rows)
                if (!row.IsDestroyed && ShopManager.RowKey(row) == key) shown = row.itemsCount;
            if (shown != stored) return $"stored count of '{key}' is {stored}, its shop row shows {shown}";
        }

        return null;
    }

    private string? FloorFault(GameManager game)
    {
        var depthFloor = 0;
        foreach (var top in game.FloorAddDepth)
            if (Player.instance.depth < top) depthFloor++;
        _floorMismatchFrames = depthFloor == game.currentFloor ? 0 : _floorMismatchFrames + 1;
        return _floorMismatchFrames > FloorLagFrames
            ? $"floor counter {game.currentFloor} for {_floorMismatchFrames} frames while the depth {Player.instance.depth} is on floor {depthFloor}"
            : null;
    }
}
