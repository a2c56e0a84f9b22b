/*
 * Supplies the escaping rules that StoreJson's writer applies to keys and string values.
 * FindFirstCharacterToEncode scans for the first place that needs escaping, and
 * TryEncodeUnicodeScalar turns one scalar into its output form. WillEncode describes the same set
 * of characters, so a change to one must be matched in the others.
 */
using System.Text;
using System.Text.Encodings.Web;

namespace Brindlemark.Engine;

/// <summary>
/// Escapes only what JSON requires (quote, backslash, control characters), so non-ASCII text —
/// emoji included, which even the relaxed built-in encoder escapes — stays readable in the file.
/// </summary>
internal sealed class MinimalJsonEncoder : JavaScriptEncoder
{
    public static readonly MinimalJsonEncoder Instance = new();

    MinimalJsonEncoder() { }

    public override int MaxOutputCharactersPerInputCharacter => 6; // \uXXXX

    public override bool WillEncode(int unicodeScalar) =>
        unicodeScalar < 0x20 || unicodeScalar == '"' || unicodeScalar == '\\'
        || (unicodeScalar >= 0xD800 && unicodeScalar <= 0xDFFF);

    public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
    {
        for (int i = 0; i < textLength; i++)
        {
            char c = text[i];
            if (c < 0x20 || c == '"' || c == '\\') return i;
            // A valid pair is stepped over whole; an unpaired surrogate, such as a high one ending
            // the text, falls through to the check below.
            if (char.IsHighSurrogate(c) && i + 1 < textLength && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            if (char.IsSurrogate(c)) return i;
        }
        return -1;
    }

    public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength,
        out int numberOfCharactersWritten)
    {
        char shortEscape = unicodeScalar switch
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
        Span<char> output = new(buffer, bufferLength);
        if (shortEscape != '\0')
            return Put(output, ['\\', shortEscape], out numberOfCharactersWritten);
        if (WillEncode(unicodeScalar))
            return Put(output, ['\\', 'u', Hex(unicodeScalar >> 12), Hex(unicodeScalar >> 8), Hex(unicodeScalar >> 4),
                Hex(unicodeScalar)], out numberOfCharactersWritten);
        if (new Rune(unicodeScalar).TryEncodeToUtf16(output, out numberOfCharactersWritten))
            return true;
        numberOfCharactersWritten = 0;
        return false;
    }

    /// <summary>
    /// All or nothing: if output is too short, nothing is copied and written is 0.
    /// </summary>
    static bool Put(Span<char> output, ReadOnlySpan<char> chars, out int written)
    {
        if (chars.TryCopyTo(output))
        {
            written = chars.Length;
            return true;
        }
        written = 0;
        return false;
    }

    /// <summary>
    /// The mask keeps the lowest four bits, so callers only shift.
    /// </summary>
    static char Hex(int value) => "0123456789ABCDEF"[value & 0xF];
}
