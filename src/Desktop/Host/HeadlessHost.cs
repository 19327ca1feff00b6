using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Desktop.Host;

/// <summary>Runs the session without a window: exactly 1/60 s per frame, as fast as the machine allows.</summary>
internal sealed class HeadlessHost : IGameHost
{
    public const float FrameSeconds = 1f / 60f;

    public string? Open(string title, Log log) => null;

    public string? Run(GameSession session, Interruption interruption)
    {
        while (!session.IsOver && !interruption.IsRequested)
            session.Frame(FrameSeconds);
        return null;
    }

    public void Dispose()
    {
    }
}
