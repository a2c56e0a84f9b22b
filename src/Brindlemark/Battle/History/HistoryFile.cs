using System.Text;
using System.Text.Json;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The history file: one battle per line, oldest first, the last <see cref="Kept"/> kept. A line that does
/// not read back as a battle is skipped and reported with its number; the good ones around it stay. An
/// append writes the whole new file beside the old and renames it over, as a save is written, so a crash
/// leaves the old file or the new one, never half of one.
/// </summary>
public static class HistoryFile
{
    public const string FileName = "history.jsonl";
    /// <summary>Where the old file is kept when an append is about to drop its damaged lines.</summary>
    public const string DamagedName = "history.damaged.jsonl";
    public const int Kept = 100;
    /// <summary>No battle's line comes near this; a longer one is damage and is never held whole.</summary>
    public const int MaxLineBytes = 64 * 1024;
    const long MaxKeptAsideBytes = 8L * 1024 * 1024;

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
    static readonly JsonSerializerOptions Options = new() { WriteIndented = false };

    /// <summary>A good line: the battle and its text as it stands in the file.</summary>
    public readonly record struct Entry(BattleRecord Record, string Line);

    /// <summary>The battles of the file at <paramref name="path"/>, oldest first; none when there is no file.</summary>
    /// <param name="damaged">How many lines were skipped as damaged (each reported on the error level).</param>
    /// <exception cref="IOException">The file is there but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">No permission to read it.</exception>
    public static List<Entry> Read(string path, out int damaged)
    {
        int bad = 0;
        var entries = new List<Entry>();
        if (!File.Exists(path)) { damaged = 0; return entries; }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var line = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int number = 1, read;
        bool tooLong = false;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            int from = 0;
            for (int i = 0; i < read; i++)
            {
                if (chunk[i] != (byte)'\n') continue;
                Take(chunk.AsSpan(from, i - from));
                EndLine();
                from = i + 1;
            }
            Take(chunk.AsSpan(from, read - from));
        }
        if (line.Length > 0 || tooLong) EndLine();
        damaged = bad;
        return entries;

        void Take(ReadOnlySpan<byte> bytes)
        {
            if (tooLong) return;
            if (line.Length + bytes.Length > MaxLineBytes) { tooLong = true; line.SetLength(0); return; }
            line.Write(bytes);
        }

        void EndLine()
        {
            string? problem = tooLong ? $"longer than {MaxLineBytes / 1024} KB" : null;
            if (problem == null)
            {
                var bytes = line.GetBuffer().AsSpan(0, (int)line.Length);
                if (bytes.Length > 0 && bytes[^1] == (byte)'\r') bytes = bytes[..^1];
                // An editor may have put a byte-order mark in front of the first line.
                if (number == 1 && bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
                if (!IsBlank(bytes))
                {
                    var record = Parse(bytes, out problem);
                    if (record != null) entries.Add(new Entry(record, Encoding.UTF8.GetString(bytes).Trim()));
                }
            }
            if (problem != null)
            {
                bad++;
                Log.Error($"{FileName} line {number} is damaged and was skipped: {problem}");
            }
            line.SetLength(0);
            tooLong = false;
            number++;
        }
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
    /// Adds a battle at the end and keeps the last <see cref="Kept"/>. The damaged lines of the old file are
    /// dropped; the old file is kept aside as <see cref="DamagedName"/> first, so nothing is lost unseen.
    /// A file that cannot be read is left as it is and the battle is not added (error logged): false.
    /// </summary>
    public static bool Append(string path, BattleRecord record)
    {
        List<Entry> entries;
        int damaged;
        try { entries = Read(path, out damaged); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileName} could not be read, so this battle was not added to it: {e.Message}");
            return false;
        }
        var lines = new List<string>(Math.Min(entries.Count + 1, Kept));
        int skip = Math.Max(0, entries.Count + 1 - Kept);
        for (int i = skip; i < entries.Count; i++) lines.Add(entries[i].Line);
        lines.Add(Format(record));
        try
        {
            if (damaged > 0) KeepAside(path);
            var text = new StringBuilder();
            foreach (var l in lines) text.Append(l).Append('\n');
            DurableFile.Write(path, Encoding.UTF8.GetBytes(text.ToString()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileName} could not be written: {e.Message}");
            return false;
        }
    }

    static void KeepAside(string path)
    {
        var info = new FileInfo(path);
        string aside = Path.Combine(info.DirectoryName ?? ".", DamagedName);
        if (info.Length > MaxKeptAsideBytes)
        {
            Log.Error($"{FileName} had damaged lines and is too large to keep aside ({info.Length} bytes); its good lines are kept");
            return;
        }
        DurableFile.Write(aside, File.ReadAllBytes(path));
        Log.Info($"{FileName} had damaged lines: the old file is kept as {DamagedName}");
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
