using System.Text;
using System.Text.Json;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The history file: one battle per line, oldest first, the last <see cref="Kept"/> kept. A line that does
/// not read back as a battle is skipped and reported with its number; the good ones around it stay. An
/// append writes the whole new file beside the old and renames it over, as a save is written, so a crash
/// leaves the old file or the new one, never half of one. The file is read from its end, so only the
/// lines that are kept are ever looked at and held, whatever its size.
/// </summary>
public static class HistoryFile
{
    public const string FileName = "history.jsonl";
    /// <summary>Old files with damaged lines are kept as history.damaged.N.jsonl, the newest with the highest N.</summary>
    public const string DamagedPrefix = "history.damaged.";
    public const string DamagedSuffix = ".jsonl";
    /// <summary>How many damaged files are kept; a new one replaces the oldest beyond these.</summary>
    public const int DamagedKept = 5;
    public const int Kept = 100;
    /// <summary>No battle's line comes near this; a longer one is damage and is never held whole.</summary>
    public const int MaxLineBytes = 64 * 1024;
    /// <summary>Past this many damaged lines the older part of the file is not read (it is kept aside on the next
    /// append).</summary>
    public const int MaxDamagedRead = 1000;
    /// <summary>Damaged lines named one by one in the log (the newest); the older ones are counted in one line.</summary>
    const int DamagedNamed = 20;

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
    static readonly JsonSerializerOptions Options = new() { WriteIndented = false };

    /// <summary>A good line: the battle and its text as it stands in the file.</summary>
    public readonly record struct Entry(BattleRecord Record, string Line);

    /// <summary>The file name of the <paramref name="n"/>th kept-aside damaged file.</summary>
    public static string DamagedName(int n)
        => DamagedPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + DamagedSuffix;

