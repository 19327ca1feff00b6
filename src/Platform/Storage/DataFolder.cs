namespace Tetherdive.Platform.Storage;

/// <summary>
/// Where the game keeps its files (the preferences file, the log). In order: the folder given on the
/// command line, the <see cref="EnvironmentVariable"/> variable, then the platform's own place for
/// application data: <c>$XDG_DATA_HOME/tetherdive</c> or <c>~/.local/share/tetherdive</c> on Linux,
/// <c>~/Library/Application Support/Tetherdive</c> on macOS, <c>%APPDATA%\Tetherdive</c> on Windows.
/// </summary>
public static class DataFolder
{
    /// <summary>The environment variable that overrides the platform's folder.</summary>
    public const string EnvironmentVariable = "TETHERDIVE_DATA_DIR";

    /// <summary>The folder to use, as a full path, reading this process's environment.</summary>
    public static string Resolve(string? commandLineFolder) => Resolve(commandLineFolder, Environment.GetEnvironmentVariable);

    /// <summary>The folder to use, as a full path, reading variables through <paramref name="environment"/>.</summary>
    public static string Resolve(string? commandLineFolder, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(commandLineFolder)) return Path.GetFullPath(commandLineFolder);
        if (environment(EnvironmentVariable) is { Length: > 0 } fromVariable) return Path.GetFullPath(fromVariable);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Tetherdive");
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Tetherdive");
        // The XDG rules ignore a relative XDG_DATA_HOME.
        var dataHome = environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "tetherdive");
    }
}
