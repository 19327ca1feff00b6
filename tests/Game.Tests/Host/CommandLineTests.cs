/*
 * Checks the flags at two depths. Accepted flags go straight to CommandLine.Parse, and the
 * HostOptions it returns are compared with the expected values. Refused flags and --help go
 * through HostProgram.Run, with string writers in place of the console, so the exit code and the
 * stream that carries the text are checked as well.
 */
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Desktop.Host.Window;
using Tetherdive.Desktop.Rendering.Quality;

namespace Tetherdive.Game.Tests.Host;

public sealed class CommandLineTests
{
    /// <summary>
    /// The comparison rests on HostOptions having value equality, since the two sides are separate
    /// instances.
    /// </summary>
    [Fact]
    public void Parse_NoFlags_OpensAWindowWithNothingSet() =>
        Assert.Equal(new HostOptions(), CommandLine.Parse([]));

    [Fact]
    public void Parse_EveryFlag_IsRead()
    {
        // "shot.PNG" and "Low" also hold the parser to accepting capitals in the extension and in
        // the quality name. "-42" shows that a leading dash does not by itself make a value count
        // as missing.
        var options = CommandLine.Parse(["--frames", "600", "--data-dir", "/tmp/d", "--script", "in.txt", "--report", "r.json",
            "--screenshot", "shot.PNG", "--seed", "-42", "--size", "1080x1920", "--quality", "Low"]);

        Assert.Equal(new HostOptions
        {
            Frames = 600,
            DataDir = "/tmp/d",
            ScriptPath = "in.txt",
            ReportPath = "r.json",
            ScreenshotPath = "shot.PNG",
            Seed = -42,
            Size = new WindowSize(1080, 1920),
            Quality = QualityMode.Low,
        }, options);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--debug-keys")]
    public void Parse_Switch_IsSet(string flag)
    {
        var options = CommandLine.Parse([flag]);

        // The last arm serves both --help and -h, which set the same option. A new row needs an
        // arm of its own, or it would be checked against Help.
        Assert.True(flag switch
        {
            "--headless" => options.Headless,
            "--debug-keys" => options.DebugKeys,
            _ => options.Help,
        });
    }

    /// <summary>
    /// Each row is the expected text, then the arguments. Rows for one flag pin down which message
    /// wins: for --frames, "0" is a readable number below 1, "-99999999999" is out of range and
    /// "+-5" is no number. A width of 269 or a height of 479 misses the 270x480 minimum by one.
    /// Clashes with --headless are tried with it before and after the other flag.
    /// </summary>
    [Theory]
    [InlineData("unknown flag '--fast'", "--fast")]
    [InlineData("unknown flag 'frames'", "frames", "10")]
    [InlineData("unknown flag '--fa?st' (--help lists the flags)", "--fa\nst")]
    [InlineData("--frames needs a number of frames after it", "--frames")]
    [InlineData("--data-dir needs a folder after it", "--data-dir", "--headless")]
    [InlineData("--frames needs a whole number, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a whole number, not '1.5'", "--frames", "1.5")]
    [InlineData("--frames needs a number of at least 1, not 0", "--frames", "0")]
    [InlineData("--seed 99999999999 is out of range; it must be from -2147483648 to 2147483647", "--seed", "99999999999")]
    [InlineData("--frames -99999999999 is out of range; it must be from 1 to 2147483647", "--frames", "-99999999999")]
    [InlineData("--frames needs a whole number, not '+-5'", "--frames", "+-5")]
    [InlineData("--script needs a file, not an empty value", "--script", "")]
    [InlineData("--report needs a file, not an empty value", "--report", " ")]
    [InlineData("--screenshot needs a .png file, not an empty value", "--screenshot", "")]
    [InlineData("--data-dir needs a folder, not an empty value", "--data-dir", "")]
    [InlineData("--headless is given twice", "--headless", "--headless")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "a.png")]
    [InlineData("the file name must end in .png, not 'a.jpg'", "--screenshot", "a.jpg")]
    [InlineData("--size needs a width and a height such as 540x960, not '540'", "--size", "540")]
    [InlineData("--size needs a width and a height such as 540x960, not '540x-960'", "--size", "540x-960")]
    [InlineData("--size needs a width and a height such as 540x960, not 'x960'", "--size", "x960")]
    [InlineData("--size 89x960 is out of range", "--size", "89x960")]
    [InlineData("--size 269x480 is out of range; each side must be from 270x480", "--size", "269x480")]
    [InlineData("--size 270x479 is out of range", "--size", "270x479")]
    [InlineData("--size 540x99999999999 is out of range", "--size", "540x99999999999")]
    [InlineData("--size sets the window; it cannot be used with --headless", "--headless", "--size", "540x960")]
    [InlineData("--quality takes auto, high, medium or low, not 'ultra'", "--quality", "ultra")]
    [InlineData("--quality sets the window's picture; it cannot be used with --headless", "--quality", "low", "--headless")]
    public void Run_BadFlag_ExitsWithTwoAndNamesTheProblem(string problem, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = HostProgram.Run(args, output, errors, HostProbe.Entry());

        Assert.Equal(UsageException.ExitCode, code);
        // A fragment is enough to match, so a row may leave out the rest of its message, as some
        // --size rows do with the limits.
        Assert.Contains(problem, errors.ToString());
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void Run_Help_PrintsEveryFlagAndExitsWithZero()
    {
        var output = new StringWriter();

        var code = HostProgram.Run(["--help"], output, new StringWriter(), HostProbe.Entry());

        Assert.Equal(0, code);
        foreach (var flag in new[] { "--headless", "--frames", "--data-dir", "--script", "--report", "--screenshot", "--seed", "--size", "--quality" })
            Assert.Contains(flag, output.ToString());
    }
}
