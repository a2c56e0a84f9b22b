/*
 * Checks which files a save leaves when the disk fills up, the process dies midway or the store
 * may not write. Most tests start from StoreWithTwoSaves, which runs the store on a ScriptedDisk,
 * then set a failure on that disk and save once more. ReadWave opens a single file on its own to
 * tell which save it holds. The wave number stands for the save, so a pair such as live 3 and
 * backup 2 shows how far the steps got.
 */
namespace Brindlemark.Engine.Tests.Storage;

/// <summary>What a full disk and a kill in the middle of a save leave behind.</summary>
public sealed class StoreDiskFailureTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Leaves wave 2 in the live file and wave 1 in the backup. Clearing the operations makes both
    /// the recorded list and KillAt, which is compared with the list's length, count from the first
    /// step of the test's own save.
    /// </summary>
    KeyValueStore StoreWithTwoSaves(ScriptedDisk disk)
    {
        var store = KeyValueStore.Open(folder.Path, null, disk);
        store.SetInt("wave", 1);
        Assert.True(store.Save());
        store.SetInt("wave", 2);
        Assert.True(store.Save());
        disk.Operations.Clear();
        return store;
    }

    /// <summary>
    /// The file is copied alone into an empty folder as store.json, so no backup is near that could
    /// stand in for a damaged file. Returns -1 when the file loads without the key and -2 when
    /// loading reports a problem, so neither can pass for a real wave.
    /// </summary>
    static int ReadWave(string path)
    {
        string copyFolder = Directory.CreateTempSubdirectory("store-copy-").FullName;
        try
        {
            File.Copy(path, Path.Combine(copyFolder, "store.json"));
            var copy = KeyValueStore.Open(copyFolder);
            return copy.LoadProblem is null ? copy.GetInt("wave", -1) : -2;
        }
        finally
        {
            Directory.Delete(copyFolder, true);
        }
    }

    /// <summary>
    /// Both new files are complete under temporary names before either rename, and the backup is
    /// swapped first. In the other order, a kill between the renames would leave the new live file
    /// beside a backup two saves old.
    /// </summary>
    [Fact]
    public void A_save_writes_the_new_file_then_the_backup_then_swaps_and_flushes_the_folder()
    {
        var disk = new ScriptedDisk();
        var store = StoreWithTwoSaves(disk);
        store.SetInt("wave", 3);

        Assert.True(store.Save());

        // The list is compared whole, so an added, missing or reordered step fails. ScriptedDisk
        // does not record deletes, so they never appear here.
        Assert.Equal(
            [$"write {StoreFiles.TempName}", $"write {StoreFiles.BackupTempName}", $"rename {StoreFiles.BackupTempName} to store.json.bak",
             $"rename {StoreFiles.TempName} to store.json", "sync " + Path.GetFileName(folder.Path)],
            disk.Operations);
        Assert.Equal((3, 2), (ReadWave(folder.File("store.json")), ReadWave(folder.File("store.json.bak"))));
    }

    /// <summary>
    /// The request holds for one save. Wave 3 is saved with the backup still at wave 1, then the
    /// save of wave 4 rotates as usual and the backup becomes 3, so wave 2 never reaches it.
    /// </summary>
    [Fact]
    public void A_save_told_to_keep_the_backup_replaces_only_the_live_file_once()
    {
        var disk = new ScriptedDisk();
        var store = StoreWithTwoSaves(disk);
        byte[] backup = File.ReadAllBytes(folder.File("store.json.bak"));
        store.KeepBackupAtNextSave();
        store.SetInt("wave", 3);

        Assert.True(store.Save());

        Assert.Equal([$"write {StoreFiles.TempName}", $"rename {StoreFiles.TempName} to store.json", "sync " + Path.GetFileName(folder.Path)], disk.Operations);
        Assert.Equal(backup, File.ReadAllBytes(folder.File("store.json.bak")));
        store.SetInt("wave", 4);
        Assert.True(store.Save());
        Assert.Equal((4, 3), (ReadWave(folder.File("store.json")), ReadWave(folder.File("store.json.bak"))));
    }

    /// <summary>
    /// The five numbers match the five steps of a normal save, and the step with that number does
    /// not happen. Kills at 0, 1 and 2 leave live 2 and backup 1; at 3 the backup is already
    /// swapped, giving 2 and 2; at 4 only the folder flush is missing, giving 3 and 2.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_kill_at_any_step_leaves_a_loadable_save_and_a_good_backup(int killAt)
    {
        var disk = new ScriptedDisk();
        var store = StoreWithTwoSaves(disk);
        store.SetInt("wave", 3);
        disk.KillAt = killAt;

        // The result is not checked, but Save must not let the Killed exception out, or the test
        // would end here.
        store.Save();

        int live = ReadWave(folder.File("store.json"));
        int backup = ReadWave(folder.File("store.json.bak"));
        // Either the save had not happened yet (live 2, backup 1 or 2), or it had (live 3, backup 2).
        Assert.True(live == 3 ? backup == 2 : live == 2 && backup is 1 or 2,
            $"killed at step {killAt}: live {live}, backup {backup}");
        // A normal open must agree with the live file read alone, so leftover temporary files do
        // not mislead it.
        Assert.Equal(live, KeyValueStore.Open(folder.Path).GetInt("wave"));
    }

    /// <summary>
    /// The disk throws before anything is written, and two failed saves in a row must change
    /// neither file. The last save follows no new change, so it succeeds in storing wave 3 only if
    /// the store still counts that value as unsaved.
    /// </summary>
    [Fact]
    public void A_full_disk_fails_the_save_says_why_keeps_every_file_and_recovers_when_space_returns()
    {
        var disk = new ScriptedDisk();
        var store = StoreWithTwoSaves(disk);
        byte[] live = File.ReadAllBytes(folder.File("store.json")), backup = File.ReadAllBytes(folder.File("store.json.bak"));
        store.SetInt("wave", 3);
        disk.DiskFull = true;
        using var log = new LogCapture(folder.Path);

        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.Equal("the disk is full.", store.SaveProblem);
        Assert.Equal(3, store.GetInt("wave"));
        Assert.Equal(live, File.ReadAllBytes(folder.File("store.json")));
        Assert.Equal(backup, File.ReadAllBytes(folder.File("store.json.bak")));
        Assert.Equal(["Backups", "store.json", "store.json.bak"], folder.FileNames()); // no temp file left taking space
        Assert.Contains(log.Errors, e => e.Contains("No space left on device"));

        disk.DiskFull = false;
        Assert.True(store.Save());
        Assert.Null(store.SaveProblem);
        Assert.Equal(3, KeyValueStore.Open(folder.Path).GetInt("wave"));
    }

    /// <summary>
    /// Save answers true although wave 9 is not stored: being read-only is not a failure. The empty
    /// list shows that no write, rename or flush was tried.
    /// </summary>
    [Fact]
    public void A_read_only_store_writes_nothing_and_keeps_the_files_as_they_were()
    {
        var disk = new ScriptedDisk();
        var store = StoreWithTwoSaves(disk);
        byte[] live = File.ReadAllBytes(folder.File("store.json"));
        store.MakeReadOnly("made by a newer build");
        store.SetInt("wave", 9);

        Assert.True(store.Save());

        Assert.Empty(disk.Operations);
        Assert.Equal(live, File.ReadAllBytes(folder.File("store.json")));
        Assert.Equal("made by a newer build", store.ReadOnlyReason);
    }

    /// <summary>
    /// The two saves here leave "newer" in the live file and "new" in the backup, which is what
    /// GetBackupString reads. Keeping the backup aside twice gives a second name with -2 instead of
    /// overwriting the first copy.
    /// </summary>
    [Fact]
    public void The_previous_save_can_be_read_and_kept_aside_without_ever_replacing_a_kept_copy()
    {
        var store = StoreWithTwoSaves(new ScriptedDisk());
        store.SetString("record", "new");
        Assert.True(store.Save());
        store.SetString("record", "newer");
        Assert.True(store.Save());

        Assert.Equal("new", store.GetBackupString("record"));
        Assert.Null(store.GetBackupString("absent"));
        Assert.Equal("store.json.lastgood", store.KeepBackupAside());
        Assert.Equal("store.json.lastgood-2", store.KeepBackupAside());
        Assert.Equal(File.ReadAllBytes(folder.File("store.json.bak")), File.ReadAllBytes(folder.File("store.json.lastgood")));

        // A store that had to come from the backup has no other previous save to offer.
        File.Delete(folder.File("store.json"));
        Assert.Null(KeyValueStore.Open(folder.Path).GetBackupString("record"));
    }

    /// <summary>
    /// The number passed to IOException becomes its HResult, and error numbers differ between
    /// systems, hence the choice in each row. The last row has no wording of its own, so the
    /// exception's message must come back unchanged.
    /// </summary>
    public static TheoryData<Exception, string> Reasons => new()
    {
        { new IOException("No space left on device : '/d/store.json.tmp'", OperatingSystem.IsWindows() ? 112 : 28),
            "the disk is full." },
        { new IOException("Read-only file system : '/d/store.json.tmp'", OperatingSystem.IsWindows() ? 19 : 30),
            "the data folder /d is on a read-only disk." },
        { new UnauthorizedAccessException("Access to the path '/d/store.json.tmp' is denied."),
            "the data folder /d cannot be written." },
        { new IOException("Directory not empty : '/d/store.json'", OperatingSystem.IsWindows() ? 145 : 39),
            "Directory not empty : '/d/store.json'" },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void A_failed_save_is_explained_in_the_players_words_where_the_cause_is_known(Exception failure, string reason)
    {
        Assert.Equal(reason, KeyValueStore.ForPlayer(failure, "/d"));
    }
}
