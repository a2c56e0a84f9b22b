using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A player record as a file of its own, to move it to another machine or keep it: the record's exact
/// text, its format version and the SHA-256 of that text, so a file damaged or edited on the way is
/// refused instead of replacing a good record.
/// </summary>
public static class SaveTransfer
{
    public const string ExportsFolderName = "Exports";
    public const string FilePrefix = "brindlemark-save-";
    /// <summary>An export is a few KB; anything far beyond is not one.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    public const string BeforeImportPrefix = "before-import-";
    /// <summary>How the clipboard is named in messages and logs, and the <see cref="Imported.Path"/> of an import from
    /// it.</summary>
    public const string ClipboardSource = "The clipboard text";

    /// <summary>A checked import: the record, its exact text, and where it came from (a file's path, or
    /// <see cref="ClipboardSource"/>).</summary>
    public sealed record Imported(SaveData Record, string RecordText, string Path)
    {
        /// <summary>The source as the player sees it: the file's name, or the clipboard.</summary>
        public string Source => Path == ClipboardSource ? ClipboardSource : System.IO.Path.GetFileName(Path);
    }

    /// <summary>
    /// A file that may be imported: where it is, the folder it is shown under, when it was made, and its
    /// counter among files made in the same second (1, then the "-2" … the name carries).
    /// </summary>
    public sealed record Candidate(string Path, string Folder, DateTime Made, int Counter = 1)
    {
        public string Label => Folder + "/" + System.IO.Path.GetFileName(Path);
    }

