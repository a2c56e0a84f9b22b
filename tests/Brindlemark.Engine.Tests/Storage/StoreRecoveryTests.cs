/*
 * Checks what KeyValueStore.Open does when the live file is unreadable or missing: set a bad file
 * aside under a time-stamped name, fall back to the backup, and failing that start empty. The
 * tests lay files out in the folder, open a store and compare its values, LoadProblem and the
 * files left behind. The fake clock stands still, so the stamped names are known in advance.
 */
using System.Text;
using Microsoft.Extensions.Time.Testing;

namespace Brindlemark.Engine.Tests.Storage;

public sealed class StoreRecoveryTests : IDisposable
{
    /// <summary>
    /// Must spell the same UTC instant as the clock field below, or the kept names no longer match.
    /// </summary>
    const string Stamp = "20261223T053100Z";
    const string KeptMain = "store.json.corrupt-" + Stamp;
    const string KeptBackup = "store.json.bak.corrupt-" + Stamp;

    static readonly byte[] GoodBackup = Encoding.UTF8.GetBytes("{ \"coins\": 5 }");

    readonly TempFolder folder = new();
    readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 12, 23, 5, 31, 0, TimeSpan.Zero));

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Rows are a label and the raw file content. Several are valid JSON and are still refused: the
    /// root must be an object, and a single member that is neither a number nor a string rejects
    /// the whole file.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "zero length", [] },
        { "not json", Encoding.UTF8.GetBytes("coins=5") },
        { "cut short", Encoding.UTF8.GetBytes("{ \"coins\": 5, \"name\": \"Ad") },
        { "an array", Encoding.UTF8.GetBytes("[1, 2]") },
        { "a string", Encoding.UTF8.GetBytes("\"coins\"") },
        { "a null member", Encoding.UTF8.GetBytes("{ \"coins\": null }") },
        { "a bool member", Encoding.UTF8.GetBytes("{ \"coins\": true }") },
        { "an object member", Encoding.UTF8.GetBytes("{ \"coins\": { \"v\": 1 } }") },
        { "an array member", Encoding.UTF8.GetBytes("{ \"coins\": [1] }") },
        { "a number beyond float", Encoding.UTF8.GetBytes("{ \"coins\": 1e400 }") },
        { "broken utf-8", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
        { "all zero bytes", new byte[64] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUnreadableFileIsKeptAsideAndTheBackupRestored(string why, byte[] content)
    {
        File.WriteAllBytes(folder.File("store.json"), content);
        File.WriteAllBytes(folder.File("store.json.bak"), GoodBackup);
        using var log = new LogCapture(KeptMain);

        var store = KeyValueStore.Open(folder.Path, clock);

        // The label is passed as the failure message, so a failing row names itself.
        Assert.True(5 == store.GetInt("coins"), why);
        Assert.Equal($"Your save file could not be read. It was kept as {KeptMain}; the backup was restored.", store.LoadProblem);
        Assert.Contains(store.LoadProblem, log.Errors);
        Assert.Equal(content, File.ReadAllBytes(folder.File(KeptMain)));
        // The live name is gone until the next save; ordinal order puts .bak before .corrupt.
        Assert.Equal(["store.json.bak", KeptMain], folder.FileNames());

        // The next save brings the live file back without touching what was kept.
        store.SetInt("gems", 1);
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllBytes(folder.File(KeptMain)));
        // The save found no live file to rotate, so the backup still holds its old bytes.
        Assert.Equal(GoodBackup, File.ReadAllBytes(folder.File("store.json.bak")));
        var reopened = KeyValueStore.Open(folder.Path, clock);
        Assert.Null(reopened.LoadProblem);
        Assert.Equal(5, reopened.GetInt("coins"));
        Assert.Equal(1, reopened.GetInt("gems"));
    }

    [Fact]
    public void WhenTheBackupIsBadTooBothAreKeptAndANewGameStarts()
    {
        File.WriteAllText(folder.File("store.json"), "{ broken");
        File.WriteAllBytes(folder.File("store.json.bak"), []);

        var store = KeyValueStore.Open(folder.Path, clock);

        Assert.False(store.HasKey("coins"));
        Assert.Equal($"Your save file could not be read. It was kept as {KeptMain}; a new game was started.", store.LoadProblem);
        // An empty backup counts as unreadable and gets its own kept name, so neither original
        // name remains.
        Assert.Equal([KeptBackup, KeptMain], folder.FileNames());
        Assert.Equal("{ broken", File.ReadAllText(folder.File(KeptMain)));
    }

    [Fact]
    public void WithNoBackupANewGameStarts()
    {
        // Well-formed JSON, but the root is an array.
        File.WriteAllText(folder.File("store.json"), "[]");

        var store = KeyValueStore.Open(folder.Path, clock);

        Assert.Equal($"Your save file could not be read. It was kept as {KeptMain}; a new game was started.", store.LoadProblem);
        Assert.Equal([KeptMain], folder.FileNames());
    }

    [Fact]
    public void AKeptFileIsNeverOverwrittenByALaterOne()
    {
        // Occupies the name that the fixed clock will produce, which forces the later file to take
        // the -2 suffix.
        File.WriteAllText(folder.File(KeptMain), "earlier");
        File.WriteAllText(folder.File("store.json"), "later");

        var store = KeyValueStore.Open(folder.Path, clock);

        Assert.Equal("earlier", File.ReadAllText(folder.File(KeptMain)));
        Assert.Equal("later", File.ReadAllText(folder.File(KeptMain + "-2")));
        Assert.Contains(KeptMain + "-2", store.LoadProblem);
    }

    [Fact]
    public void AMissingLiveFileFallsBackToTheBackupQuietly()
    {
        // What an interrupted replace can leave on Windows: the old file under the backup name only.
        File.WriteAllBytes(folder.File("store.json.bak"), GoodBackup);

        var store = KeyValueStore.Open(folder.Path, clock);

        // Nothing was unreadable here, so there is nothing to report even though the backup was
        // used.
        Assert.Null(store.LoadProblem);
        Assert.Equal(5, store.GetInt("coins"));
        Assert.True(store.Save());
        Assert.Equal(5, KeyValueStore.Open(folder.Path).GetInt("coins"));
        // FileNames lists folders too; Backups is there once a save has succeeded.
        Assert.Equal(["Backups", "store.json", "store.json.bak"], folder.FileNames());
    }

    [Fact]
    public void NoFilesIsAnEmptyStoreAndNoProblem()
    {
        string nested = Path.Combine(folder.Path, "not", "yet");

        var store = KeyValueStore.Open(nested, clock);

        Assert.Null(store.LoadProblem);
        Assert.False(store.HasKey("coins"));
        // Open creates the missing parent folders but writes nothing into them.
        Assert.True(Directory.Exists(nested));
        Assert.Empty(Directory.GetFileSystemEntries(nested));
    }
}
