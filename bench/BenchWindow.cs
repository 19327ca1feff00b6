using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Window;

namespace Tetherdive.Bench;

/// <summary>
/// The window the drawing benchmarks run in: 540 x 960 unless told, with the game's own window flags
/// (no multisampling: the scene renderer multisamples in a buffer of its own when its quality level asks).
/// </summary>
internal sealed class BenchWindow : IDisposable
{
    public BenchWindow(string title, int width = 540, int height = 960)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowHost.Flags);
        Raylib.InitWindow(width, height, title);
    }

    public static PictureViewport Viewport => PictureViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Dispose() => Raylib.CloseWindow();
}
