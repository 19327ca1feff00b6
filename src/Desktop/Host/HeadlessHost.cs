namespace Tetherdive.Desktop.Host;

/// <summary>Runs the session without a window: exactly 1/60 s per frame, as fast as the machine allows.</summary>
internal static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public static void Run(GameSession session, Interruption interruption)
    {
        while (!session.IsOver && !interruption.IsRequested)
            session.Frame(FrameSeconds);
    }
}
