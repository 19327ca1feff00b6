namespace Tetherdive.Desktop.Host.Options;

/// <summary>A command line or input script the program cannot run with; the program ends with <see cref="ExitCode"/>.</summary>
internal sealed class UsageException(string message) : Exception(message)
{
    /// <summary>The exit code of a run stopped by a bad flag or script line.</summary>
    public const int ExitCode = 2;
}
