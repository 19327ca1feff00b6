using Tetherdive.Desktop.Host;

namespace Tetherdive.Bench;

/// <summary>
/// Runs the engine's demo scene (lit, fogged shapes, a lamp, particles and an interface panel) through
/// the desktop program itself, taking the program's own flags: <c>demo --frames 120 --screenshot demo.png</c>.
/// </summary>
internal sealed class DemoProgram : IBenchmark
{
    public string Name => "demo";

    public string Description => "the engine's demo scene in the desktop program (takes the program's flags)";

    public int Run(string[] args) => HostProgram.Run(args, Console.Out, Console.Error, EngineDemo.EngineDemo.Entry);
}
