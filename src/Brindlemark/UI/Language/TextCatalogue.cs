using System.Text.Json;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One language's texts, keyed by the game's own English texts. A key with holes ("WAVE {0}") is a pattern:
/// the holes take whatever stands there, and a hole's text is itself looked up (a card's name, another pattern) or
/// has its figures written the language's way. A text that is no key is translated line by line and between its markup
/// tags.
/// Figures anywhere ("1,350", "1.5x") take the language's separators. Lookups of texts that change every
/// frame (a balance) write into the label's own buffer and allocate nothing.
/// </summary>
public sealed class TextCatalogue : ITextTranslator
{
    readonly Dictionary<string, string> exact = new(StringComparer.Ordinal);
    readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> bySpan;
    // The same entries in capitals, for the texts a screen shows upper-cased ("HOLDING OUT" for "Holding Out").
    readonly Dictionary<string, string> capitals = new(StringComparer.Ordinal);
    readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> capitalsBySpan;
    readonly List<Pattern> patterns = new();
    readonly char thousands, decimals;

    /// <summary>The language's code ("de") and its own name for itself ("DEUTSCH").</summary>
    public string Code { get; }
    public string Name { get; }

    /// <summary>When set, every text with words in it that no entry covers is handed here (the check for a complete
    /// language).</summary>
    public Action<string>? Missing { get; set; }

    sealed record Pattern(string Key, string[] Parts, string[] Output, int[] Holes, int LiteralLength);

    TextCatalogue(string code, string name, char thousands, char decimals)
    {
        Code = code; Name = name;
        this.thousands = thousands; this.decimals = decimals;
        bySpan = exact.GetAlternateLookup<ReadOnlySpan<char>>();
        capitalsBySpan = capitals.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public IReadOnlyCollection<string> Keys => exact.Keys.Concat(patterns.Select(p => p.Key)).ToList();

    /// <summary>Reads a catalogue file; a bad member stops with an error naming the file and the member.</summary>
    public static TextCatalogue Parse(string json, string fileName)
    {
        using var document = ContentReader.ParseDocument(json, fileName, default, CatalogueError);
        var root = ContentReader.ForObject(document.RootElement, fileName, "", CatalogueError);
        string code = root.NonEmptyString("code"), name = root.NonEmptyString("name");
        string separators = root.NonEmptyString("separators");
        if (separators.Length != 2 || separators[0] == separators[1])
            throw root.Error("separators", "must be two different characters: the thousands separator, then the decimal one.");
        var catalogue = new TextCatalogue(code, name, separators[0], separators[1]);
        var texts = root.Member("texts");
        if (texts.ValueKind != JsonValueKind.Object) throw root.Error("texts",
            "must be a JSON object of English text to translation.");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in texts.EnumerateObject())
        {
            string field = root.PathOf("texts") + "." + entry.Name;
            if (!seen.Add(entry.Name)) throw CatalogueError(fileName, field, "appears more than once.");
            if (entry.Value.ValueKind != JsonValueKind.String || entry.Value.GetString() is not { Length: > 0 } value)
                throw CatalogueError(fileName, field, "must be a text that is not empty.");
            if (entry.Name.Contains('{')) catalogue.patterns.Add(Compile(entry.Name, value, fileName, field));
            else catalogue.exact[entry.Name] = value;
        }
        root.RejectOtherMembers();
        foreach (var (english, translated) in catalogue.exact)
            catalogue.capitals.TryAdd(english.ToUpperInvariant(), translated.ToUpperInvariant());
        // The pattern with the most fixed text speaks first: "BEST WAVE {0}" before "{0} {1}".
        catalogue.patterns.Sort((a, b) => b.LiteralLength.CompareTo(a.LiteralLength));
        return catalogue;
    }

    static Exception CatalogueError(string fileName, string field, string problem) =>
        new InvalidDataException($"{fileName}: {(field.Length > 0 ? field + " " : "")}{problem}");

    static Pattern Compile(string key, string value, string fileName, string field)
    {
        var parts = Split(key, out var holes, fileName, field);
        for (int i = 0; i < holes.Length; i++)
            if (holes[i] != i) throw CatalogueError(fileName, field, "must number its holes {0}, {1} … in order.");
        for (int i = 1; i < parts.Length - 1; i++)
            if (parts[i].Length == 0) throw CatalogueError(fileName, field,
                "has two holes side by side: nothing tells where one ends.");
        var output = Split(value, out var used, fileName, field);
        if (used.Any(h => h >= holes.Length) || used.Distinct().Count() != holes.Length)
            throw CatalogueError(fileName, field, $"must use each of the key's {holes.Length} holes once in its translation.");
        return new Pattern(key, parts, output, used, parts.Sum(p => p.Length));
    }

