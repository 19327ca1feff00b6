using Raylib_cs;
using Tetherdive.Desktop.Host;

namespace Tetherdive.Bench;

/// <summary>The window the drawing benchmarks run in: 540 x 960 with 4x multisampling, as the game opens it.</summary>
internal sealed class BenchWindow : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    public BenchWindow(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, title);
    }

    public static PictureViewport Viewport => PictureViewport.Fit(Width, Height);

    public void Dispose() => Raylib.CloseWindow();
}
