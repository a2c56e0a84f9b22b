/*
 * Runs the store against the real disk and checks what its files hold after saves, reopened
 * stores, failed writes and files removed under it. Each test works in its own TempFolder and
 * usually proves a save by opening a second store there, since that one can know only what reached
 * the disk. Directory listings show whether a backup was made or a temporary file left behind.
 * PlayerPrefs is static, so the test that redirects it must put the former store back.
 */
using System.Runtime.Versioning;

namespace Brindlemark.Engine.Tests.Storage;

public sealed class StoreSaveTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TempFilesCarryTheProcessIdAndTheFirstSaveRemovesOnlyTheStaleOnesOfTheStore()
    {
        // Pids beyond any system's limit: processes that cannot be running.
        string[] stale =
            ["store.json.2147483001.tmp", "store.json.bak.2147483002.tmp", "Backups/store-2026-12-01.json.2147483003.tmp"];
        // Each name misses one part of the pattern: a base name that is not the store's, no
        // process id, an id that is not a number, and a foreign name inside Backups. The ids of
        // notes and photo are as dead as the stale ones, so a dead id alone must not be enough to
        // delete a file.
        string[] kept =
            ["notes.2147483004.tmp", "store.json.tmp", $"store.json.bak.{Environment.ProcessId}x.tmp",
            "Backups/photo.2147483005.tmp"];
        Directory.CreateDirectory(folder.File("Backups"));
        foreach (string name in stale.Concat(kept)) File.WriteAllText(folder.File(name), "left behind");
        var store = KeyValueStore.Open(folder.Path);
        store.SetInt("wave", 1);

        Assert.True(store.Save());

        // The name used for writing ends in this process's id, which is what lets a later run tell
        // leftovers from files in use.
        Assert.EndsWith($".{Environment.ProcessId}.tmp", StoreFiles.TempName, StringComparison.Ordinal);
        Assert.All(stale, name => Assert.False(File.Exists(folder.File(name)), name + " was left"));
        Assert.All(kept, name => Assert.True(File.Exists(folder.File(name)), name + " was removed"));
    }

    /// <summary>
    /// The values are chosen to strain the file format: a key with a space, a float compared
    /// exactly and a string full of quotes. Each stage reopens the folder, so a delete that changed
    /// only memory would show up as a key that returns.
    /// </summary>
    [Fact]
    public void EverythingSurvivesAReopenIncludingDeletes()
    {
        var store = KeyValueStore.Open(folder.Path);
        store.SetInt("coins", 1200);
        store.SetFloat("music vol", 0.8f);
        store.SetString("record", "{\"GoldCoin\":3}");
        store.SetString("gone", "soon");
        Assert.True(store.Save());

        var second = KeyValueStore.Open(folder.Path);
        Assert.Equal(1200, second.GetInt("coins"));
        Assert.Equal(0.8f, second.GetFloat("music vol"));
        Assert.Equal("{\"GoldCoin\":3}", second.GetString("record"));
        second.DeleteKey("gone");
        Assert.True(second.Save());

        var third = KeyValueStore.Open(folder.Path);
        Assert.False(third.HasKey("gone"));
        Assert.True(third.HasKey("coins"));
        third.DeleteAll();
        Assert.True(third.Save());

        var fourth = KeyValueStore.Open(folder.Path);
        Assert.False(fourth.HasKey("coins"));
        // A store emptied by DeleteAll still writes a valid file, so opening it is not reported as
        // damage.
        Assert.Null(fourth.LoadProblem);
    }

    /// <summary>
    /// The backup is compared byte for byte with the live file of the save before, so it must be
    /// that file's content and not a fresh rendering of the data.
    /// </summary>
    [Fact]
    public void EachSaveKeepsThePreviousFileAsTheBackup()
    {
        var store = KeyValueStore.Open(folder.Path);
        store.SetInt("wave", 1);
        Assert.True(store.Save());
        Assert.Equal(["Backups", "store.json"], folder.FileNames()); // nothing to back up yet, no temp left behind
        byte[] first = File.ReadAllBytes(folder.File("store.json"));

        store.SetInt("wave", 2);
        Assert.True(store.Save());
        byte[] second = File.ReadAllBytes(folder.File("store.json"));

        Assert.Equal(["Backups", "store.json", "store.json.bak"], folder.FileNames());
        Assert.Equal(first, File.ReadAllBytes(folder.File("store.json.bak")));

        store.SetInt("wave", 3);
        Assert.True(store.Save());
        Assert.Equal(second, File.ReadAllBytes(folder.File("store.json.bak")));
        Assert.Equal(3, KeyValueStore.Open(folder.Path).GetInt("wave"));
    }

    /// <summary>
    /// The missing store.json.bak is the evidence: a second real write would have rotated the first
    /// file into a backup.
    /// </summary>
    [Fact]
    public void ASaveWithoutChangesLeavesTheFilesAlone()
    {
        var store = KeyValueStore.Open(folder.Path);
        store.SetInt("wave", 4);
        Assert.True(store.Save());
        store.SetInt("wave", 4); // same value: not a change

        Assert.True(store.Save());

        Assert.Equal(["Backups", "store.json"], folder.FileNames());
    }

    /// <summary>
    /// The store has no unsaved change when its file disappears, so Save must look at the disk and
    /// not only at its own state. Wave 5 comes back from memory while the backup keeps wave 4.
    /// </summary>
    [Fact]
    public void ASaveWithoutChangesPutsBackALiveFileRemovedUnderIt()
    {
        var store = KeyValueStore.Open(folder.Path);
        store.SetInt("wave", 4);
        Assert.True(store.Save());
        store.SetInt("wave", 5);
        Assert.True(store.Save());
        byte[] backup = File.ReadAllBytes(folder.File("store.json.bak"));
        File.Delete(folder.File("store.json"));

        Assert.True(store.Save());

        Assert.Equal(5, KeyValueStore.Open(folder.Path).GetInt("wave"));
        // Nothing was there to rotate: the previous save stays the backup.
        Assert.Equal(backup, File.ReadAllBytes(folder.File("store.json.bak")));
    }

    [Fact]
    public void AFailedWriteKeepsTheDataAndTheOldFileAndCanBeRetried()
    {
        var store = KeyValueStore.Open(folder.Path);
        store.SetInt("wave", 1);
        Assert.True(store.Save());
        byte[] before = File.ReadAllBytes(folder.File("store.json"));
        store.SetInt("wave", 2);
        // A folder where the temp file must go makes the write fail even for root.
        Directory.CreateDirectory(folder.File(StoreFiles.TempName));
        // Created after the first save and filtered by this test's folder, so it gathers only
        // messages that name that path, from here on.
        using var log = new LogCapture(folder.Path);

        Assert.False(store.Save());

        Assert.Equal(2, store.GetInt("wave"));
        Assert.Equal(before, File.ReadAllBytes(folder.File("store.json")));
        Assert.Contains(log.Errors, e => e.Contains("store.json"));

        Directory.Delete(folder.File(StoreFiles.TempName));
        // No value is set between the two attempts, so this writes wave 2 only if the failed save
        // left the change marked as unsaved.
        Assert.True(store.Save());
        Assert.Equal(2, KeyValueStore.Open(folder.Path).GetInt("wave"));
    }

    /// <summary>
    /// Without the write bit the folder can still be listed and its files read, but no file can be
    /// created or renamed in it. The comparison with the old bytes therefore works while the save
    /// must fail.
    /// </summary>
    [EnforcedPermissionsFact]
    [UnsupportedOSPlatform("windows")] // the fact skips itself there
    public void AReadOnlyFolderFailsTheSaveWithoutLosingAnything()
    {
        var store = KeyValueStore.Open(folder.Path);
        store.SetString("name", "Ada");
        Assert.True(store.Save());
        byte[] before = File.ReadAllBytes(folder.File("store.json"));
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        store.SetString("name", "Grace");
        using var log = new LogCapture(folder.Path);

        Assert.False(store.Save());

        Assert.Equal("Grace", store.GetString("name"));
        Assert.Equal(before, File.ReadAllBytes(folder.File("store.json")));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void PlayerPrefsWorksOnTheStoreItWasGiven()
    {
        // The current store is shared by the whole process, so it is remembered here and restored
        // in the finally block even when an assertion fails. Otherwise later code would write into
        // a deleted folder.
        var previous = PlayerPrefs.Current;
        try
        {
            Assert.True(new KeyValueStore().Save()); // the headless default: nothing to write, nothing fails
            PlayerPrefs.Use(KeyValueStore.Open(folder.Path));
            PlayerPrefs.SetInt("master vol", 7);

            Assert.True(PlayerPrefs.Save());

            // Read through a separate store, so the value must have reached the given folder and
            // not just the static one's memory.
            Assert.Equal(7, KeyValueStore.Open(folder.Path).GetInt("master vol"));
        }
        finally
        {
            PlayerPrefs.Use(previous);
        }
    }
}
