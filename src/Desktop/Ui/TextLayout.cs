namespace Tetherdive.Desktop.Ui;

/// <summary>The lines of one text label at one font size and width, kept until the label or the size changes.</summary>
internal sealed class TextLayout
{
    private readonly List<Line> _lines = [];

    public readonly record struct Line(int Start, int Length, float Width);

    public IReadOnlyList<Line> Lines => _lines;

    public int Version { get; private set; } = -1;

    public FontFace? Face { get; private set; }

    public float MaxWidth { get; private set; } = float.NaN;

    public bool Matches(int version, FontFace face, float maxWidth) => version == Version && face == Face && maxWidth == MaxWidth;

    /// <summary>
    /// Breaks <paramref name="text"/> into lines: at every '\n', and with <paramref name="wrap"/> at the
    /// last space before a line would pass <paramref name="maxWidth"/> pixels (inside a word when it has
    /// no space). <paramref name="glyphScale"/> turns the face's pixels into drawn pixels.
    /// </summary>
    public void Build(string text, FontFace face, float glyphScale, bool wrap, float maxWidth, int version)
    {
        Version = version;
        Face = face;
        MaxWidth = maxWidth;
        _lines.Clear();
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthBeforeSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                _lines.Add(new Line(start, i - start, width));
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            var advance = face.Advance(c) * glyphScale;
            if (wrap && c != ' ' && i > start && width + advance > maxWidth)
            {
                if (lastSpace >= start)
                {
                    _lines.Add(new Line(start, lastSpace - start, widthBeforeSpace));
                    start = lastSpace + 1;
                    width = Measure(text, start, i, face, glyphScale);
                }
                else
                {
                    _lines.Add(new Line(start, i - start, width));
                    start = i;
                    width = 0f;
                }

                lastSpace = -1;
            }

            if (c == ' ')
            {
                lastSpace = i;
                widthBeforeSpace = width;
            }

            width += advance;
        }

        _lines.Add(new Line(start, text.Length - start, width));
    }

    private static float Measure(string text, int from, int to, FontFace face, float glyphScale)
    {
        var width = 0f;
        for (var i = from; i < to; i++) width += face.Advance(text[i]) * glyphScale;
        return width;
    }
}