    // "A {0} B {1}" into the texts around the holes ("A ", " B ", "") and the holes' numbers (0, 1).
    static string[] Split(string text, out int[] holes, string fileName, string field)
    {
        var parts = new List<string>();
        var numbers = new List<int>();
        int at = 0;
        while (true)
        {
            int open = text.IndexOf('{', at);
            if (open < 0) break;
            int close = text.IndexOf('}', open);
            if (close < 0 || !int.TryParse(text.AsSpan(open + 1, close - open - 1), out int n) || n < 0 || n > 9)
                throw CatalogueError(fileName, field, "has a brace that is not a hole {0} … {9}.");
            parts.Add(text[at..open]);
            numbers.Add(n);
            at = close + 1;
        }
        parts.Add(text[at..]);
        holes = numbers.ToArray();
        return parts.ToArray();
    }

    public ReadOnlyMemory<char> Translate(ReadOnlyMemory<char> source, ref char[]? buffer)
    {
        var span = source.Span;
        if (TryExact(span, out var whole)) return whole.AsMemory();
        var writer = new Writer(buffer, span.Length + 8);
        bool changed = TryPattern(span, ref writer) || Pieces(span, ref writer);
        buffer = writer.Buffer;
        return changed ? new ReadOnlyMemory<char>(buffer, 0, writer.Length) : source;
    }

    // A text no entry covers whole: its lines and the stretches between markup tags each on their own.
    bool Pieces(ReadOnlySpan<char> text, ref Writer writer)
    {
        bool changed = false;
        int at = 0;
        while (at < text.Length)
        {
            char c = text[at];
            if (c == '\n') { writer.Append(c); at++; continue; }
            if (c == '<' && text[at..].IndexOf('>') is > 0 and var close)
            {
                writer.Append(text.Slice(at, close + 1));
                at += close + 1;
                continue;
            }
            int end = at + 1;
            while (end < text.Length && text[end] != '\n' && !(text[end] == '<' && text[end..].IndexOf('>') > 0)) end++;
            var piece = text[at..end];
            var trimmed = piece.Trim(' ');
            int lead = piece.Length - piece.TrimStart(' ').Length;
            writer.Append(piece[..lead]);
            if (trimmed.Length > 0)
            {
                if (TryExact(trimmed, out var t)) { writer.Append(t); changed = true; }
                else if (TryPattern(trimmed, ref writer)) changed = true;
                else
                {
                    if (HasWords(trimmed)) Report(trimmed);
                    changed |= writer.Figures(trimmed, this);
                }
            }
            writer.Append(piece[(lead + trimmed.Length)..]);
            at = end;
        }
        return changed;
    }

    // An entry, or failing that an entry written in capitals when the text has no small letters.
    bool TryExact(ReadOnlySpan<char> text, out string translated)
    {
        if (bySpan.TryGetValue(text, out translated!)) return true;
        foreach (char c in text)
            if (char.IsLower(c)) return false;
        return capitalsBySpan.TryGetValue(text, out translated!);
    }

    void Report(ReadOnlySpan<char> text)
    {
        if (Missing is { } missing) missing(text.ToString());
    }

    /// <summary>The translation of a whole text as a string (for texts made once, such as a log-free notice).</summary>
    public string Translate(string source)
    {
        char[]? buffer = null;
        var shown = Translate(source.AsMemory(), ref buffer);
        return shown.Span.SequenceEqual(source) ? source : shown.ToString();
    }

    bool TryPattern(ReadOnlySpan<char> text, ref Writer writer)
    {
        Span<int> starts = stackalloc int[10], lengths = stackalloc int[10];
        var p = Find(text, starts, lengths);
        if (p == null) return false;
        for (int i = 0; i < p.Output.Length; i++)
        {
            writer.Append(p.Output[i]);
            if (i < p.Holes.Length)
            {
                var hole = text.Slice(starts[p.Holes[i]], lengths[p.Holes[i]]);
                if (TryExact(hole, out var t)) writer.Append(t);
                else if (!TryPattern(hole, ref writer)) writer.Figures(hole, this);
            }
        }
        return true;
    }

    // The first pattern whose holes all hold a figure or a text with its own entry: a hole of plain words
    // ("DUMP" in "{0} CARDS") would hide a text that has none.
    Pattern? Find(ReadOnlySpan<char> text, Span<int> starts, Span<int> lengths)
    {
        foreach (var p in patterns)
        {
            if (!Match(p, text, starts, lengths)) continue;
            bool holesKnown = true;
            for (int h = 0; h < p.Parts.Length - 1 && holesKnown; h++)
                holesKnown = Known(text.Slice(starts[h], lengths[h]));
            if (holesKnown) return p;
        }
        return null;
    }

    bool Known(ReadOnlySpan<char> hole)
    {
        foreach (char c in hole)
            if (char.IsAsciiDigit(c)) return true;
        if (TryExact(hole, out _)) return true;
        Span<int> starts = stackalloc int[10], lengths = stackalloc int[10];
        return Find(hole, starts, lengths) != null;
    }

