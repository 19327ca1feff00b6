using System.Text;
using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Timing;
using Tetherdive.Desktop.Host.Window;
using Tetherdive.Desktop.Rendering;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Debug;

/// <summary>
/// The F3 debug view: frame rate, the frame times of the last two seconds (median, 95th percentile and
/// worst, as the run report gives them for the whole run) with the picture quality in use, the time of
/// each frame stage, what the renderer drew, the world's
/// live counts and the haptic patterns that would have played, over the top-left of the picture;
/// and, through <see cref="WorldOverlays"/>, outlines drawn into the 3D scene. F3 toggles it.
/// </summary>
internal sealed class DebugOverlay(World world, SceneRenderer scene) : IPictureDrawer
{
    private const float LineCanvasPixels = 30f;

    private readonly StringBuilder _text = new();
    private readonly List<IDebugSection> _sections = [];

    /// <summary>True while the view is shown.</summary>
    public bool Visible { get; private set; }

    /// <summary>Adds lines of text to the view (a game service's recent activity, for instance).</summary>
    public void AddSection(IDebugSection section) => _sections.Add(section);

    public void Draw(PictureViewport viewport)
    {
        if (world.Input.GetKeyDown(Key.F3)) Visible = !Visible;
        if (!Visible) return;

        _text.Clear();
        _text.Append(Raylib.GetFPS()).Append(" fps   frame ").Append(world.Time.FrameCount);
        if (world.Time.SlowingDown) _text.Append("   SLOWING DOWN");
        _text.AppendLine();
        if (world.FindSystem<FrameMeter>() is { } meter) DescribeFrameTimes(meter);
        var stages = world.StageMilliseconds;
        for (var i = 0; i < stages.Length; i++)
            _text.Append((FrameStage)i).Append(' ').Append(stages[i].ToString("0.000")).AppendLine(" ms");
        _text.Append("draw calls ").Append(scene.DrawCalls).Append("   triangles ").Append(scene.Triangles).AppendLine();
        _text.Append("routines ").Append(world.RunningRoutines).AppendLine();
        foreach (var section in _sections) section.Describe(world, _text);

        var size = Math.Max(10, (int)(LineCanvasPixels * viewport.Scale));
        var text = _text.ToString();
        var lines = 1 + text.Count(c => c == '\n');
        Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width * 3 / 4, lines * (size + 2) + size / 2, new Color(0, 0, 0, 150));
        Raylib.DrawText(text, viewport.X + size / 2, viewport.Y + size / 2, size, Color.RayWhite);
    }

    private void DescribeFrameTimes(FrameMeter meter)
    {
        var recent = meter.Recent();
        _text.Append("frame ms: median ").Append(recent.Median.ToString("0.0")).Append("  p95 ").Append(recent.P95.ToString("0.0"))
            .Append("  worst ").Append(recent.Worst.Milliseconds.ToString("0.0")).AppendLine();
        _text.Append("quality ").Append(meter.Quality).AppendLine();
    }

    /// <summary>What the view draws into the main camera's 3D pass while it is shown.</summary>
    public Action<Platform.Rendering.Camera>? WorldOverlays { get; set; }

    /// <summary>Hooks the view's world pass into the scene renderer.</summary>
    public void Attach() => scene.DrawWorldOverlay = camera =>
    {
        if (Visible) WorldOverlays?.Invoke(camera);
    };

    public void Dispose()
    {
    }
}
