/*
 * Turns a string into a flat list of character runs, line breaks and sprites in one pass from left
 * to right. Parse remembers where the current run began and, at a line break or a recognised tag,
 * flushes that run in the old style before the change applies. TryTag judges the text between the
 * angle brackets; when it refuses, the characters simply stay in the run. Segments hold positions
 * in the source and not text, so the reader needs the same string.
 */
using System.Globalization;

namespace Brindlemark.Engine;

/// <summary>Splits a string into styled segments; unknown or broken markup stays as literal text.</summary>
internal static class RichTextParser
{
    /// <summary>
    /// Bounds the two style stacks, which live on the call stack; it limits nesting, not the number
    /// of tags.
    /// </summary>
    const int MaxDepth = 16;

    /// <summary>
    /// Refills the caller's list, dropping what it held. With rich off, tags stay as text but line
    /// breaks still split.
    /// </summary>
    public static void Parse(ReadOnlySpan<char> s, float baseSize, bool rich, List<TextSegment> output)
    {
        output.Clear();
        Span<float> sizes = stackalloc float[MaxDepth];
        Span<Color> colors = stackalloc Color[MaxDepth];
        int sizeDepth = 0, colorDepth = 0;
        float size = baseSize;
        int runStart = 0;

        // Empty runs are dropped, so neighbouring tags leave no zero-length segments. HasColor is
        // false when no color tag is open, and Color then carries no meaning.
        static void Flush(List<TextSegment> o, int start, int end, float sz, int cDepth, Color c)
        {
            if (end > start) o.Add(new TextSegment { Kind = TextSegmentKind.Chars, Start = start, Length = end - start, Size =
                sz, HasColor = cDepth > 0, Color = c });
        }

        int i = 0;
        while (i < s.Length)
        {
            char ch = s[i];
            if (ch == '\n' || ch == '\r')
            {
                Flush(output, runStart, i, size, colorDepth, colorDepth > 0 ? colors[colorDepth - 1] : default);
                // A CR LF pair makes one break, placed at the LF: "a\r\nb" gives characters at 0,
                // a break at 2 and characters at 3.
                if (ch == '\r' && i + 1 < s.Length && s[i + 1] == '\n') i++;
                output.Add(new TextSegment { Kind = TextSegmentKind.Break, Start = i, Size = size });
                i++;
                runStart = i;
                continue;
            }
            if (ch == '<' && rich)
            {
                // The index found is relative to the slice, so it is shifted back; -1 is left
                // alone and fails the next test. In "x < y <b>z" the first bracket offers " y <b",
                // which is refused, and the scan moves on by one character and still finds the
                // real tag.
                int close = s[(i + 1)..].IndexOf('>');
                if (close >= 0) close += i + 1;
                if (close > i)
                {
                    var tag = s.Slice(i + 1, close - i - 1);
                    var curColor = colorDepth > 0 ? colors[colorDepth - 1] : default;
                    if (TryTag(tag, baseSize, size, out var kind, out var value, out var color, out var sprite))
                    {
                        Flush(output, runStart, i, size, colorDepth, curColor);
                        switch (kind)
                        {
                            case TagKind.Size:
                                // This stack saves the size to return to, while the color stack
                                // has the current color on top.
                                if (sizeDepth < MaxDepth) sizes[sizeDepth++] = size;
                                size = value;
                                break;
                            case TagKind.EndSize:
                                // A closing tag with nothing open is still swallowed and gives the
                                // base size.
                                if (sizeDepth > 0) size = sizes[--sizeDepth]; else size = baseSize;
                                break;
                            case TagKind.Color:
                                if (colorDepth < MaxDepth) colors[colorDepth++] = color;
                                break;
                            case TagKind.EndColor:
                                if (colorDepth > 0) colorDepth--;
                                break;
                            case TagKind.Sprite:
                                output.Add(new TextSegment { Kind = TextSegmentKind.Sprite, Start = i, Size = size, SpriteIndex =
                                    sprite });
                                break;
                        }
                        // Continues after the bracket so the tag's own text never enters a run.
                        i = close + 1;
                        runStart = i;
                        continue;
                    }
                }
            }
            i++;
        }
        Flush(output, runStart, s.Length, size, colorDepth, colorDepth > 0 ? colors[colorDepth - 1] : default);
    }

    enum TagKind { Ignored, Size, EndSize, Color, EndColor, Sprite }

    /// <summary>
    /// False means the text is not markup and must be shown. Bold, italic and underline tags return
    /// true as Ignored, so they vanish without changing the style.
    /// </summary>
    static bool TryTag(ReadOnlySpan<char> tag, float baseSize, float current, out TagKind kind, out float value, out Color color,
        out int sprite)
    {
        kind = TagKind.Ignored; value = 0; color = default; sprite = 0;
        tag = tag.Trim();
        if (Is(tag, "b") || Is(tag, "/b") || Is(tag, "i") || Is(tag, "/i") || Is(tag, "u") || Is(tag, "/u")) return true;
        if (Is(tag, "/size")) { kind = TagKind.EndSize; return true; }
        if (Is(tag, "/color")) { kind = TagKind.EndColor; return true; }
        if (Value(tag, "size=", out var v))
        {
            bool percent = v.EndsWith("%");
            if (percent) v = v[..^1];
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n < 0) return false;
            kind = TagKind.Size;
            // A percentage applies to the size in force, not the base: at 20, 150% gives 30, and
            // 50% nested inside that gives 15.
            value = percent ? current * n / 100f : n;
            return true;
        }
        if (Value(tag, "color=", out v))
        {
            if (!TryColor(v, out color)) return false;
            kind = TagKind.Color;
            return true;
        }
        if (Value(tag, "sprite=", out v) || Value(tag, "sprite index=", out v))
        {
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out sprite) || sprite < 0) return false;
            kind = TagKind.Sprite;
            return true;
        }
        return false;
    }

    static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    static bool Value(ReadOnlySpan<char> tag, string prefix, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        // Removes double quotes, then single ones, so size="20" reads as 20. An empty value is
        // refused, which keeps the tag as text.
        value = tag[prefix.Length..].Trim().Trim('"').Trim('\'');
        return value.Length > 0;
    }

    static bool TryColor(ReadOnlySpan<char> v, out Color c)
    {
        c = default;
        if (v.Length > 0 && v[0] == '#')
        {
            var h = v[1..];
            if (h.Length != 6 && h.Length != 8) return false;
            // Checked first because int.Parse would throw on a bad digit. Six digits are red,
            // green and blue with full alpha, eight add alpha: #FF8000 gives 1, 0.502, 0, 1.
            for (int k = 0; k < h.Length; k++) if (!char.IsAsciiHexDigit(h[k])) return false;
            int P(ReadOnlySpan<char> x, int at) =>
                int.Parse(x.Slice(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            c = new Color(P(h, 0) / 255f, P(h, 2) / 255f, P(h, 4) / 255f, h.Length == 8 ? P(h, 6) / 255f : 1f);
            return true;
        }
        switch (v.ToString().ToLowerInvariant())
        {
            case "white": c = Color.White; return true;
            case "black": c = Color.Black; return true;
            case "red": c = new Color(1, 0, 0); return true;
            case "green": c = new Color(0, 1, 0); return true;
            case "blue": c = new Color(0, 0, 1); return true;
            case "yellow": c = new Color(1, 0.92f, 0.016f); return true;
            case "orange": c = new Color(1, 0.5f, 0); return true;
            case "grey": case "gray": c = new Color(0.5f, 0.5f, 0.5f); return true;
            default: return false;
        }
    }
}