    // The holes take the shortest text that lets the next fixed part follow; the last takes what is left.
    static bool Match(Pattern p, ReadOnlySpan<char> text, Span<int> starts, Span<int> lengths)
    {
        var parts = p.Parts;
        if (text.Length < p.LiteralLength + parts.Length - 1) return false;
        if (!text.StartsWith(parts[0].AsSpan()) || !text.EndsWith(parts[^1].AsSpan())) return false;
        int at = parts[0].Length, end = text.Length - parts[^1].Length;
        for (int h = 0; h < parts.Length - 1; h++)
        {
            starts[h] = at;
            if (h == parts.Length - 2) { lengths[h] = end - at; if (lengths[h] <= 0) return false; break; }
            var next = parts[h + 1];
            if (at + 1 > end) return false;
            int found = text[(at + 1)..end].IndexOf(next.AsSpan());
            if (found < 0) return false;
            lengths[h] = found + 1;
            at += found + 1 + next.Length;
        }
        return true;
    }

    /// <summary>Two letters side by side outside markup: a text with words, which needs an entry.</summary>
    internal static bool HasWords(ReadOnlySpan<char> text)
    {
        int run = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '<' && text[i..].IndexOf('>') is > 0 and var close) { i += close; run = 0; continue; }
            run = char.IsLetter(c) ? run + 1 : 0;
            if (run >= 2) return true;
        }
        return false;
    }

    /// <summary>Characters written into a label's buffer, which grows only when a text outgrows it.</summary>
    ref struct Writer(char[]? buffer, int guess)
    {
        public char[] Buffer = buffer is { } b && b.Length >= guess ? b : new char[Math.Max(16, guess * 2)];
        public int Length;

        void Room(int more)
        {
            if (Length + more <= Buffer.Length) return;
            var grown = new char[Math.Max(Buffer.Length * 2, Length + more)];
            Buffer.AsSpan(0, Length).CopyTo(grown);
            Buffer = grown;
        }

        public void Append(char c) { Room(1); Buffer[Length++] = c; }

        public void Append(ReadOnlySpan<char> s) { Room(s.Length); s.CopyTo(Buffer.AsSpan(Length)); Length += s.Length; }

        /// <summary>Copies <paramref name="text"/> with its figures in the catalogue's style; false when nothing
        /// changed.</summary>
        public bool Figures(ReadOnlySpan<char> text, TextCatalogue c)
        {
            Room(text.Length);
            bool changed = false;
            for (int i = 0; i < text.Length; i++)
            {
                char ch = text[i];
                // Markup keeps its own figures (<size=40.5>).
                if (ch == '<' && text[i..].IndexOf('>') is > 0 and var close)
                {
                    Append(text.Slice(i, close + 1));
                    i += close;
                    continue;
                }
                if (!char.IsAsciiDigit(ch)
                    || (i > 0 && (char.IsAsciiDigit(text[i - 1]) || char.IsAsciiLetter(text[i - 1]) && text[i - 1] != 'x')))
                {
                    Append(ch);
                    continue;
                }
                int end = i;
                while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] is ',' or '.' or '-')) end++;
                while (end > i && !char.IsAsciiDigit(text[end - 1])) end--;
                changed |= Figure(text[i..end], c);
                i = end - 1;
            }
            return changed;
        }

        // One figure: "12,840" grouped, "1.5" with a decimal point, "23-12-2026" a day; anything else as it stands.
        bool Figure(ReadOnlySpan<char> f, TextCatalogue c)
        {
            int dots = f.Count('.'), commas = f.Count(','), dashes = f.Count('-');
            if (dashes == 2 && f.Length == 10 && f[2] == '-' && f[5] == '-' && dots + commas == 0)
            {
                foreach (char ch in f) Append(ch == '-' ? '.' : ch);
                return true;
            }
            if (dashes > 0) { int dash = f.IndexOf('-'); Figure(f[..dash], c); Append(f.Slice(dash, 1)); Figure(f[(dash + 1)..],
                c); return true; }
            bool grouped = commas > 0 && Grouped(f),
                point = dots == 1 && (commas == 0 || grouped && f.LastIndexOf('.') > f.LastIndexOf(','));
            if (!grouped && !point) { Append(f); return false; }
            foreach (char ch in f) Append(ch == ',' ? c.thousands : ch == '.' ? c.decimals : ch);
            return true;
        }

        // Groups of three after the first: "1,350", "12,840,000" (with an optional ".5").
        static bool Grouped(ReadOnlySpan<char> f)
        {
            int dot = f.IndexOf('.');
            var whole = dot < 0 ? f : f[..dot];
            int first = whole.IndexOf(',');
            if (first is < 1 or > 3) return false;
            for (int i = first; i < whole.Length; i += 4)
                if (whole[i] != ',' || i + 4 > whole.Length || !char.IsAsciiDigit(whole[i + 1])
                    || !char.IsAsciiDigit(whole[i + 2]) || !char.IsAsciiDigit(whole[i + 3])) return false;
            return true;
        }
    }
}
