using System.Diagnostics;

namespace Tetherdive.Bench;

/// <summary>Runs this benchmark program again in a fresh process, for runs that each need a window or a JIT of their own.</summary>
internal static class ChildProcess
{
    /// <summary>Runs the program with <paramref name="args"/>, whether it was started as itself or through <c>dotnet</c>; returns its exit code.</summary>
    public static int RunSelf(string[] args)
    {
        var program = Environment.ProcessPath!;
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") args = [typeof(ChildProcess).Assembly.Location, .. args];
        using var child = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false })!;
        child.WaitForExit();
        return child.ExitCode;
    }
}
