namespace Tetherdive.Desktop.Host;

/// <summary>Turns Ctrl+C into a normal quit (quit hooks run, the store is saved) instead of killing the process.</summary>
internal sealed class Interruption : IDisposable
{
    private volatile bool _requested;

    public Interruption() => Console.CancelKeyPress += OnCancel;

    /// <summary>True once Ctrl+C was pressed; set on another thread, read by the frame loop.</summary>
    public bool IsRequested => _requested;

    public void Dispose() => Console.CancelKeyPress -= OnCancel;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // A second Ctrl+C kills the process as usual, in case the loop is stuck.
        e.Cancel = !_requested;
        _requested = true;
    }
}
