using System.Text;

namespace Tetherdive.Desktop.Host.Options;

/// <summary>
/// Quotes text that came from outside (a flag, a script line, an error's message) in a message: at most
/// <see cref="DefaultLength"/> characters with an ellipsis where it was cut, line breaks and other control
/// characters shown as '?', so the message stays one short line whatever was typed.
/// </summary>
internal static class Excerpt
{
    public const int DefaultLength = 60;

    public static string Of(string text, int length = DefaultLength)
    {
        var cut = text.Length <= length ? text : text[..CutAt(text, length - 1)] + "…";
        if (!cut.Any(char.IsControl)) return cut;
        var shown = new StringBuilder(cut);
        for (var i = 0; i < shown.Length; i++)
        {
            if (char.IsControl(shown[i])) shown[i] = '?';
        }

        return shown.ToString();
    }

    // Never between the two halves of a surrogate pair.
    private static int CutAt(string text, int length) => char.IsHighSurrogate(text[length - 1]) ? length - 1 : length;
}