    /// <summary>The export file's text for a record's text.</summary>
    public static string Pack(string recordText)
    {
        ArgumentNullException.ThrowIfNull(recordText);
        long version = SaveDataJson.PeekFormatVersion(recordText) ?? SaveData.CurrentFormatVersion;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // The file is read by people too: quotes as \" rather than \u0022. Nothing here goes into HTML.
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            json.WriteStartObject();
            json.WriteNumber("formatVersion", version);
            json.WriteString("sha256", Checksum(recordText));
            json.WriteString("record", recordText);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static string Checksum(string recordText) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(recordText)));

    /// <summary>Writes Exports/brindlemark-save-yyyyMMdd_HHmmss.json (a counter added if taken) and returns its path.</summary>
    public static string Export(string dataFolder, string recordText, DateTimeOffset localNow) =>
        WriteNew(Path.Combine(dataFolder, ExportsFolderName), FilePrefix, recordText, localNow);

    /// <summary>Keeps a record about to be replaced in Backups/, in the export form so it can be imported back.</summary>
    public static string KeepReplaced(string dataFolder, string recordText, DateTimeOffset localNow) =>
        WriteNew(Path.Combine(dataFolder, KeyValueStore.BackupsFolderName), BeforeImportPrefix, recordText, localNow);

    static string WriteNew(string folder, string prefix, string recordText, DateTimeOffset localNow)
    {
        string stem = prefix + localNow.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".json");
        for (int n = 2; File.Exists(path); n++) path =
            Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".json");
        DurableFile.Write(path, Encoding.UTF8.GetBytes(Pack(recordText)));
        return path;
    }

    /// <summary>The newest export in the data folder's Exports/, or null when there is none.</summary>
    public static string? NewestExport(string dataFolder)
    {
        string folder = Path.Combine(dataFolder, ExportsFolderName);
        if (!Directory.Exists(folder)) return null;
        // The name carries the time, so the newest sorts last.
        return Directory.EnumerateFiles(folder, FilePrefix + "*.json").Order(StringComparer.Ordinal).LastOrDefault();
    }

    /// <summary>
    /// The files an import can be taken from, newest first: every JSON file in Exports/ and the records kept
    /// in Backups/ before earlier imports. The time is the one in the name, else the file's own.
    /// </summary>
    public static List<Candidate> Candidates(string dataFolder)
    {
        var found = new List<Candidate>();
        Add(found, Path.Combine(dataFolder, ExportsFolderName), "*.json", ExportsFolderName);
        Add(found, Path.Combine(dataFolder, KeyValueStore.BackupsFolderName), BeforeImportPrefix + "*.json",
            KeyValueStore.BackupsFolderName);
        found.Sort((a, b) => b.Made != a.Made ? b.Made.CompareTo(a.Made) : b.Counter.CompareTo(a.Counter));
        return found;
    }

    static void Add(List<Candidate> into, string folder, string pattern, string label)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var path in Directory.EnumerateFiles(folder, pattern))
        {
            var (made, counter) = StampOf(Path.GetFileName(path)) ?? (File.GetLastWriteTime(path), 1);
            into.Add(new Candidate(path, label, made, counter));
        }
    }

    /// <summary>The yyyyMMdd_HHmmss an export or a kept record carries in its name, and its "-n"; null when it has
    /// none.</summary>
    static (DateTime made, int counter)? StampOf(string name)
    {
        const int Length = 15;
        for (int i = 0; i + Length <= name.Length; i++)
        {
            if (!char.IsAsciiDigit(name[i])
                || !DateTime.TryParseExact(name.AsSpan(i, Length), "yyyyMMdd_HHmmss", CultureInfo.InvariantCulture,
                    DateTimeStyles.None, out var when))
                continue;
            var rest = Path.GetFileNameWithoutExtension(name.AsSpan(i + Length));
            int counter = rest.Length > 1 && rest[0] == '-'
                && int.TryParse(rest[1..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 1;
            return (when, counter);
        }
        return null;
    }

    /// <summary>Reads an export file and checks it fully; nothing is replaced here.</summary>
    /// <exception cref="SaveImportException">Missing, unreadable, damaged, changed, or from a newer build.</exception>
    public static Imported Read(string path)
    {
        string name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = BoundedFile.Read(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveImportException($"{name} could not be read: {e.Message}");
        }
        return Check(name, path, () => JsonDocument.Parse(bytes));
    }

    /// <summary>Checks export text pasted from the clipboard as strictly as a file; nothing is replaced here.</summary>
    /// <exception cref="SaveImportException">Empty, too large, not an export, changed, or from a newer build.</exception>
    public static Imported FromClipboard(string? text)
    {
        const string name = ClipboardSource;
        if (string.IsNullOrWhiteSpace(text))
            throw new SaveImportException("The clipboard is empty: copy an exported save first (EXPORT SAVE puts one there).");
        if (text.Length > MaxFileBytes)
            throw new SaveImportException($"{name} is far too large to be a Brindlemark save export.");
        // Copied from an editor it may carry a byte-order mark or surrounding blank lines.
        string trimmed = text.Trim().TrimStart('\uFEFF');
        return Check(name, name, () => JsonDocument.Parse(trimmed));
    }

    static Imported Check(string name, string path, Func<JsonDocument> parse)
    {
        string recordText, sum;
        long version;
        try
        {
            using var document = parse();
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("record", out var r) || r.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("sha256", out var s) || s.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("formatVersion", out var v) || !v.TryGetInt64(out version))
                throw new SaveImportException($"{name} is not a Brindlemark save export.");
            recordText = r.GetString()!;
            sum = s.GetString()!;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            throw new SaveImportException($"{name} is not a Brindlemark save export (it is not readable JSON).");
        }
        if (!string.Equals(sum, Checksum(recordText), StringComparison.OrdinalIgnoreCase))
            throw new SaveImportException($"{name} was changed or damaged after it was exported (its checksum does not match); nothing was replaced.");
        long declared = SaveDataJson.PeekFormatVersion(recordText) ?? SaveData.CurrentFormatVersion;
        if (declared != version)
            throw new SaveImportException($"{name} does not agree with itself about its format ({version} outside, {declared} inside); nothing was replaced.");
        if (version > SaveData.CurrentFormatVersion)
            throw new SaveImportException($"{name} was made by a newer version of Brindlemark (format {version}); update the game to import it.");
        SaveData record;
        var repairs = new List<string>();
        try
        {
            record = SaveDataJson.DeserializeStored<SaveData>(recordText, repairs);
        }
        catch (SaveDataFormatException e)
        {
            throw new SaveImportException($"{name} holds a record that cannot be used: {e.Message}");
        }
        SaveDataRepair.Apply(record, repairs);
        foreach (var r in repairs) Log.Info($"The imported record was mended: {r}");
        return new Imported(record, recordText, path);
    }

    /// <summary>What importing would change, one line each, in the player's words; empty when nothing would.</summary>
    public static List<string> Changes(SaveData current, SaveData incoming)
    {
        var lines = new List<string>();
        for (int w = 0; w < 3; w++)
            Line(lines, $"Best wave, world {w + 1}", At(current.bestWave, w), At(incoming.bestWave, w));
        Line(lines, "Gold", current.GoldCoin, incoming.GoldCoin);
        Line(lines, "Gems", current.Gems, incoming.Gems);
        Line(lines, "Diamonds", current.Diamond, incoming.Diamond);
        Line(lines, "Cards owned", CardsOwned(current), CardsOwned(incoming));
        return lines;
    }

    static int At(int[]? values, int i) => values != null && i < values.Length ? values[i] : 0;

    static int CardsOwned(SaveData data) => data.savedCardInfo.Count(c => c.unlocked == 1);

    static void Line(List<string> lines, string what, int now, int then)
    {
        if (now != then)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{what}: {now:N0} -> {then:N0}"));
    }
}
