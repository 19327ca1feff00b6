using System.Runtime.InteropServices;

namespace Tetherdive.Desktop.Host;

/// <summary>
/// Turns Ctrl+C and a polite kill (SIGINT, SIGTERM) into a normal quit (quit hooks run, the store is
/// saved) instead of ending the process on the spot. A second signal ends it as usual, in case the
/// loop is stuck.
/// <para>
/// A program started in the background by a shell without job control (a script's <c>game &amp;</c>, a
/// CI runner) inherits SIGINT ignored, and .NET then leaves it ignored: a <c>kill -INT</c> would do
/// nothing and the game would play on. The program's first step sets an ignored SIGINT back to its
/// default (<see cref="SignalDisposition.StopIgnoring"/>), before .NET looks at it, so an interrupt
/// quits the game normally however it was started.
/// </para>
/// </summary>
internal sealed class Interruption : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public Interruption() =>
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];

    /// <summary>True once a signal came; set on another thread, read by the frame loop.</summary>
    public bool IsRequested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !_requested;
        _requested = true;
    }
}
