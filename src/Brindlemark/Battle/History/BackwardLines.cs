using Microsoft.Win32.SafeHandles;

namespace Brindlemark;

/// <summary>
/// The lines of a file from its last to its first, read through one window of the file, so a file of any
/// size costs the lines asked for and no more. A line longer than <see cref="HistoryFile.MaxLineBytes"/> is
/// passed over without being held and reported as too long.
/// </summary>
public sealed class BackwardLines
{
    const int Window = 2 * HistoryFile.MaxLineBytes + 1;

    readonly SafeFileHandle file;
    readonly byte[] window = new byte[Window];
    long windowStart, windowEnd;
    // The end (exclusive) of the next line to give; -1 once the first line has been given.
    long end;

    public BackwardLines(SafeFileHandle file, long length)
    {
        this.file = file;
        windowStart = windowEnd = end = length;
    }

    /// <summary>The line before the last one given: where it starts and its bytes without the newline (valid until the next
    /// call).</summary>
    public bool Previous(out long start, out ReadOnlySpan<byte> line, out bool tooLong)
    {
        line = default;
        tooLong = false;
        start = 0;
        if (end < 0) return false;
        start = StartOf(end, out tooLong);
        if (!tooLong) line = window.AsSpan((int)(start - windowStart), (int)(end - start));
        end = start - 1; // before its newline; -1 after the first line
        return true;
    }

    long StartOf(long lineEnd, out bool tooLong)
    {
        tooLong = false;
        // Within the window first, then with the window moved to end at the line's end.
        int at = LastNewline(windowStart, lineEnd);
        if (at >= 0) return windowStart + at + 1;
        if (windowStart > 0 && lineEnd - windowStart <= HistoryFile.MaxLineBytes)
        {
            Load(Math.Max(0, lineEnd - Window), lineEnd);
            at = LastNewline(windowStart, lineEnd);
            if (at >= 0) return windowStart + at + 1;
        }
        if (windowStart == 0 && lineEnd <= HistoryFile.MaxLineBytes) return 0;
        // Too long to hold: find where it starts without keeping it.
        tooLong = true;
        while (windowStart > 0)
        {
            long searchedTo = windowStart;
            Load(Math.Max(0, searchedTo - Window), searchedTo);
            at = LastNewline(windowStart, searchedTo);
            if (at >= 0) return windowStart + at + 1;
        }
        return 0;
    }

    // The index in the window of the last newline in [from, to) of the file, or -1.
    int LastNewline(long from, long to)
    {
        if (to <= from) return -1;
        return window.AsSpan((int)(from - windowStart), (int)(to - from)).LastIndexOf((byte)'\n') is int i and >= 0
            ? i + (int)(from - windowStart) : -1;
    }

    void Load(long from, long to)
    {
        int length = (int)(to - from), done = 0;
        while (done < length)
        {
            int read = RandomAccess.Read(file, window.AsSpan(done, length - done), from + done);
            if (read <= 0) throw new IOException($"{HistoryFile.FileName} became shorter while it was read");
            done += read;
        }
        windowStart = from;
        windowEnd = to;
    }
}
