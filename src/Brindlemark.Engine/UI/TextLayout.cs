/*
 * Breaks parsed markup into lines of measured runs, picks a font scale when auto-sizing, and moves
 * the runs to their final places in a rect. Ensure drives this through Run: Parse fills the
 * segments, Break rebuilds lines and runs from them, possibly for several trial scales, and Place
 * aligns the result; Ensure then colours the runs. The preferred-size methods use the same Parse
 * and Break without placing anything. Since every pass overwrites the same buffer and line array,
 * a measurement marks the finished layout as no longer valid.
 */
using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// Turns a text (a string, or a character buffer its owner reuses) into positioned runs inside a rect:
/// markup, hard and soft line breaks, alignment, truncation and auto-size. Results are cached until the
/// text's version, the settings or the rect change; the arrays are reused, so a relayout allocates only
/// when a text grows past anything seen before.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// A line owns the consecutive runs in buf that begin at FirstRun. Width leaves out trailing
    /// spaces, and Height is taken before LineSpacing is applied.
    /// </summary>
    struct Line { public int FirstRun, RunCount; public float Width, Height; }

    const string Ellipsis = "…";
    const float Epsilon = 0.001f;
    readonly List<TextSegment> segments = new(8);
    readonly TextRunBuffer buf = new();
    Line[] lines = new Line[4];
    int lineCount;
    // The text last parsed: a string or the owner's buffer, told apart by version, not by reference.
    ReadOnlyMemory<char> parsed;
    string? parsedString;
    char[]? parsedChars;
    int parsedVersion;
    bool parsedValid;
    float parsedSize = float.NaN;
    bool parsedRich;
    bool valid;
    TextSettings laidSettings;
    Rect laidRect;
    bool brokeWord;
    Color resolvedBase;
    bool resolved;

    public float FontSizeUsed { get; private set; }
    /// <summary>Whether the last layout had to break a word between its characters.</summary>
    public bool BrokeWord => brokeWord;
    public int LineCount => lineCount;
    public Vector2 Size { get; private set; }
    public ReadOnlySpan<UITextRun> Runs => buf.Span;

    public void Invalidate() { valid = false; resolved = false; cachedPrefW = cachedPrefH = float.NaN; parsedValid = false; }

    /// <summary>Lays out into <paramref name="rect"/> unless nothing changed since the last time.</summary>
    /// <param name="version">Changes whenever the characters behind <paramref name="text"/> do.</param>
    public void Ensure(in TextSettings s, ReadOnlyMemory<char> text, int version, Rect rect, Color baseColor)
    {
        // The rect counts in full, not just its size, because the placed positions include its
        // origin. Font size and the rich text flag need no test of their own, as they are part of
        // the settings.
        if (!valid || !IsParsed(version) || laidSettings != s || laidRect != rect)
        {
            Run(s, text, version, rect);
            laidSettings = s; laidRect = rect; valid = true; resolved = false;
        }
        // A colour change alone recolours the existing runs without breaking lines again. Starting
        // from TagColor rather than the run's current colour keeps repeated passes from
        // multiplying alpha twice: a tag alpha of 0.5 under a base alpha of 0.5 gives 0.25 each
        // time.
        if (!resolved || resolvedBase != baseColor)
        {
            // Markup colours keep their hue and take the text's alpha on top of their own.
            for (int i = 0; i < buf.Count; i++)
                buf.Runs[i].Color = buf.HasColor[i] ? buf.TagColor[i] with { A = buf.TagColor[i].A * baseColor.A } : baseColor;
            resolvedBase = baseColor; resolved = true;
        }
    }

    /// <summary>
    /// NaN marks an empty cache. Width and height keep separate versions and settings because
    /// either may be asked for alone.
    /// </summary>
    float cachedPrefW = float.NaN, cachedPrefH = float.NaN, cachedPrefHWidth = float.NaN;
    TextSettings prefWSettings, prefHSettings;
    int prefWVersion, prefHVersion;

    /// <summary>Widest line with no wrapping, at the base size.</summary>
    public float PreferredWidth(in TextSettings s, ReadOnlyMemory<char> text, int version)
    {
        if (!float.IsNaN(cachedPrefW) && prefWVersion == version && prefWSettings == s) return cachedPrefW;
        Parse(s, text, version);
        Break(s, 1f, float.PositiveInfinity);
        // Break has just replaced the lines and runs with unplaced ones, so the next Ensure must
        // lay out again even if its inputs are the same.
        valid = false;
        prefWVersion = version; prefWSettings = s;
        return cachedPrefW = MaxLineWidth();
    }

    /// <summary>Height of the text wrapped at <paramref name="width"/>, at the base size.</summary>
    public float PreferredHeight(in TextSettings s, ReadOnlyMemory<char> text, int version, float width)
    {
        if (!float.IsNaN(cachedPrefH) && prefHVersion == version && prefHSettings == s
            && cachedPrefHWidth == width) return cachedPrefH;
        Parse(s, text, version);
        Break(s, 1f, s.Wrap ? width : float.PositiveInfinity);
        valid = false;
        prefHVersion = version; prefHSettings = s; cachedPrefHWidth = width;
        return cachedPrefH = TotalHeight(s, lineCount);
    }

    bool IsParsed(int version) => parsedValid && parsedVersion == version;

    void Parse(in TextSettings s, ReadOnlyMemory<char> text, int version)
    {
        // Segments carry sizes worked out from the base font size, so a new size or markup flag
        // needs a new parse even for the same characters. Auto-size scales do not, as Break
        // multiplies them in.
        if (IsParsed(version) && parsedSize == s.FontSize && parsedRich == s.RichText) return;
        RichTextParser.Parse(text.Span, s.FontSize, s.RichText, segments);
        parsed = text; parsedVersion = version; parsedValid = true; parsedSize = s.FontSize; parsedRich = s.RichText;
        // Runs point at what the characters live in, so the renderer draws them without a string made.
        parsedString = null; parsedChars = null;
        // The start offsets are discarded, so run starts are right only when the memory begins at
        // index 0 of its string or array, as TextContent.Memory does.
        if (!System.Runtime.InteropServices.MemoryMarshal.TryGetString(text, out parsedString, out _, out _)
            && System.Runtime.InteropServices.MemoryMarshal.TryGetArray(text, out var segment))
            parsedChars = segment.Array;
    }

    void Run(in TextSettings s, ReadOnlyMemory<char> text, int version, Rect rect)
    {
        Parse(s, text, version);
        float maxW = s.Wrap ? rect.width : float.PositiveInfinity;
        float k = 1f;
        if (s.AutoSize && s.FontSize > 0)
        {
            // The bounds are scale factors on the base size: size 36 with limits 18 and 72 gives
            // 0.5 to 2. A base size of zero never gets here, which avoids dividing by it.
            float lo = Math.Max(0.1f, s.SizeMin) / s.FontSize, hi = Math.Max(s.SizeMin, s.SizeMax) / s.FontSize;
            if (s.KeepLines)
            {
                // The line count at the smallest scale becomes the limit, so larger scales that
                // would wrap onto more lines are refused by Fits.
                Break(s, lo, maxW);
                linesAllowed = lineCount;
            }
            else linesAllowed = int.MaxValue;
            if (!Fits(s, hi, maxW, rect))
            {
                // Largest size that fits, to a tenth of a point or so.
                for (int it = 0; it < 12 && hi - lo > 0.002f; it++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Fits(s, mid, maxW, rect)) lo = mid; else hi = mid;
                }
                k = lo;
            }
            else k = hi;
        }
        // The last trial may have been a rejected scale, so the lines are broken once more at the
        // chosen one before placing.
        Break(s, k, maxW);
        FontSizeUsed = s.FontSize * k;
        Place(s, rect);
    }

    int linesAllowed = int.MaxValue;

    /// <summary>
    /// Tries a scale by really breaking the lines, leaving the trial in buf and lines. Width is
    /// compared only without wrapping; with wrapping, a word too wide for the box shows up as
    /// brokeWord.
    /// </summary>
    bool Fits(in TextSettings s, float k, float maxW, Rect rect)
    {
        Break(s, k, maxW);
        if (brokeWord) return false;
        if (lineCount > linesAllowed) return false;
        if (!s.Wrap && MaxLineWidth() > rect.width + 0.01f) return false;
        return TotalHeight(s, lineCount) <= rect.height + 0.01f;
    }

    float MaxLineWidth()
    {
        float w = 0;
        for (int i = 0; i < lineCount; i++) w = Math.Max(w, lines[i].Width);
        return w;
    }

    static float TotalHeight(in TextSettings s, int count, Line[] lines)
    {
        float h = 0;
        // Spacing applies to the last line too: three lines of height 20 at spacing 1.5 total 90.
        for (int i = 0; i < count; i++) h += lines[i].Height * s.LineSpacing;
        return h;
    }

    float TotalHeight(in TextSettings s, int count) => TotalHeight(s, count, lines);

    // ---- line breaking: runs get x relative to their line and a width; Place positions them.

    float lineX;
    /// <summary>
    /// Tells a soft wrap from a hard break: spaces at the start of a line are dropped only after a
    /// wrap, so indentation after a hard break stays.
    /// </summary>
    bool lineFromWrap;

    /// <summary>
    /// Leaves x relative to the line and y at 0 until Place runs. The opening BeginLine and closing
    /// EndLine guarantee at least one line, so empty text still has the height of one.
    /// </summary>
    void Break(in TextSettings s, float k, float maxW)
    {
        var m = TextMetrics.Current;
        buf.Count = 0; lineCount = 0; brokeWord = false;
        var text = parsed.Span;
        BeginLine(false);
        float lastSize = s.FontSize * k;
        for (int si = 0; si < segments.Count; si++)
        {
            var seg = segments[si];
            float size = seg.Size * k;
            lastSize = size;
            switch (seg.Kind)
            {
                case TextSegmentKind.Break:
                    EndLine(m, size);
                    BeginLine(false);
                    break;
                case TextSegmentKind.Sprite:
                {
                    float h = m.LineHeight(size);
                    Sprite? sp = s.Sprites != null && seg.SpriteIndex < s.Sprites.Count ? s.Sprites[seg.SpriteIndex] : null;
                    // The picture keeps its proportions at line height: 64 by 32 on a line of 24
                    // is 48 wide. An index past the list, or a picture without height, takes a
                    // square.
                    float w = sp != null && sp.Height > 0 ? h * sp.Width / sp.Height : h;
                    // An empty line accepts a picture of any width, since wrapping again would
                    // only add blank lines.
                    if (lineX + w > maxW + Epsilon && lines[lineCount].RunCount > 0) { EndLine(m, size); BeginLine(true); }
                    ref var r = ref NewRun();
                    r = new UITextRun { Source = parsedString, Chars = parsedChars, Start = seg.Start, Length = 0,
                        FontSize = size, Sprite = sp, Size = new Vector2(w, h), Position = new Vector2(lineX, 0),
                            Line = lineCount };
                    buf.HasColor[buf.Count - 1] = false;
                    lineX += w;
                    break;
                }
                default:
                    BreakChars(m, text, seg, size, maxW);
                    break;
            }
        }
        EndLine(m, lastSize);
    }

    /// <summary>
    /// Walks the segment in alternating stretches of spaces and other characters. Spaces never
    /// cause a wrap; they may run past the edge and EndLine trims them. In a box of 100, two words
    /// of 60 with a space of 10 between them reach 130, so the second word wraps and the first line
    /// ends at 60.
    /// </summary>
    void BreakChars(IFontMetrics m, ReadOnlySpan<char> text, in TextSegment seg, float size, float maxW)
    {
        int i = seg.Start, end = seg.Start + seg.Length;
        while (i < end)
        {
            int j = i;
            bool space = text[i] == ' ';
            if (space) while (j < end && text[j] == ' ') j++;
            else while (j < end && text[j] != ' ') j++;
            if (space)
            {
                // A wrapped line does not start with the space it wrapped at.
                if (!(lineFromWrap && lines[lineCount].RunCount == 0)) Append(m, text, seg, i, j - i, size);
                i = j;
                continue;
            }
            float w = m.Measure(text.Slice(i, j - i), size).X;
            if (lineX + w > maxW + Epsilon && lines[lineCount].RunCount > 0 && !OnlySpaces())
            {
                EndLine(m, size); BeginLine(true);
            }
            while (w > maxW + Epsilon && j - i > 1)
            {
                // A word wider than the line breaks between characters.
                brokeWord = true;
                int n = FitPrefix(m, text, i, j - i, size, maxW - lineX);
                if (n == 0 && lines[lineCount].RunCount > 0) { EndLine(m, size); BeginLine(true); continue; }
                // At least one whole character is taken on an empty line, so the loop advances
                // even in a box of zero width. Ten characters of width 10 in a box of 35 split
                // into 3, 3, 3 and 1.
                n = Math.Max(n, CharLen(text, i));
                Append(m, text, seg, i, n, size);
                i += n;
                EndLine(m, size); BeginLine(true);
                w = m.Measure(text.Slice(i, j - i), size).X;
            }
            if (j > i) Append(m, text, seg, i, j - i, size);
            i = j;
        }
    }

    // Whether the open line holds only spaces (then wrapping would only move them).
    bool OnlySpaces()
    {
        ref var line = ref lines[lineCount];
        for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
        {
            if (buf.Runs[r].Sprite != null) return false;
            var t = buf.Runs[r].Text;
            for (int c = 0; c < t.Length; c++) if (t[c] != ' ') return false;
        }
        return true;
    }

    static int CharLen(ReadOnlySpan<char> s,
        int at) => char.IsHighSurrogate(s[at]) && at + 1 < s.Length && char.IsLowSurrogate(s[at + 1]) ? 2 : 1;

    static int FitPrefix(IFontMetrics m, ReadOnlySpan<char> s, int start, int len, float size, float room)
    {
        int lo = 0, hi = len;
        while (lo < hi)
        {
            // Rounding up makes mid exceed lo, without which a gap of one would loop forever. With
            // characters of width 10 and room 35, a length of 5 tries 3, then 4, and returns 3.
            // The search relies on longer prefixes not being narrower.
            int mid = (lo + hi + 1) / 2;
            if (m.Measure(s.Slice(start, mid), size).X <= room) lo = mid; else hi = mid - 1;
        }
        // A cut between the halves of a surrogate pair moves back by one. That can give 0, which
        // BreakChars handles.
        if (lo > 0 && lo < len && char.IsLowSurrogate(s[start + lo])) lo--;
        return lo;
    }

    void Append(IFontMetrics m, ReadOnlySpan<char> text, in TextSegment seg, int start, int length, float size)
    {
        if (length <= 0) return;
        ref var line = ref lines[lineCount];
        if (line.RunCount > 0)
        {
            int li = buf.Count - 1;
            ref var last = ref buf.Runs[li];
            // Neighbouring stretches with the same size and colour join into one run, so "ab cd"
            // becomes a single run of length 5. Markup between them leaves a gap in the character
            // positions and keeps them apart. The joined text is measured whole rather than by
            // adding widths.
            if (last.Sprite == null && last.Length > 0 && last.Start + last.Length == start && last.FontSize == size
                && buf.HasColor[li] == seg.HasColor && (!seg.HasColor || buf.TagColor[li] == seg.Color))
            {
                last.Length += length;
                float w = m.Measure(last.Text, size).X;
                lineX = last.Position.X + w;
                last.Size = new Vector2(w, last.Size.Y);
                return;
            }
        }
        ref var r = ref NewRun();
        float width = m.Measure(text.Slice(start, length), size).X;
        r = new UITextRun { Source = parsedString, Chars = parsedChars, Start = start, Length = length, FontSize = size,
            Size = new Vector2(width, m.LineHeight(size)), Position = new Vector2(lineX, 0), Line = lineCount,
                Color = Color.White };
        buf.HasColor[buf.Count - 1] = seg.HasColor;
        buf.TagColor[buf.Count - 1] = seg.Color;
        if (seg.HasColor) r.Color = seg.Color;
        lineX += width;
    }

    ref UITextRun NewRun()
    {
        lines[lineCount].RunCount++;
        return ref buf.Add();
    }

    /// <summary>
    /// The open line sits at lines[lineCount] and is not counted until EndLine. The array may be
    /// replaced here, so a reference to a line must not be kept across this call.
    /// </summary>
    void BeginLine(bool fromWrap)
    {
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[lineCount] = new Line { FirstRun = buf.Count };
        lineX = 0;
        lineFromWrap = fromWrap;
    }

    void EndLine(IFontMetrics m, float sizeIfEmpty)
    {
        ref var line = ref lines[lineCount];
        // Trailing spaces take no room at the end of a line.
        while (line.RunCount > 0)
        {
            ref var last = ref buf.Runs[line.FirstRun + line.RunCount - 1];
            if (last.Sprite != null || last.Length == 0) break;
            int n = last.Length;
            while (n > 0 && last.Text[n - 1] == ' ') n--;
            if (n == last.Length) break;
            // A run of nothing but spaces is removed from both the line and the buffer, which
            // works because the open line's runs are the last in buf. The run before it is then
            // checked for trailing spaces too.
            if (n == 0) { line.RunCount--; buf.Count--; continue; }
            last.Length = n;
            last.Size = new Vector2(m.Measure(last.Text, last.FontSize).X, last.Size.Y);
            break;
        }
        float w = 0, h = 0;
        for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
        {
            w = Math.Max(w, buf.Runs[r].Position.X + buf.Runs[r].Size.X);
            h = Math.Max(h, buf.Runs[r].Size.Y);
        }
        line.Width = w;
        line.Height = line.RunCount > 0 ? h : m.LineHeight(sizeIfEmpty);
        lineCount++;
    }

    // ---- placement

    void Place(in TextSettings s, Rect rect)
    {
        var m = TextMetrics.Current;
        int keep = lineCount;
        bool truncated = false;
        if (s.Overflow != TextOverflow.Overflow)
        {
            float h = 0;
            keep = 0;
            // Only whole lines are kept: in a height of 50, lines of 20 leave two, as a third
            // would need 60. Cutting buf.Count as well keeps dropped runs out of Runs.
            while (keep < lineCount && h + lines[keep].Height * s.LineSpacing <= rect.height + 0.01f) { h += lines[keep].Height * s.LineSpacing; keep++; }
            truncated = keep < lineCount;
            if (keep < lineCount) { buf.Count = keep == 0 ? 0 : lines[keep - 1].FirstRun + lines[keep - 1].RunCount; lineCount
                = keep; }
            // This comes before alignment because the mark changes the line's width and
            // AddEllipsis expects x still relative to the line.
            if (s.Overflow == TextOverflow.Ellipsis)
                for (int li = 0; li < lineCount; li++)
                    if ((truncated && li == lineCount - 1) || lines[li].Width > rect.width + 0.01f) AddEllipsis(m, li,
                        rect.width);
        }

        float total = TotalHeight(s, lineCount);
        // The anchors are declared in rows of three, so MiddleRight, number 5, gives column 2 and
        // row 1.
        int col = (int)s.Alignment % 3, row = (int)s.Alignment / 3;
        float top = row switch { 0 => rect.yMax, 1 => rect.center.Y + total * 0.5f, _ => rect.yMin + total };
        float maxW = 0;
        for (int li = 0; li < lineCount; li++)
        {
            ref var line = ref lines[li];
            float x0 = col switch { 0 => rect.xMin, 1 => rect.center.X - line.Width * 0.5f, _ => rect.xMax - line.Width };
            float bottom = top - line.Height;
            for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                ref var run = ref buf.Runs[r];
                // Y points up and the position is the run's top edge, so runs of different heights
                // share the line's bottom: with the line's bottom at 60, a run 20 high gets y =
                // 80. Positions are changed in place, so Place must run once per Break.
                run.Position = new Vector2(x0 + run.Position.X, bottom + run.Size.Y);
                run.Line = li;
            }
            maxW = Math.Max(maxW, line.Width);
            top -= line.Height * s.LineSpacing;
        }
        Size = new Vector2(maxW, total);
    }

    // Cuts the line until "…" fits after it, then appends the mark in the last run's size and colour.
    void AddEllipsis(IFontMetrics m, int li, float maxW)
    {
        ref var line = ref lines[li];
        if (line.RunCount == 0) return;
        int lastIndex = line.FirstRun + line.RunCount - 1;
        // The size is read before any cutting and so comes from the run that first ended the line,
        // while the colour is read afterwards from the run left at the end. If no run is left, the
        // mark starts at x = 0 and takes the base colour.
        float size = buf.Runs[lastIndex].FontSize;
        float ew = m.Measure(Ellipsis, size).X;
        while (line.RunCount > 0)
        {
            lastIndex = line.FirstRun + line.RunCount - 1;
            ref var last = ref buf.Runs[lastIndex];
            float end = last.Position.X + last.Size.X;
            if (end + ew <= maxW + 0.01f) break;
            if (last.Sprite != null || last.Length <= 1) { RemoveRun(lastIndex, ref line); continue; }
            // One character goes per pass, or a whole surrogate pair, along with any spaces this
            // exposes. Ten characters of width 10 with a mark of 10 in a width of 85 are cut to
            // seven.
            int n = last.Length - 1;
            if (n > 0 && char.IsLowSurrogate(last.Text[n])) n--;
            while (n > 0 && last.Text[n - 1] == ' ') n--;
            if (n <= 0) { RemoveRun(lastIndex, ref line); continue; }
            last.Length = n;
            last.Size = new Vector2(m.Measure(last.Text, last.FontSize).X, last.Size.Y);
        }
        float x = 0;
        Color c = Color.White; bool has = false;
        if (line.RunCount > 0)
        {
            int l = line.FirstRun + line.RunCount - 1;
            x = buf.Runs[l].Position.X + buf.Runs[l].Size.X;
            c = buf.Runs[l].Color; has = buf.HasColor[l];
        }
        // The mark goes right after the line's runs; later lines' runs shift up by one.
        int at = line.FirstRun + line.RunCount;
        buf.InsertAt(at);
        buf.Runs[at] = new UITextRun { Source = Ellipsis, Start = 0, Length = Ellipsis.Length, FontSize = size,
            Size = new Vector2(ew, m.LineHeight(size)), Position = new Vector2(x, 0), Line = li, Color = c };
        buf.HasColor[at] = has; buf.TagColor[at] = c;
        line.RunCount++;
        for (int j = li + 1; j < lineCount; j++) lines[j].FirstRun++;
        line.Width = x + ew;
        // The height may grow but never shrinks, even if the tallest run was cut away.
        line.Height = Math.Max(line.Height, m.LineHeight(size));
    }

    void RemoveRun(int index, ref Line line)
    {
        buf.RemoveAt(index);
        line.RunCount--;
        // Lines starting after the removed run move down by one: starts of 0, 3 and 5 become 0, 2
        // and 4 when run 2 goes.
        for (int j = 0; j < lineCount; j++) if (lines[j].FirstRun > index) lines[j].FirstRun--;
    }

}
