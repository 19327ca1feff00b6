using System.Numerics;
using Raylib_cs;
using Tetherdive.Desktop.Ui;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// A short message to the player over the top of the picture for a few seconds, fading out at the end:
/// from the start of a run (the save could not be read as it was, for instance), or whenever the program
/// has something to tell (a screenshot was saved). Wraps to the picture's width. Its seconds are the wall
/// clock's, so a message shows and fades on the pause menu too.
/// </summary>
internal sealed class NoticeBanner(World world, string? text) : IPictureDrawer
{
    /// <summary>How long the message of the run's start shows, seconds.</summary>
    public const float StartSeconds = 8f;

    private const float FadeSeconds = 1f;
    private const float TextCanvasPixels = 36f;
    private const float TopCanvasPixels = 260f;
    private const float WidthShare = 0.88f;

    private readonly FontLibrary _fonts = new();
    private readonly List<string> _lines = [];
    private int _wrappedAtSize;
    private float _shownUntil = StartSeconds;

    /// <summary>Shows <paramref name="message"/> in place of any other for <paramref name="seconds"/> from now.</summary>
    public void Show(string message, float seconds)
    {
        text = message;
        _shownUntil = world.Time.WallTime + seconds;
        _wrappedAtSize = 0;
    }

    public void Draw(PictureViewport viewport)
    {
        var left = _shownUntil - world.Time.WallTime;
        if (text is null || left <= 0f) return;
        var alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
        var size = Math.Max(10, (int)(TextCanvasPixels * viewport.Scale));
        var font = _fonts.Get(bold: true, size).Font;
        var padding = size * 0.6f;
        var width = viewport.Width * WidthShare;
        if (_wrappedAtSize != size) Wrap(font, size, width - 2f * padding);

        var lineHeight = size * 1.25f;
        var box = new Rectangle(viewport.X + (viewport.Width - width) / 2f, viewport.Y + TopCanvasPixels * viewport.Scale, width, _lines.Count * lineHeight + 2f * padding);
        Raylib.DrawRectangleRounded(box, 0.35f, 8, new Color(12, 34, 66, (int)(215 * alpha)));
        for (var i = 0; i < _lines.Count; i++)
        {
            var measured = Raylib.MeasureTextEx(font, _lines[i], size, 0f);
            var at = new Vector2(box.X + (box.Width - measured.X) / 2f, box.Y + padding + i * lineHeight);
            Raylib.DrawTextEx(font, _lines[i], at, size, 0f, new Color(255, 255, 255, (int)(255 * alpha)));
        }
    }

    public void Dispose() => _fonts.Dispose();

    // Greedy word wrap: as many words on a line as fit.
    private void Wrap(Font font, int size, float width)
    {
        _wrappedAtSize = size;
        _lines.Clear();
        var line = "";
        foreach (var word in (text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : $"{line} {word}";
            if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, 0f).X > width)
            {
                _lines.Add(line);
                candidate = word;
            }

            line = candidate;
        }

        if (line.Length > 0) _lines.Add(line);
    }
}
