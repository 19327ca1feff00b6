using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Window;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// Where the cameras under the interface draw at a picture quality level: a multisampled buffer at
/// <see cref="PictureQuality.High"/>, a smaller texture at <see cref="PictureQuality.Low"/>, the window
/// itself at <see cref="PictureQuality.Medium"/>. The buffer is made again when the level or the
/// picture's size changes. Where multisampled buffers cannot be had, High draws as Medium does.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private IOffscreenScene? _offscreen;
    private (PictureQuality Level, int Width, int Height) _madeFor = (PictureQuality.Medium, 0, 0);
    private GlMultisample? _gl;
    private bool _multisampleRefused;

    /// <summary>The level the last picture was really drawn at.</summary>
    public PictureQuality InUse { get; private set; } = PictureQuality.Medium;

    /// <summary>The buffer to draw the scene into for a <paramref name="picture"/> at <paramref name="level"/>; null for the window itself.</summary>
    public IOffscreenScene? For(PictureQuality level, PictureViewport picture)
    {
        var scale = level.SceneScale();
        var width = Math.Max(1, (int)MathF.Round(picture.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(picture.Height * scale));
        if (_madeFor == (level, width, height)) return _offscreen;

        _offscreen?.Dispose();
        _offscreen = null;
        _madeFor = (level, width, height);
        if (level.Samples() > 1) _offscreen = Multisampled(width, height, level.Samples());
        else if (scale < 1f) _offscreen = new ScaledScene(width, height);
        InUse = level == PictureQuality.High && _offscreen is null ? PictureQuality.Medium : level;
        return _offscreen;
    }

    public void Dispose()
    {
        _offscreen?.Dispose();
        _offscreen = null;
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
