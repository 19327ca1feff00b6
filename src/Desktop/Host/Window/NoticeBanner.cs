using System.Numerics;
using Raylib_cs;
using Tetherdive.Desktop.Ui;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// The save's notices to the player along the bottom of the picture: each new one (the save could not be read as it
/// was, saving stopped working or works again) shows for some seconds and fades out, except that the
/// one telling of failing saves stays while they fail. Wraps to the picture's width.
/// </summary>
internal sealed class NoticeBanner(World world, JsonPreferencesStore store) : IPictureDrawer
{
    private const float ShownSeconds = 8f;
    private const float FadeSeconds = 1f;
    private const float TextCanvasPixels = 36f;
    // Along the bottom edge, under the stick's usual place: the top holds the coins, the hold gauge and
    // the floor, the right side the depth gauge, the middle the submarine and the way down.
    private const float BottomCanvasPixels = 36f;
    private const float WidthShare = 0.88f;

    private readonly FontLibrary _fonts = new();
    private readonly List<string> _lines = [];
    private int _wrappedAtSize;
    private int _noticeCount;
    private string _text = "";
    private float _shownFrom;

    public void Draw(PictureViewport viewport)
    {
        if (store.NoticeCount != _noticeCount)
        {
            _noticeCount = store.NoticeCount;
            _text = store.Notice ?? "";
            _shownFrom = world.Time.RealTime;
            _wrappedAtSize = 0;
        }

        var left = store.LastSaveError is null ? ShownSeconds - (world.Time.RealTime - _shownFrom) : ShownSeconds;
        if (left <= 0f || _text.Length == 0) return;
        var alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
        var size = Math.Max(10, (int)(TextCanvasPixels * viewport.Scale));
        var font = _fonts.Get(bold: true, size).Font;
        var padding = size * 0.6f;
        var width = viewport.Width * WidthShare;
        if (_wrappedAtSize != size) Wrap(font, size, width - 2f * padding);

        var lineHeight = size * 1.25f;
        var height = _lines.Count * lineHeight + 2f * padding;
        var box = new Rectangle(viewport.X + (viewport.Width - width) / 2f, viewport.Y + viewport.Height - BottomCanvasPixels * viewport.Scale - height, width, height);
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
        foreach (var word in _text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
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
