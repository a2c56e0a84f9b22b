/*
 * Tests moving a save record out to a JSON file and back in. SaveTransfer writes and reads the
 * file, which wraps the record text with a format version and a SHA-256; SaveTransferFlow works on
 * the game in play. An import has two steps: Prepare or PrepareFromClipboard checks the source and
 * lists the changes, then Apply replaces the record and keeps the old one as a backup. A refusal
 * is a SaveImportException from the first step, with the record unchanged. Tests of the flow call
 * StartGameWith first, because it needs a loaded record and an open store.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;
using Brindlemark.TestShared;

namespace Brindlemark.Tests.Core;

/// <summary>Exporting the record to a checked file and importing one back over the record in play.</summary>
public class SaveTransferTests : GameTestBase
{
    /// <summary>
    /// The record in play. Against Theirs it differs in the best waves of worlds 1 and 2, gold and
    /// gems, which are the four changes the import test expects; the user name differs too but is
    /// not listed.
    /// </summary>
    static readonly string Mine = RecordText.Of(new SaveData { GoldCoin = 777, Gems = 12, bestWave = [4, 1, 1],
        introTutorial = 1, username = "ada" });
    /// <summary>
    /// The record to import. It sets no gems, so importing it lowers them from 12 to 0, and its
    /// 5000 gold is the text that the tampering case swaps for a larger number.
    /// </summary>
    static readonly string Theirs = RecordText.Of(new SaveData { GoldCoin = 5000, bestWave = [30, 2, 1], introTutorial = 1 });
    // Worked out apart from the game's code.
    static readonly string TheirsSha256
        = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(Theirs)));

    string ExportsDir => Path.Combine(DataDir, SaveTransfer.ExportsFolderName);

    /// <summary>
    /// Puts the record on disk, then boots a small game that loads it. Registering one-object
    /// scenes for the menu and the battle lets Init change scene without building the real ones.
    /// </summary>
    void StartGameWith(string record)
    {
        var store = KeyValueStore.Open(DataDir, Clock);
        store.SetString(Init.SaveKeyV3, record);
        Assert.True(store.Save());
        // A second store opened on the same folder makes the game read what reached the disk, not
        // what the first store holds in memory.
        PlayerPrefs.Use(KeyValueStore.Open(DataDir, Clock));
        SceneManager.Register(1, "MainMenu", _ => new GameObject("menu"));
        SceneManager.Register(2, "Gameplay", _ => new GameObject("battle"));
        new GameObject("loader").AddComponent<SceneLoadManager>();
        // Init comes after the store and the scenes, since it loads the record and may move on to
        // another scene; Step then runs the frame in which it can do so.
        new GameObject("Init").AddComponent<Init>();
        Step();
    }

    /// <summary>
    /// Writes the text as given, valid or not. The name matters: its time decides which export
    /// counts as newest, and the default is later than the other dated names used with it.
    /// </summary>
    string WriteExport(string fileText, string name = "brindlemark-save-20261201_080000.json")
    {
        Directory.CreateDirectory(ExportsDir);
        string path = Path.Combine(ExportsDir, name);
        File.WriteAllText(path, fileText);
        return path;
    }

    /// <summary>
    /// Builds an export by hand so that single parts can be made wrong. Without arguments the
    /// checksum fits the record and the version is 3; passing sha or version makes the wrapper
    /// disagree with the record inside.
    /// </summary>
    static string Packed(string record, string? sha = null, long? version = null) =>
        new JsonObject { ["formatVersion"] = version ?? 3, ["sha256"] = sha ?? SaveTransfer.Checksum(record),
            ["record"] = record }.ToJsonString();

    [Fact]
    public void An_export_holds_the_exact_record_its_format_and_its_sha256_and_never_overwrites_an_earlier_one()
    {
        var data = SaveTransfer.Export(DataDir, Theirs, Clock.GetLocalNow());
        // Exported at the same clock time as the first, so both would get the same name; the
        // second must take the suffix -2 and leave the first file alone.
        var again = SaveTransfer.Export(DataDir, Theirs, Clock.GetLocalNow());

        Assert.Equal(Path.Combine(ExportsDir, "brindlemark-save-20261223_100000.json"), data);
        Assert.Equal(Path.Combine(ExportsDir, "brindlemark-save-20261223_100000-2.json"), again);
        using var file = JsonDocument.Parse(File.ReadAllText(data));
        Assert.Equal(Theirs, file.RootElement.GetProperty("record").GetString());
        Assert.Equal(TheirsSha256, file.RootElement.GetProperty("sha256").GetString());
        Assert.Equal(3, file.RootElement.GetProperty("formatVersion").GetInt32());
        Assert.Equal(5000, SaveTransfer.Read(data).Record.GoldCoin);

        // Quotes, backslashes, accents and emoji in the record survive the file's own escaping.
        string odd = RecordText.Of(new SaveData()).Replace("\"username\":null",
            "\"username\":\"Zo\u00eb \\\"Z\\\" \\\\ \ud83d\udc09 </x>\"");
        // The replacement relies on a new record being written with a null username. Were that
        // text missing, nothing would be replaced and the username check below would fail. The
        // record has JSON escapes of its own, and the file escapes them once more, so reading has
        // to undo exactly one layer to return the same text.
        var oddFile = SaveTransfer.Export(DataDir, odd, Clock.GetLocalNow());
        Assert.Equal(odd, SaveTransfer.Read(oddFile).RecordText);
        Assert.Equal("Zo\u00eb \"Z\" \\ \ud83d\udc09 </x>", SaveTransfer.Read(oddFile).Record.username);
    }

    [Fact]
    public void Export_from_settings_writes_the_record_in_play_including_unsaved_progress_and_copies_the_file()
    {
        StartGameWith(Mine);
        var clipboard = new FakeClipboard();
        PlatformServices.Clipboard = clipboard;
        // Changed in memory only, without a save. Finding 901 in the file, and not the stored 777,
        // shows that the export takes the record in play.
        ActiveGameData.Instance.saveData.GoldCoin = 901;

        string message = SaveTransferFlow.Export();

        string path = Assert.Single(Directory.GetFiles(ExportsDir));
        Assert.Contains(Path.GetFileName(path), message);
        Assert.Contains("copied to the clipboard", message);
        // The clipboard gets the whole file text, checksum included, so it can be imported from
        // there as it stands.
        Assert.Equal(File.ReadAllText(path), clipboard.Text);
        Assert.Equal(901, SaveTransfer.Read(path).Record.GoldCoin);
    }

    /// <summary>
    /// Each row gives a label, the file text and a phrase the refusal must contain. Where the
    /// checksum is not the point it fits the record, so the refusal has to come from a later check.
    /// The newer format has version 4 both inside and outside, which rules out disagreement as the
    /// cause; the disagreeing one has 3 inside and 2 outside.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "record edited, checksum kept", Packed(Theirs, TheirsSha256).Replace("5000", "9999999"), "changed or damaged" },
        { "checksum edited", Packed(Theirs, new string('0', 64)), "changed or damaged" },
        { "cut short", Packed(Theirs)[..40], "not a Brindlemark save export" },
        { "no checksum", new JsonObject { ["formatVersion"] = 3, ["record"] = Theirs }.ToJsonString(),
            "not a Brindlemark save export" },
        { "a plain store file", """{"Brindlemark_SavedDataV3":"{}"}""", "not a Brindlemark save export" },
        { "a newer format", Packed("""{"GoldCoin":1,"formatVersion":4}""", version: 4), "newer version" },
        { "outer format disagrees with the record", Packed("""{"GoldCoin":1,"formatVersion":3}""", version: 2),
            "does not agree" },
        { "record of the wrong shape", Packed("""{"GoldCoin":"lots"}"""), "cannot be used" },
        { "record without its gold", Packed(RecordText.Without(Theirs, "GoldCoin")), "cannot be used" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_tampered_or_foreign_file_is_refused_with_a_clear_message_and_the_record_is_untouched(string why,
        string fileText, string expected)
    {
        StartGameWith(Mine);
        string path = WriteExport(fileText);

        var refused = Assert.Throws<SaveImportException>(() => SaveTransferFlow.Prepare(path));

        // Assert.True is used so that a failure shows the case's label and the real message.
        Assert.True(refused.Message.Contains(expected, StringComparison.Ordinal), why + ": " + refused.Message);
        Assert.Contains(Path.GetFileName(path), refused.Message);
        Assert.Equal(777, ActiveGameData.Instance.saveData.GoldCoin);
        // The store is opened afresh, so this checks the record on disk, while the line above
        // checks the one in memory.
        Assert.Equal(777, SaveDataJson.Deserialize<SaveData>(KeyValueStore.Open(DataDir).GetString(Init.SaveKeyV3)).GoldCoin);
        // A refused import must not leave a backup either. The folder is tested first because
        // GetFiles throws when it does not exist.
        Assert.False(Directory.Exists(Path.Combine(DataDir, "Backups")) && Directory.GetFiles(Path.Combine(DataDir, "Backups"),
            "before-import-*").Length > 0);
    }

    [Fact]
    public void A_good_import_shows_the_changes_then_replaces_the_record_and_keeps_the_old_one_importable()
    {
        StartGameWith(Mine);
        // An older export equal to the record in play. If Prepare picked this one instead of the
        // newest, the list of changes would be empty.
        WriteExport(Packed(Mine), "brindlemark-save-20261101_080000.json");
        WriteExport(Packed(Theirs));

        var pending = SaveTransferFlow.Prepare(); // the newest export

        // Only values that differ are listed, so world 3, which is 1 on both sides, is absent.
        // Large numbers get a thousands separator.
        Assert.Equal(["Best wave, world 1: 4 -> 30", "Best wave, world 2: 1 -> 2", "Gold: 777 -> 5,000", "Gems: 12 -> 0"],
            pending.Changes);
        string message = SaveTransferFlow.Apply(pending);

        Assert.Equal(5000, ActiveGameData.Instance.saveData.GoldCoin);
        Assert.Equal(5000, SaveDataJson.Deserialize<SaveData>(KeyValueStore.Open(DataDir).GetString(Init.SaveKeyV3)).GoldCoin);
        string kept = Assert.Single(Directory.GetFiles(Path.Combine(DataDir, "Backups"), "before-import-*.json"));
        // Said in words, no file name; the list of imports offers the kept record.
        Assert.Contains("kept as a backup in the Backups folder", message);
        Assert.DoesNotContain("before-import-", message);
        Assert.Contains(SaveTransfer.Candidates(DataDir), c => c.Path == kept);
        // The backup goes through the same reader as an export, so it must have the full wrapper
        // with a matching checksum, not just the bare record.
        var old = SaveTransfer.Read(kept).Record;
        Assert.Equal((777, 12, "ada"), (old.GoldCoin, old.Gems, old.username));
    }

    [Fact]
    public async Task A_fifo_named_like_an_export_is_refused_at_once_with_a_clear_message()
    {
        StartGameWith(Mine);
        Directory.CreateDirectory(ExportsDir);
        // Where no FIFO can be made, the test ends here and passes without checking anything.
        if (!SpecialFiles.TryMakeFifo(Path.Combine(ExportsDir, "brindlemark-save-20261201_080000.json"))) return;

        // IMPORT picks the newest; opening a FIFO plainly would wait for a writer for ever (the guard stops a regression hanging
        // the run).
        var prepare = Task.Run(() => SaveTransferFlow.Prepare());
        // On a hang WaitAsync throws a TimeoutException, which is not the expected type, so the
        // test fails after a minute.
        var refused = await Assert.ThrowsAsync<SaveImportException>(() => prepare.WaitAsync(TimeSpan.FromSeconds(60)));

        Assert.Contains("brindlemark-save-20261201_080000.json could not be read", refused.Message);
        Assert.Contains("is a FIFO, not a regular file", refused.Message);
        Assert.Equal(777, ActiveGameData.Instance.saveData.GoldCoin);
    }

    /// <summary>
    /// Nothing here creates the exports folder, so Prepare must cope with its absence and name its
    /// full path in the message.
    /// </summary>
    [Fact]
    public void Import_without_any_export_says_where_to_put_one()
    {
        StartGameWith(Mine);

        var refused = Assert.Throws<SaveImportException>(() => SaveTransferFlow.Prepare());

        Assert.Contains("no export", refused.Message);
        Assert.Contains(ExportsDir, refused.Message);
    }

    /// <summary>
    /// Adds clipboard-only cases to the rows of Refused, so a new kind of bad file is tried from
    /// the clipboard as well. Null, empty and blank text all share one message.
    /// </summary>
    public static TheoryData<string, string?, string> RefusedFromClipboard()
    {
        var cases = new TheoryData<string, string?, string>
        {
            { "empty", "", "clipboard is empty" },
            { "blank lines", "\n  \n", "clipboard is empty" },
            { "nothing there", null, "clipboard is empty" },
            { "a sentence", "see you at 8", "not a Brindlemark save export" },
            { "the record alone, not an export", Theirs, "not a Brindlemark save export" },
        };
        foreach (var row in Refused) cases.Add((string)row[0], (string)row[1], (string)row[2]);
        return cases;
    }

    [Theory]
    [MemberData(nameof(RefusedFromClipboard))]
    public void The_clipboard_is_checked_as_strictly_as_a_file(string why, string? text, string expected)
    {
        StartGameWith(Mine);
        PlatformServices.Clipboard = new FakeClipboard { Text = text };

        var refused = Assert.Throws<SaveImportException>(SaveTransferFlow.PrepareFromClipboard);

        Assert.True(refused.Message.Contains(expected, StringComparison.Ordinal), why + ": " + refused.Message);
        // The message has to name the clipboard as the source, as there is no file name to show;
        // case is ignored because the word may open the sentence.
        Assert.Contains("clipboard", refused.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(777, ActiveGameData.Instance.saveData.GoldCoin);
        Assert.Equal(777, SaveDataJson.Deserialize<SaveData>(KeyValueStore.Open(DataDir).GetString(Init.SaveKeyV3)).GoldCoin);
    }

    [Fact]
    public void A_good_export_on_the_clipboard_imports_even_with_the_blank_lines_and_mark_an_editor_adds()
    {
        StartGameWith(Mine);
        // The text starts with a byte order mark, which string.Trim does not count as white space
        // and a JSON parser rejects in a string, so it has to be removed as well as the blank
        // lines around the export.
        PlatformServices.Clipboard = new FakeClipboard { Text = "\uFEFF\n" + Packed(Theirs) + "\r\n\r\n" };

        var pending = SaveTransferFlow.PrepareFromClipboard();

        Assert.Equal(SaveTransfer.ClipboardSource, pending.Import.Source);
        Assert.Contains("Gold: 777 -> 5,000", pending.Changes);
        SaveTransferFlow.Apply(pending);
        Assert.Equal(5000, ActiveGameData.Instance.saveData.GoldCoin);
        Assert.Single(Directory.GetFiles(Path.Combine(DataDir, "Backups"), "before-import-*.json"));
    }

    [Fact]
    public void Without_a_clipboard_the_import_says_to_use_a_file()
    {
        StartGameWith(Mine);
        PlatformServices.Clipboard = null;
        // A missing clipboard must give the same exception type as a bad import, with advice to
        // use a file, and not a null reference error.
        var refused = Assert.Throws<SaveImportException>(SaveTransferFlow.PrepareFromClipboard);
        Assert.Contains("export file", refused.Message);
    }

    [Fact]
    public void The_files_on_offer_are_the_exports_and_the_records_kept_before_imports_newest_first()
    {
        string backups = Path.Combine(DataDir, "Backups");
        Directory.CreateDirectory(backups);
        WriteExport("{}", "brindlemark-save-20261201_080000.json");
        WriteExport("{}", "brindlemark-save-20261201_080000-2.json");
        WriteExport("{}", "brindlemark-save-20261120_235959.json");
        string fromAFriend = WriteExport("{}", "ada.json");
        // This name carries no time, so the file's last write time decides its place, here between
        // the two November files.
        File.SetLastWriteTime(fromAFriend, new DateTime(2026, 11, 25, 12, 0, 0));
        File.WriteAllText(Path.Combine(backups, "before-import-20261130_120000.json"), "{}");
        File.WriteAllText(Path.Combine(backups, "store-2026-12-02.json"), "{}"); // a daily backup is a store file, not an export
        File.WriteAllText(Path.Combine(ExportsDir, "notes.txt"), "");

        var listed = SaveTransfer.Candidates(DataDir).Select(c => c.Label).ToList();

        // Of two exports from the same second, the one with suffix -2 is newer and comes first. A
        // plain descending sort by name would swap them, because '-' sorts before '.'. Exports and
        // backups are mixed by time, not grouped by folder.
        Assert.Equal(
        [
            "Exports/brindlemark-save-20261201_080000-2.json",
            "Exports/brindlemark-save-20261201_080000.json",
            "Backups/before-import-20261130_120000.json",
            "Exports/ada.json",
            "Exports/brindlemark-save-20261120_235959.json",
        ], listed);
        // A data folder that does not exist gives an empty list, not an exception.
        Assert.Empty(SaveTransfer.Candidates(Path.Combine(DataDir, "nowhere")));
    }
}
