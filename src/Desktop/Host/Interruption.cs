using System.Runtime.InteropServices;

namespace Tetherdive.Desktop.Host;

/// <summary>
/// Turns Ctrl+C, a polite kill and the terminal closing (SIGINT, SIGTERM, SIGHUP) into a normal quit (quit hooks run, the store is
/// saved) instead of ending the process on the spot. A second signal ends it as usual, in case the
/// loop is stuck.
/// </summary>
internal sealed class Interruption : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public Interruption() =>
        _registrations = [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, OnSignal))];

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
