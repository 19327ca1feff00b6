using System.Globalization;

namespace Tetherdive.Platform.Storage;

/// <summary>
/// Names and moves for the files kept beside the preferences file: a damaged file set aside, a copy of
/// one, a save made beside a file that must stay as it is. Each name is the file's own with a suffix
/// and the time (UTC) and never one already taken.
/// </summary>
internal static class SideFile
{
    /// <summary>A free path <paramref name="path"/> + <paramref name="suffix"/> + a timestamp (+ a counter when one second holds several).</summary>
    public static string FreeName(string path, string suffix)
    {
        var stamp = TimeProvider.System.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = path + suffix + stamp;
        for (var n = 1; Path.Exists(name); n++)
            name = $"{path}{suffix}{stamp}-{n}";
        return name;
    }

    /// <summary>Renames whatever is at <paramref name="path"/> (a file, a folder, a pipe, a link) to <paramref name="destination"/>, unchanged.</summary>
    public static void Move(string path, string destination)
    {
        // Both are one rename, which moves a link itself rather than what it points at.
        if (Directory.Exists(path)) Directory.Move(path, destination);
        else File.Move(path, destination);
    }
}
