namespace Tetherdive.Desktop.Host;

/// <summary>
/// The program from command line to exit code: 0 after a normal quit, 1 when the window, the
/// screenshot or the report failed, 2 for a bad flag or script line (with a message naming it).
/// </summary>
internal static class HostProgram
{
    public const int Failed = 1;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, GameEntry entry)
    {
        HostOptions options;
        InputScript? script;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                output.Write(CommandLine.Usage);
                return 0;
            }

            script = options.ScriptPath is { } path ? InputScript.Load(path) : null;
        }
        catch (UsageException e)
        {
            errors.WriteLine($"Tetherdive: {e.Message}");
            errors.WriteLine("Run with --help to see the flags.");
            return UsageException.ExitCode;
        }

        using var interruption = new Interruption();
        using var session = GameSession.Open(options, script, entry, output);
        var hosted = true;
        if (options.Headless) HeadlessHost.Run(session, interruption);
        else hosted = WindowHost.Run(session, options.ScreenshotPath, interruption);
        var finished = session.Finish();
        return hosted && finished ? 0 : Failed;
    }
}
