using System.Diagnostics;

namespace Tetherdive.Bench;

/// <summary>Runs this benchmark program again in a fresh process, for runs that each need a window or a JIT of their own.</summary>
internal static class ChildProcess
{
    /// <summary>Runs the program with <paramref name="args"/>, whether it was started as itself or through <c>dotnet</c>; returns its exit code.</summary>
    public static int RunSelf(string[] args)
    {
        using var child = Process.Start(Self(args))!;
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <summary>The same, reading what the child writes to its standard output (its errors go to ours).</summary>
    public static string RunSelfReading(string[] args)
    {
        var start = Self(args);
        start.RedirectStandardOutput = true;
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return output;
    }

    private static ProcessStartInfo Self(string[] args)
    {
        var program = Environment.ProcessPath!;
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") args = [typeof(ChildProcess).Assembly.Location, .. args];
        return new ProcessStartInfo(program, args) { UseShellExecute = false };
    }
}
