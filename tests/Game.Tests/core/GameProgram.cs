using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Game.Tests.Core;

/// <summary>
/// The built desktop program run as a player runs it, in a process of its own: headless, on a data folder,
/// with a script. Tests kill it, signal it and read what it left on disk.
/// </summary>
public sealed class GameProgram : IDisposable
{
    /// <summary>Coins the T debug key adds.</summary>
    public const long DebugCoins = 1_089_654_235;

    /// <summary>The balance of a fresh installation.</summary>
    public const long FreshCoins = 10;

    private readonly Process _process;

    private readonly System.Text.StringBuilder _errors = new();

    private GameProgram(Process process)
    {
        _process = process;
        // Drained as it comes, so a chatty run never blocks on a full pipe.
        _process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            lock (_errors) _errors.AppendLine(line.Data);
        };
        _process.BeginErrorReadLine();
    }

    /// <summary>
    /// Starts the game on <paramref name="dataFolder"/> for <paramref name="frames"/> frames with
    /// <paramref name="script"/>'s lines and any further <paramref name="flags"/>; the script file goes
    /// beside the data folder, not into it.
    /// </summary>
    public static GameProgram Start(string dataFolder, int frames, string script = "", params string[] flags) =>
        Start(dataFolder, frames, script, interruptsIgnored: false, flags);

    /// <summary>
    /// The same; with <paramref name="interruptsIgnored"/> the game starts with SIGINT ignored, as a shell
    /// without job control starts a program put in the background.
    /// </summary>
    public static GameProgram Start(string dataFolder, int frames, string script, bool interruptsIgnored, params string[] flags)
    {
        var scriptPath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(dataFolder))!, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(scriptPath, script);
        string[] game = [DotNet(), Path.Combine(AppContext.BaseDirectory, "Tetherdive.dll"), "--headless", "--data-dir", dataFolder, "--frames", $"{frames}", "--script", scriptPath, .. flags];
        // The shell ignores SIGINT, then becomes the game (same process), which inherits the ignoring.
        string[] command = interruptsIgnored ? ["/bin/sh", "-c", "trap '' INT; exec \"$@\"", "sh", .. game] : game;
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in command.Skip(1))
            start.ArgumentList.Add(argument);
        return new GameProgram(Process.Start(start)!);
    }

    /// <summary>A script pressing T on every frame from 2 to <paramref name="lastFrame"/>.</summary>
    public static string PressT(int lastFrame) => string.Concat(Enumerable.Range(2, lastFrame - 1).Select(f => $"{f} key T\n"));

    /// <summary>Waits for the program to end by itself; its exit code, what it printed and what it complained of.</summary>
    public (int ExitCode, string Output, string Errors) WaitForExit(int timeoutSeconds = 180)
    {
        var output = _process.StandardOutput.ReadToEndAsync();
        Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)), "the game did not end");
        // The parameterless wait also lets the last standard-error lines arrive.
        _process.WaitForExit();
        lock (_errors) return (_process.ExitCode, output.GetAwaiter().GetResult(), _errors.ToString());
    }

    /// <summary>Ends the program on the spot, as kill -9 does.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>Sends a POSIX signal (SIGTERM 15, SIGINT 2).</summary>
    public void Signal(int signal) => Assert.Equal(0, SendSignal(_process.Id, signal));

    public bool HasExited => _process.HasExited;

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }

    /// <summary>
    /// The save in <paramref name="dataFolder"/> as the next run reads it (null with no file yet), and every
    /// line opening it logged: none for a sound save.
    /// </summary>
    public static (JsonPreferencesStore? Store, IReadOnlyList<LogEntry> Problems) ReadSave(string dataFolder)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var path = JsonPreferencesStore.PathIn(dataFolder);
        return (File.Exists(path) ? new JsonPreferencesStore(path, log) : null, sink.Entries);
    }

    /// <summary>The coin balance the game reads from <paramref name="store"/>: a save made before the balance was first stored holds a fresh one.</summary>
    public static long Coins(JsonPreferencesStore store) =>
        long.Parse(store.GetString("Coins", FreshCoins.ToString(System.Globalization.CultureInfo.InvariantCulture)), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The coins in the save file, read straight from its text so a running game's files are left alone; null before the first save.</summary>
    public static long? CoinsOnDisk(string dataFolder)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(JsonPreferencesStore.PathIn(dataFolder)));
            return long.Parse(document.RootElement.GetProperty("values").GetProperty("Coins").GetProperty("string").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or KeyNotFoundException)
        {
            return null;
        }
    }

    private static string DotNet() =>
        Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
