using System.Numerics;
using Raylib_cs;
using Tetherdive.Desktop.Ui;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// Messages to the player along the bottom of the picture, fading out at the end: the save's notices
/// (it could not be read as it was, saving stopped working or works again), each shown for some
/// seconds except the one telling of failing saves, which stays while they fail; and the program's own
/// (a screenshot was saved), which show in place of the save's for their seconds. Wraps to the
/// picture's width. Its seconds are the wall clock's, so a message shows and fades on the pause menu too.
/// </summary>
internal sealed class NoticeBanner(World world, JsonPreferencesStore store) : IPictureDrawer
{
    private const float StoreNoticeSeconds = 8f;
    private const float FadeSeconds = 1f;
    private const float TextCanvasPixels = 36f;
    // Along the bottom edge, under the stick's usual place: the top holds the coins, the hold gauge and
    // the floor, the right side the depth gauge, the middle the submarine and the way down.
    private const float BottomCanvasPixels = 36f;
    private const float WidthShare = 0.88f;

    private readonly FontLibrary _fonts = new();
    private readonly List<string> _lines = [];
    private int _wrappedAtSize;
    private string _wrappedText = "";
    private int _noticeCount;
    private string _storeNotice = "";
    private float _storeNoticeUntil;
    private string _message = "";
    private float _messageUntil;

    /// <summary>Shows <paramref name="message"/> in place of the save's notice for <paramref name="seconds"/> from now.</summary>
    public void Show(string message, float seconds)
    {
        _message = message;
        _messageUntil = world.Time.WallTime + seconds;
    }

    public void Draw(PictureViewport viewport)
    {
        var now = world.Time.WallTime;
        if (store.NoticeCount != _noticeCount)
        {
            _noticeCount = store.NoticeCount;
            _storeNotice = store.Notice ?? "";
            _storeNoticeUntil = now + StoreNoticeSeconds;
        }

        var (text, left) = _messageUntil > now ? (_message, _messageUntil - now)
            : (_storeNotice, store.LastSaveError is null ? _storeNoticeUntil - now : StoreNoticeSeconds);
        if (left <= 0f || text.Length == 0) return;
        var alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
        var size = Math.Max(10, (int)(TextCanvasPixels * viewport.Scale));
        var font = _fonts.Get(bold: true, size).Textured;
        var padding = size * 0.6f;
        var width = viewport.Width * WidthShare;
        if (_wrappedAtSize != size || !ReferenceEquals(_wrappedText, text)) Wrap(text, font, size, width - 2f * padding);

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
    private void Wrap(string text, Font font, int size, float width)
    {
        _wrappedAtSize = size;
        _wrappedText = text;
        _lines.Clear();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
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
