using Tetherdive.Desktop.Host;

namespace Tetherdive.Desktop;

internal static class Program
{
    private static int Main(string[] args) => HostProgram.Run(args, Console.Out, Console.Error, PlayedGame.Entry);
}
