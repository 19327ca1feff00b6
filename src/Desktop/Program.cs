using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Logging;

namespace Tetherdive.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // First of all: .NET reads how SIGINT is set when it first touches the console or a signal, and
        // leaves an inherited "ignored" as it is (see Interruption).
        if (!OperatingSystem.IsWindows()) SignalDisposition.StopIgnoring(SignalDisposition.Interrupt);
        // The console's writers are made while the command line is read; the window opens sooner.
        return HostProgram.Run(args, DeferredWriter.Start(() => Console.Out), DeferredWriter.Start(() => Console.Error), PlayedGame.Entry);
    }
}
