using System.Globalization;
using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// The screenshots F12 takes: each goes into the data folder's screenshots/ under a name stamped with
/// the local date and time (a second one in the same second gets "-2", and so on). What became of it is
/// logged and handed back as a line for the player; a folder that cannot be made or written to says so
/// and play goes on.
/// </summary>
/// <param name="dataFolder">The run's data folder.</param>
/// <param name="log">Where each screenshot is told.</param>
/// <param name="clock">The local time that stamps the names.</param>
internal sealed class Screenshots(string dataFolder, Log log, TimeProvider clock)
{
    /// <summary>The folder's name inside the data folder.</summary>
    public const string FolderName = "screenshots";

    /// <summary>Where the screenshots go.</summary>
    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    /// <summary>
    /// Makes the folder if need be and has <paramref name="write"/> write the picture to a fresh name in it
    /// (true when written); the line for the player, saying where it went or why it did not.
    /// </summary>
    public string Save(Func<string, bool> write)
    {
        string path;
        try
        {
            Directory.CreateDirectory(Folder);
            path = FreePath(clock.GetLocalNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Failed($"Could not save the screenshot: the folder '{Folder}' cannot be made.", e.Message);
        }

        if (!SafeWrite(write, path)) return Failed($"Could not save the screenshot: '{Folder}' cannot be written to.", null);
        log.Info($"Saved a screenshot to '{path}'.");
        return $"Screenshot saved: {FolderName}/{Path.GetFileName(path)}";
    }

    private static bool SafeWrite(Func<string, bool> write, string path)
    {
        try
        {
            return write(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The player reads the line; the log also gets the system's reason, when there is one.
    private string Failed(string message, string? reason)
    {
        log.Warning(reason is null ? message : $"{message} ({reason})");
        return message;
    }

    private string FreePath(DateTimeOffset now)
    {
        var stamp = "tetherdive-" + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, stamp + ".png");
        for (var n = 2; File.Exists(path) || Directory.Exists(path); n++)
            path = Path.Combine(Folder, $"{stamp}-{n}.png");
        return path;
    }
}
