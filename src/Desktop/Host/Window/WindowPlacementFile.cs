using System.Text.Json;
using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// The window's placement kept in the data folder as <c>window.json</c>, apart from the save file so that
/// moving the window never touches the game's progress. A file that is missing, unreadable or not a
/// placement gives none (the window opens at its default); it never stops the game.
/// </summary>
internal static class WindowPlacementFile
{
    public const string FileName = "window.json";

    /// <summary>The longest file that can be a placement; anything longer is not read.</summary>
    private const int MaxBytes = 4096;

    public static WindowPlacement? Load(string path, Log log)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxBytes) throw new InvalidDataException($"it is {info.Length} bytes long");
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            return new WindowPlacement(Int(root, "x"), Int(root, "y"), Int(root, "width"), Int(root, "height"), root.GetProperty("fullscreen").GetBoolean());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException
                                       or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            log.Warning($"The window's placement in '{path}' could not be read ({e.Message}); the window opens at its default.");
            return null;
        }
    }

    public static void Save(string path, WindowPlacement placement, Log log)
    {
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["x"] = placement.X,
                ["y"] = placement.Y,
                ["width"] = placement.Width,
                ["height"] = placement.Height,
                ["fullscreen"] = placement.Fullscreen,
            }));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's placement could not be kept in '{path}': {e.Message}.");
        }
    }

    private static int Int(JsonElement root, string name) => root.GetProperty(name).GetInt32();
}
