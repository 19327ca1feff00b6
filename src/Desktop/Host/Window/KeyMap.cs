using System.Collections.Frozen;
using Raylib_cs;
using Tetherdive.Platform.Input;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>Raylib's key codes for every <see cref="Key"/> the game can poll.</summary>
internal static class KeyMap
{
    private static readonly FrozenDictionary<KeyboardKey, Key> Table = Build();

    public static bool TryMap(KeyboardKey raylibKey, out Key key) => Table.TryGetValue(raylibKey, out key);

    /// <summary>Every Raylib key that stands for one of the game's keys, in a fixed order.</summary>
    public static KeyboardKey[] RaylibKeys() => [.. Table.Keys.Order()];

    private static FrozenDictionary<KeyboardKey, Key> Build()
    {
        var table = new Dictionary<KeyboardKey, Key>
        {
            [KeyboardKey.Space] = Key.Space,
            [KeyboardKey.Enter] = Key.Enter,
            [KeyboardKey.KpEnter] = Key.Enter,
            [KeyboardKey.Escape] = Key.Escape,
            [KeyboardKey.Backspace] = Key.Backspace,
            [KeyboardKey.Tab] = Key.Tab,
            [KeyboardKey.Left] = Key.Left,
            [KeyboardKey.Right] = Key.Right,
            [KeyboardKey.Up] = Key.Up,
            [KeyboardKey.Down] = Key.Down,
        };
        // Letters, digits and function keys run in the same order in both enumerations.
        AddRun(table, KeyboardKey.A, Key.A, 26);
        AddRun(table, KeyboardKey.Zero, Key.Alpha0, 10);
        AddRun(table, KeyboardKey.F1, Key.F1, 12);
        return table.ToFrozenDictionary();
    }

    private static void AddRun(Dictionary<KeyboardKey, Key> table, KeyboardKey firstRaylib, Key first, int count)
    {
        for (var i = 0; i < count; i++)
            table[firstRaylib + i] = first + i;
    }
}
