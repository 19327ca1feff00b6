using System.Text.Encodings.Web;

namespace Tetherdive.Platform.Storage;

/// <summary>
/// Escapes only what JSON requires (quotation marks, backslashes, control characters) and writes every
/// other character as UTF-8, so a text never takes more room in a file than it needs. The files are read
/// by the game, never put into a web page, which is what the stricter built-in encoders guard against.
/// </summary>
internal sealed class MinimalJsonEscaping : JavaScriptEncoder
{
    /// <summary>The one instance (it keeps no state).</summary>
    public static MinimalJsonEscaping Instance { get; } = new();

    /// <inheritdoc />
    public override int MaxOutputCharactersPerInputCharacter => 6;

    /// <inheritdoc />
    public override bool WillEncode(int unicodeScalar) => unicodeScalar is < 0x20 or '"' or '\\';

    /// <inheritdoc />
    public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
    {
        var span = new ReadOnlySpan<char>(text, textLength);
        for (var i = 0; i < span.Length; i++)
        {
            var c = span[i];
            // A whole surrogate pair is one character written as UTF-8; a lone half is left to the writer.
            if (char.IsHighSurrogate(c) && i + 1 < span.Length && char.IsLowSurrogate(span[i + 1])) i++;
            else if (char.IsSurrogate(c) || WillEncode(c)) return i;
        }

        return -1;
    }

    /// <inheritdoc />
    public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
    {
        numberOfCharactersWritten = 0;
        var shortForm = unicodeScalar switch
        {
            '"' => '"',
            '\\' => '\\',
            '\n' => 'n',
            '\r' => 'r',
            '\t' => 't',
            '\b' => 'b',
            '\f' => 'f',
            _ => '\0',
        };
        if (shortForm != '\0')
        {
            if (bufferLength < 2) return false;
            buffer[0] = '\\';
            buffer[1] = shortForm;
            numberOfCharactersWritten = 2;
            return true;
        }

        // Every other escaped character is a control character, written as \u00XX.
        if (unicodeScalar > 0xFFFF || bufferLength < 6) return false;
        buffer[0] = '\\';
        buffer[1] = 'u';
        for (var digit = 0; digit < 4; digit++)
            buffer[2 + digit] = "0123456789abcdef"[(unicodeScalar >> (12 - 4 * digit)) & 0xF];
        numberOfCharactersWritten = 6;
        return true;
    }
}
