/*
 * Turns the argument list into a HostOptions record, or stops at the first problem with a
 * UsageException whose message names the flag at fault. Parse walks the arguments once from left
 * to right, and each flag it knows yields a changed copy of the record. Flags that take a value
 * fetch it through Value, which moves the shared index along, and Number, Size and Quality then
 * convert the text. Rules between flags are checked after the walk. Nothing here touches the file
 * system, so paths pass through as typed.
 */
using System.Globalization;
using Tetherdive.Desktop.Host.Window;
using Tetherdive.Desktop.Rendering.Quality;

namespace Tetherdive.Desktop.Host.Options;

/// <summary>Reads the program's flags. Anything it does not understand is a <see cref="UsageException"/>.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Kept by hand beside the switch in Parse: a new flag needs a line here, an arm there and a
    /// property in HostOptions.
    /// </summary>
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
          --size WxH         open the window at W x H pixels (540x960 unless given)
          --quality Q        picture quality: auto (the default: the best that keeps 60 frames per
                             second here), high, medium or low; kept for the next runs
          --debug-keys       make the keys for trying the game out live (T coins, X C V B pearls,
                             W a sale, G F chests, P the earnings count, J the station controls)
          --verbose          also show the drawing and sound libraries' own messages on the console
          --help             show this text

        Exit codes: 0 normal quit; 1 the window, the screenshot, the report or the final save could not be
        made, or an error stopped the game; 2 a bad flag or script line.

        """;

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        // Holds flags only, since Value steps over their values: in "--report a --script a" the
        // repeated "a" is no duplicate.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (!seen.Add(flag)) throw new UsageException($"{Excerpt.Of(flag)} is given twice.");
            // Only the matching arm runs, so the index moves only for a flag that takes a value.
            options = flag switch
            {
                "--headless" => options with { Headless = true },
                "--verbose" => options with { Verbose = true },
                "--debug-keys" => options with { DebugKeys = true },
                "--help" or "-h" => options with { Help = true },
                "--frames" => options with { Frames = Number(flag, Value(args, ref i, "a number of frames"), minimum: 1) },
                "--seed" => options with { Seed = Number(flag, Value(args, ref i, "a number"), minimum: int.MinValue) },
                "--data-dir" => options with { DataDir = Value(args, ref i, "a folder") },
                "--script" => options with { ScriptPath = Value(args, ref i, "a file") },
                "--report" => options with { ReportPath = Value(args, ref i, "a file") },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i, "a .png file") },
                "--size" => options with { Size = Size(flag, Value(args, ref i, "a size such as 540x960")) },
                "--quality" => options with { Quality = Quality(flag, Value(args, ref i, "auto, high, medium or low")) },
                _ => throw new UsageException($"unknown flag '{Excerpt.Of(flag)}' (--help lists the flags)."),
            };
        }

        // These checks wait for the end of the loop so that the order of the flags does not
        // matter. Null means not given, so even "--quality auto" is refused with --headless.
        if (options.Headless && options.Size is not null) throw new UsageException("--size sets the window; it cannot be used with --headless.");
        if (options.Headless && options.Quality is not null) throw new UsageException("--quality sets the window's picture; it cannot be used with --headless.");

        if (options.ScreenshotPath is { } shot)
        {
            if (options.Headless) throw new UsageException("--screenshot needs a window; it cannot be used with --headless.");
            if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                throw new UsageException($"--screenshot saves a PNG; the file name must end in .png, not '{Excerpt.Of(shot)}'.");
        }

        return options;
    }

    /// <summary>
    /// Returns the argument after the flag at i and leaves i on it, so the loop's own i++ goes on
    /// to the next flag.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string what)
    {
        var flag = args[i];
        // Another flag is not taken as a value: "--report --verbose" fails here instead of writing
        // to a file named "--verbose". A single dash passes, which lets "--seed -5" through.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"{flag} needs {what} after it.");
        var value = args[++i];
        // An empty name would mean "use the default" to the file system calls: the player's real save folder.
        if (string.IsNullOrWhiteSpace(value)) throw new UsageException($"{flag} needs {what}, not an empty value.");
        return value;
    }

    private static int Number(string flag, string text, int minimum)
    {
        // Takes a sign and digits only, with no spaces or separators, whatever the machine's
        // culture. A failed parse is then told apart: 3000000000 is out of range, 1.5 is not a
        // whole number.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new UsageException(IsWholeNumber(text)
                ? $"{flag} {Excerpt.Of(text)} is out of range; it must be from {minimum} to {int.MaxValue}."
                : $"{flag} needs a whole number, not '{Excerpt.Of(text)}'.");
        }

        // Catches what fits an int but is too small, such as "--frames 0". With int.MinValue as
        // the minimum, as for --seed, it never fires.
        if (value < minimum) throw new UsageException($"{flag} needs a number of at least {minimum}, not {value}.");
        return value;
    }

    private static WindowSize Size(string flag, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !IsDigits(parts[0]) || !IsDigits(parts[1]))
            throw new UsageException($"{flag} needs a width and a height such as 540x960, not '{Excerpt.Of(text)}'.");
        // Both parts are known to be digits, so parsing can fail only by overflow. int.MaxValue
        // then stands in, so that 99999999999x960 goes on to the range check instead of being
        // called malformed.
        var width = int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ? w : int.MaxValue;
        var height = int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ? h : int.MaxValue;
        if (width < WindowSize.Smallest.Width || height < WindowSize.Smallest.Height || width > WindowSize.Largest || height > WindowSize.Largest)
        {
            throw new UsageException($"{flag} {Excerpt.Of(text)} is out of range; each side must be from {WindowSize.Smallest.Width}x{WindowSize.Smallest.Height} to {WindowSize.Largest}.");
        }

        return new WindowSize(width, height);

        // The length test matters: "x960" splits into an empty part and "960", and an empty part
        // holds no wrong character.
        static bool IsDigits(string part) => part.Length > 0 && !part.AsSpan().ContainsAnyExceptInRange('0', '9');
    }

    private static QualityMode Quality(string flag, string text) =>
        QualityLevel.ParseMode(text) ?? throw new UsageException($"{flag} takes auto, high, medium or low, not '{Excerpt.Of(text)}'.");

    /// <summary>Digits with an optional sign: a whole number, whether or not it fits.</summary>
    private static bool IsWholeNumber(string text)
    {
        // TrimStart removes every leading sign, so the length comparison below allows one at most:
        // "+-5" leaves one digit of three characters and is refused, while "-5" passes.
        var digits = text.AsSpan().TrimStart("+-");
        return digits.Length > 0 && digits.Length >= text.Length - 1 && !digits.ContainsAnyExceptInRange('0', '9');
    }
}
