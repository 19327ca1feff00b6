using Tetherdive.Desktop.Host.Logging;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Desktop.Host.Scripting;
using Tetherdive.Desktop.Host.Window;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Desktop.Host;

/// <summary>
/// The program from command line to exit code: 0 after a normal quit; 1 when the window, the
/// screenshot, the report or the final save could not be made, or an error stopped the game (one line
/// on standard error each, saying which and why); 2 for a bad flag or script line (a one-line message
/// naming it). Whatever happens once the game is built, it still quits, saves and reports.
/// </summary>
internal static class HostProgram
{
    public const int Failed = 1;

    private const string Name = "Tetherdive";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, GameEntry entry) =>
        Run(args, output, errors, entry, HostFor);

    /// <summary>The same, with the host made by <paramref name="hostFor"/> (tests pass a window that cannot open).</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, GameEntry entry, Func<HostOptions, RunFiles, IGameHost> hostFor)
    {
        HostOptions options;
        RunFiles files;
        InputScript? script;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                Say(output, CommandLine.Usage);
                return 0;
            }

            files = RunFiles.Resolve(options);
            script = options.ScriptPath is { } path ? InputScript.Load(path) : null;
        }
        catch (UsageException e)
        {
            Complain(errors, e.Message);
            return UsageException.ExitCode;
        }

        if (files.PrepareOutputFolders() is { } unwritable)
        {
            Complain(errors, unwritable);
            return Failed;
        }

        // One game per data folder, taken before anything in it is read or written (the log rotates at opening).
        DataFolderLock folderLock;
        try
        {
            folderLock = DataFolderLock.Acquire(files.DataFolder);
        }
        catch (DataFolderInUseException e)
        {
            Complain(errors, e.Message);
            return Failed;
        }

        using var heldFolder = folderLock;
        using var log = new RunLog(files.LogFile, output, options.Verbose);
        log.Log.Info($"{entry.Name} starting; data folder '{files.DataFolder}'.");
        if (!folderLock.IsHeld) log.Log.Warning($"Running without the data folder's lock: {folderLock.Problem}.");
        var problems = new RunProblems(log.Log);
        using (var interruption = new Interruption())
        using (var host = hostFor(options, files))
        {
            GameSession? session = null;
            problems.Guard(() =>
            {
                if (host.Open(entry.Name, log.Log) is { } notOpened)
                {
                    // Nothing is built and nothing saved: a run that never showed the game changes no progress.
                    problems.Add(notOpened);
                    return;
                }

                session = GameSession.Open(options, files, script, entry, log.Log);
                session.Start(host.ShowsPictures);
                if (host.Run(session, interruption) is { } notMade) problems.Add(notMade);
            });
            session?.Finish(problems);
            session?.Dispose();
        }

        foreach (var line in problems.Lines) Complain(errors, line);
        return problems.Lines.Count > 0 ? Failed : 0;
    }

    private static IGameHost HostFor(HostOptions options, RunFiles files) =>
        options.Headless ? new HeadlessHost() : new WindowHost(files, options);

    /// <summary>One line on standard error, naming the program.</summary>
    private static void Complain(TextWriter errors, string problem) => Say(errors, $"{Name}: {problem}{Environment.NewLine}");

    /// <summary>Writes to the console; a closed or full one loses the text rather than change the exit code.</summary>
    private static void Say(TextWriter writer, string text)
    {
        try
        {
            writer.Write(text);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
        }
    }
}
