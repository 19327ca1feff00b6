using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Window;
using Tetherdive.Desktop.Rendering.Quality;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// Where the cameras under the interface draw at a picture quality level: a multisampled buffer at
/// <see cref="QualityLevel.High"/>, a smaller texture where the level draws the scene at less than full
/// resolution, the window itself otherwise. The buffer is made again when the level or the
/// picture's size changes. Where multisampled buffers cannot be had, High draws as Medium does.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private IOffscreenScene? _offscreen;
    private (QualityLevel Level, int Width, int Height) _madeFor = (QualityLevel.Medium, 0, 0);
    private GlMultisample? _gl;
    private CopyShader? _copy;
    private bool _multisampleRefused;

    /// <summary>The level the last picture was really drawn at.</summary>
    public QualityLevel InUse { get; private set; } = QualityLevel.Medium;

    /// <summary>The size in pixels the last picture's scene was drawn at.</summary>
    public (int Width, int Height) Resolution { get; private set; }

    /// <summary>The buffer to draw the scene into for a <paramref name="picture"/> at <paramref name="level"/>; null for the window itself.</summary>
    public IOffscreenScene? For(QualityLevel level, PictureViewport picture)
    {
        var (width, height) = level.SceneSize(picture.Width, picture.Height);
        if (_madeFor == (level, width, height)) return _offscreen;
        Resolution = (width, height);

        _offscreen?.Dispose();
        _offscreen = null;
        _madeFor = (level, width, height);
        if (level.Samples > 1) _offscreen = Multisampled(width, height, level.Samples);
        else if (level.SceneScale < 1f) _offscreen = new ScaledScene(width, height, _copy ??= new CopyShader());
        InUse = level.Samples > 1 && _offscreen is null ? QualityLevel.Medium : level;
        return _offscreen;
    }

    public void Dispose()
    {
        _offscreen?.Dispose();
        _offscreen = null;
        _copy?.Dispose();
        _copy = null;
    }

    private MultisampledScene? Multisampled(int width, int height, int samples)
    {
        if (_multisampleRefused) return null;
        _gl ??= GlMultisample.Load();
        var scene = _gl is null ? null : new MultisampledScene(_gl, width, height, samples);
        if (scene is { Complete: true }) return scene;
        scene?.Dispose();
        _multisampleRefused = true;
        return null;
    }
}