    /// <summary>The last <see cref="Kept"/> battles of the file at <paramref name="path"/>, oldest first; none when there is no
    /// file.</summary>
    /// <param name="damaged">How many lines among them were skipped as damaged (reported on the error level).</param>
    /// <exception cref="IOException">The file is there but cannot be read, or is not a plain file.</exception>
    /// <exception cref="UnauthorizedAccessException">No permission to read it.</exception>
    public static List<Entry> Read(string path, out int damaged)
    {
        var entries = new List<Entry>();
        damaged = 0;
        FileStream stream;
        try { stream = RegularFile.OpenRead(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return entries; }
        using (stream)
        {
            var reader = new BackwardLines(stream.SafeFileHandle, stream.Length);
            var bad = new List<(long start, string problem)>();
            bool stoppedEarly = false;
            while (entries.Count < Kept && reader.Previous(out long start, out var bytes, out bool tooLong))
            {
                string? problem = tooLong ? $"longer than {MaxLineBytes / 1024} KB" : null;
                if (problem == null)
                {
                    if (bytes.Length > 0 && bytes[^1] == (byte)'\r') bytes = bytes[..^1];
                    // An editor may have put a byte-order mark in front of the first line.
                    if (start == 0 && bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
                    if (IsBlank(bytes)) continue;
                    var record = Parse(bytes, out problem);
                    if (record != null) entries.Add(new Entry(record, Encoding.UTF8.GetString(bytes).Trim()));
                }
                if (problem == null) continue;
                damaged++;
                if (bad.Count < DamagedNamed) bad.Add((start, problem));
                if (damaged >= MaxDamagedRead && start > 0) { stoppedEarly = true; break; }
            }
            entries.Reverse();
            if (bad.Count > 0) Report(stream.SafeFileHandle, bad, damaged, stoppedEarly);
        }
        return entries;
    }

    // Damaged lines by their number, oldest first; numbers are counted only when there is something to say.
    static void Report(Microsoft.Win32.SafeHandles.SafeFileHandle file, List<(long start, string problem)> bad, int damaged,
        bool stoppedEarly)
    {
        bad.Reverse();
        var numbers = LineNumbers(file, bad.Select(b => b.start).ToList());
        for (int i = 0; i < bad.Count; i++)
            Log.Error($"{FileName} line {numbers[i]} is damaged and was skipped: {bad[i].problem}");
        if (damaged > bad.Count)
            Log.Error($"{FileName}: {damaged - bad.Count} earlier damaged lines were skipped too" + (stoppedEarly ? "; the lines before them were not read" : ""));
    }

    static long[] LineNumbers(Microsoft.Win32.SafeHandles.SafeFileHandle file, List<long> starts)
    {
        var numbers = new long[starts.Count];
        var chunk = new byte[64 * 1024];
        long at = 0, newlines = 0;
        for (int i = 0; i < starts.Count; i++)
        {
            while (at < starts[i])
            {
                int read = RandomAccess.Read(file, chunk.AsSpan(0, (int)Math.Min(chunk.Length, starts[i] - at)), at);
                if (read <= 0) break;
                newlines += chunk.AsSpan(0, read).Count((byte)'\n');
                at += read;
            }
            numbers[i] = newlines + 1;
        }
        return numbers;
    }

    /// <summary>The battle on one line, or null with what is wrong with it.</summary>
    public static BattleRecord? Parse(ReadOnlySpan<byte> utf8, out string? problem)
    {
        BattleRecord? record;
        try { record = JsonSerializer.Deserialize<BattleRecord>(utf8, Options); }
        catch (JsonException e)
        {
            problem = "not a battle (" + FirstSentence(e.Message) + ")";
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException)
        {
            problem = "not a battle (" + FirstSentence(e.Message) + ")";
            return null;
        }
        problem = record == null ? "not a JSON object" : record.Problem();
        return problem == null ? record : null;
    }

    /// <summary>The line a battle is written as.</summary>
    public static string Format(BattleRecord record) => JsonSerializer.Serialize(record, Options);

    /// <summary>
    /// Adds a battle at the end and keeps the last <see cref="Kept"/>. Damaged lines among them are
    /// dropped; the old file is kept aside whole first (see <see cref="DamagedName"/>), so nothing is lost
    /// unseen. A file that cannot be read is left as it is and the battle is not added (error logged): false.
    /// </summary>
    public static bool Append(string path, BattleRecord record) => Append(path, record, out _);

    /// <param name="problem">Why the file could not be read or written, when the battle was not added; null when it was.</param>
    public static bool Append(string path, BattleRecord record, out string? problem)
    {
        List<Entry> entries;
        int damaged;
        try { entries = Read(path, out damaged); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            Log.Error($"{FileName} could not be read, so this battle was not added to it: {e.Message}");
            return false;
        }
        int skip = Math.Max(0, entries.Count + 1 - Kept);
        var text = new StringBuilder();
        for (int i = skip; i < entries.Count; i++) text.Append(entries[i].Line).Append('\n');
        text.Append(Format(record)).Append('\n');
        try
        {
            if (damaged > 0) KeepAside(path);
            DurableFile.Write(path, Encoding.UTF8.GetBytes(text.ToString()));
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            Log.Error($"{FileName} could not be written, so this battle was not added to it: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Changes the kept battles that <paramref name="which"/> picks and writes the file again as an append does (damaged
    /// lines kept aside first); the other lines stay as they stand. False when none was picked or nothing could be
    /// written (<paramref name="problem"/> says why).
    /// </summary>
    public static bool Update(string path, Func<BattleRecord, bool> which, Action<BattleRecord> change, out string? problem)
    {
        problem = null;
        List<Entry> entries;
        int damaged;
        try { entries = Read(path, out damaged); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            Log.Error($"{FileName} could not be read, so a battle in it was not updated: {e.Message}");
            return false;
        }
        bool found = false;
        var text = new StringBuilder();
        foreach (var entry in entries)
        {
            string line = entry.Line;
            if (which(entry.Record))
            {
                change(entry.Record);
                line = Format(entry.Record);
                found = true;
            }
            text.Append(line).Append('\n');
        }
        if (!found) return false;
        try
        {
            if (damaged > 0) KeepAside(path);
            DurableFile.Write(path, Encoding.UTF8.GetBytes(text.ToString()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            Log.Error($"{FileName} could not be written, so a battle in it was not updated: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Keeps the old file whole under the next damaged name, whatever its size: a second name for the same
    /// file where the disk allows it (nothing copied), else a durable copy. Only the newest
    /// <see cref="DamagedKept"/> are kept.
    /// </summary>
    static void KeepAside(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var numbers = DamagedNumbers(folder);
        int next = numbers.Count == 0 ? 1 : numbers[^1] + 1;
        string aside = Path.Combine(folder, DamagedName(next));
        if (!HardLink.TryCreate(path, aside)) StoreCopy(path, aside);
        Log.Info($"{FileName} had damaged lines: the old file is kept as {DamagedName(next)}");
        foreach (int old in numbers)
        {
            if (old > next - DamagedKept) break;
            try { File.Delete(Path.Combine(folder, DamagedName(old))); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"{DamagedName(old)} could not be removed: {e.Message}"); }
        }
    }

    static void StoreCopy(string from, string to)
    {
        string temp = to + ".tmp";
        using (var source = RegularFile.OpenRead(from))
        using (var target = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            source.CopyTo(target);
            target.Flush(flushToDisk: true);
        }
        File.Move(temp, to, overwrite: true);
    }

    /// <summary>The numbers of the damaged files kept in <paramref name="folder"/>, lowest first.</summary>
    public static List<int> DamagedNumbers(string folder)
    {
        var numbers = new List<int>();
        foreach (var file in Directory.EnumerateFiles(folder, DamagedPrefix + "*" + DamagedSuffix))
        {
            var name = Path.GetFileName(file.AsSpan());
            var middle = name[DamagedPrefix.Length..^DamagedSuffix.Length];
            if (int.TryParse(middle, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture,
                out int n) && n > 0 && n < int.MaxValue)
                numbers.Add(n);
        }
        numbers.Sort();
        return numbers;
    }

    static bool IsBlank(ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r')) return false;
        return true;
    }

    static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return (end > 0 ? message[..end] : message).TrimEnd('.');
    }
}
