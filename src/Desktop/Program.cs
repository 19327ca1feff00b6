using Tetherdive.Desktop.Host;

namespace Tetherdive.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // First of all: .NET reads how SIGINT is set when it first touches the console or a signal, and
        // leaves an inherited "ignored" as it is (see Interruption).
        if (!OperatingSystem.IsWindows()) SignalDisposition.StopIgnoring(SignalDisposition.Interrupt);
        return HostProgram.Run(args, Console.Out, Console.Error, PlayedGame.Entry);
    }
}
