using System.Text;

namespace Tetherdive.Desktop.Host.Logging;

/// <summary>
/// A writer whose target is still being made on another thread: the console's writers take several
/// milliseconds to make at the first touch of the console, which the start-up spends reading the command
/// line instead. The first write waits for the target; every write goes to it.
/// </summary>
/// <param name="target">Makes the writer written to.</param>
internal sealed class DeferredWriter(Task<TextWriter> target) : TextWriter
{
    private TextWriter Target => target.GetAwaiter().GetResult();

    /// <summary>Starts making <paramref name="make"/>'s writer beside the caller.</summary>
    public static DeferredWriter Start(Func<TextWriter> make) => new(Task.Run(make));

    public override Encoding Encoding => Target.Encoding;

    public override void Write(char value) => Target.Write(value);

    public override void Write(string? value) => Target.Write(value);

    public override void WriteLine(string? value) => Target.WriteLine(value);

    public override void Flush() => Target.Flush();
}
