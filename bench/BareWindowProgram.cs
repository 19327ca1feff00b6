using Raylib_cs;

namespace Tetherdive.Bench;

/// <summary>
/// The yardstick for the game's start: a bare Raylib-cs program that opens the game's window, shows
/// one cleared frame and quits. Time it as a whole process against the game run with <c>--frames 1</c>.
/// </summary>
internal sealed class BareWindowProgram : IBenchmark
{
    public string Name => "bare-window";

    public string Description => "a bare Raylib-cs program opening the game's window for one frame (start-up yardstick)";

    public int Run(string[] args)
    {
        using (new BenchWindow("bare"))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            Console.WriteLine($"first picture {(TimeProvider.System.GetLocalNow().LocalDateTime - process.StartTime).TotalMilliseconds:F0} ms after the process started");
        }

        return 0;
    }
}
