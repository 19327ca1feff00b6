/*
 * Turns the argument list into a HostOptions in one pass from left to right. Parse matches each
 * flag, Value takes the argument after a flag that needs one, and Number converts that text and
 * checks its lower bound. Whatever fails throws a UsageException, which HostProgram.Run catches
 * and reports before it locks the data folder or opens a host.
 */
using System.Globalization;

namespace Tetherdive.Desktop.Host;

/// <summary>Reads the program's flags. Anything it does not understand is a <see cref="UsageException"/>.</summary>
internal static class CommandLine
{
    public const string Usage = """
        Usage: Tetherdive [flags]

          --headless         run without a window, 1/60 s per frame, as fast as the machine allows
          --frames N         quit normally after N frames
          --data-dir DIR     keep the preferences file and the log in DIR
          --script FILE      play scripted input: lines "FRAME key KEY", "FRAME down X Y",
                             "FRAME move X Y", "FRAME up X Y" (X, Y in 1080 x 1920 canvas pixels)
          --report FILE      at exit, write the preferences and a few live values to FILE as JSON
          --screenshot FILE  in a window, save the last frame to FILE (a .png)
          --seed N           seed every random draw, so a scripted run repeats exactly
          --help             show this text

        """;

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        // Holds flags only, since Value moves the index past their arguments. Comparison is by
        // exact text, so --help and -h count as different flags.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (!seen.Add(flag)) throw new UsageException($"{flag} is given twice.");
            // Help does not end the loop, so a bad flag after --help still throws.
            options = flag switch
            {
                "--headless" => options with { Headless = true },
                "--help" or "-h" => options with { Help = true },
                "--frames" => options with { Frames = Number(flag, Value(args, ref i, "a number of frames"), minimum: 1) },
                "--seed" => options with { Seed = Number(flag, Value(args, ref i, "a number"), minimum: int.MinValue) },
                "--data-dir" => options with { DataDir = Value(args, ref i, "a folder") },
                "--script" => options with { ScriptPath = Value(args, ref i, "a file") },
                "--report" => options with { ReportPath = Value(args, ref i, "a file") },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i, "a .png file") },
                _ => throw new UsageException($"unknown flag '{flag}'."),
            };
        }

        // Checked after the loop so that --headless and --screenshot clash in either order.
        if (options.ScreenshotPath is { } shot)
        {
            if (options.Headless) throw new UsageException("--screenshot needs a window; it cannot be used with --headless.");
            if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                throw new UsageException($"--screenshot saves a PNG; the file name must end in .png, not '{shot}'.");
        }

        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string what)
    {
        var flag = args[i];
        // Only a double dash marks a missing value, so "--seed -5" passes.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"{flag} needs {what} after it.");
        // Advancing the caller's index keeps the value from being read as a flag: for "--frames
        // 60" at 0, i becomes 1 and the loop goes on at 2.
        return args[++i];
    }

    private static int Number(string flag, string text, int minimum)
    {
        // Spaces, decimals and numbers outside the int range fail here, so "1.5" and "3000000000"
        // get the same message.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new UsageException($"{flag} needs a whole number, not '{text}'.");
        if (value < minimum) throw new UsageException($"{flag} needs a number of at least {minimum}, not {value}.");
        return value;
    }
}
