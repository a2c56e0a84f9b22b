/*
 * Checks the dated copies that KeyValueStore puts in its Backups folder as part of Save. A fake
 * clock decides which day a save falls on, and each save stores a different wave number, so the
 * number read back from a copy tells which save it came from. BackupNames lists the folder and
 * WaveIn opens one copy as a store of its own. Other tests cover the ways a backup can be missing,
 * blocked or surrounded by files that are not daily copies.
 */
using Microsoft.Extensions.Time.Testing;

namespace Brindlemark.Engine.Tests.Storage;

/// <summary>The Backups folder: one copy per day of play, from saves that went through, newest seven days kept.</summary>
public sealed class DailyBackupTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Starts on 1 December 2026 at 09:00 UTC; the hours in the cases count from here. The fake
    /// clock's local zone is UTC unless a test sets another.
    /// </summary>
    readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 12, 1, 9, 0, 0, TimeSpan.Zero));

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Everything in the folder, foreign files included, or an empty list when no backup has made
    /// the folder. Ordinal order is also date order for names written year first.
    /// </summary>
    string[] BackupNames() =>
        Directory.Exists(folder.File("Backups"))
            ? Directory.GetFiles(folder.File("Backups")).Select(p => Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray()
            : [];

    int WaveIn(string backupName)
    {
        // A store opens a folder and reads store.json in it, so the copy is put under that name in
        // a folder of its own. This also keeps the Backups folder as the test left it.
        string copy = Directory.CreateTempSubdirectory("backup-copy-").FullName;
        try
        {
            File.Copy(folder.File(Path.Combine("Backups", backupName)), Path.Combine(copy, "store.json"));
            // -1 marks a copy without a wave, which no save here writes.
            return KeyValueStore.Open(copy).GetInt("wave", -1);
        }
        finally
        {
            Directory.Delete(copy, true);
        }
    }

    // Saves at these hours after day 1, 09:00 UTC (the n-th save holds wave n) -> the backups, and the
    // wave held by the newest one.
    public static TheoryData<string, int[], string[], int> SaveDays => new()
    {
        { "one save", [0], ["store-2026-12-01.json"], 1 },
        { "several saves on one day keep the first", [0, 3, 14], ["store-2026-12-01.json"], 1 },
        { "a save just after midnight starts a new day", [0, 14, 15, 16], ["store-2026-12-01.json", "store-2026-12-02.json"], 3 },
        { "days without play leave gaps", [0, 48, 120],
            ["store-2026-12-01.json", "store-2026-12-03.json", "store-2026-12-06.json"], 3 },
        {
            "only the newest seven days stay",
            [0, 24, 48, 72, 96, 120, 144, 168, 192],
            ["store-2026-12-03.json", "store-2026-12-04.json", "store-2026-12-05.json", "store-2026-12-06.json",
                "store-2026-12-07.json", "store-2026-12-08.json", "store-2026-12-09.json"],
            9
        },
        {
            "pruning counts days with a copy, not calendar days",
            [0, 240, 480, 720, 960, 1200, 1440, 1680],
            ["store-2026-12-11.json", "store-2026-12-21.json", "store-2026-12-31.json", "store-2027-01-10.json",
                "store-2027-01-20.json", "store-2027-01-30.json", "store-2027-02-09.json"],
            8
        },
    };

    [Theory]
    [MemberData(nameof(SaveDays))]
    public void Each_day_of_saves_leaves_one_backup_of_its_first_save(string why, int[] hours, string[] expected, int newestWave)
    {
        var store = KeyValueStore.Open(folder.Path, clock);
        var start = clock.GetUtcNow();
        for (int i = 0; i < hours.Length; i++)
        {
            // Hours count from the start, not from the save before. In the midnight case hour 14
            // is 23:00 on the 1st and hour 15 is 00:00 on the 2nd, so the third save opens the new
            // day and the fourth adds nothing.
            clock.SetUtcNow(start.AddHours(hours[i]));
            store.SetInt("wave", i + 1);
            Assert.True(store.Save(), why);
        }

        Assert.Equal(expected, BackupNames());
        // The newest copy must hold the first save of its day. With nine daily saves the 1st and
        // 2nd are pruned, and the copy of the 9th holds wave 9.
        Assert.Equal(newestWave, WaveIn(expected[^1]));
    }

    [Fact]
    public void Copies_dated_ahead_of_the_clock_never_push_out_the_one_just_written()
    {
        // Seven copies named after today, written long ago (a clock that ran ahead then), holding wave 1.
        Directory.CreateDirectory(folder.File("Backups"));
        // A store in another folder supplies a real file to plant, so the stale copies can be
        // opened like true backups.
        var old = KeyValueStore.Open(folder.File("elsewhere"));
        old.SetInt("wave", 1);
        Assert.True(old.Save());
        // Names run from 2 to 8 December while write times run backwards, from 8 down to 2 January
        // 2001. The copy named the 8th is thus the oldest by writing, and pruning by name and
        // pruning by age would drop different files.
        for (int day = 2; day <= 8; day++)
        {
            string path = folder.File($"Backups/store-2026-12-{day:00}.json");
            File.Copy(old.FilePath!, path);
            // The later the name, the longer ago it was written.
            File.SetLastWriteTimeUtc(path, new DateTime(2001, 1, 10 - day, 12, 0, 0, DateTimeKind.Utc));
        }
        var store = KeyValueStore.Open(folder.Path, clock);

        // On the 1st the new copy makes eight, and the one named the 8th goes. On the 2nd a file
        // of that name exists, but its write time is not from that day, so it is replaced and the
        // count stays at seven.
        for (int wave = 999_998; wave <= 999_999; wave++)
        {
            store.SetInt("wave", wave);
            Assert.True(store.Save());
            clock.Advance(TimeSpan.FromDays(1));
        }

        // The copy written longest ago went on the first day; on the second, the stale copy under that day's
        // name gave way to the day's own.
        Assert.Equal(
            ["store-2026-12-01.json", "store-2026-12-02.json", "store-2026-12-03.json", "store-2026-12-04.json",
                "store-2026-12-05.json", "store-2026-12-06.json", "store-2026-12-07.json"],
            BackupNames());
        // The planted copies hold wave 1, so these numbers prove that both days wrote their own.
        Assert.Equal(999_998, WaveIn("store-2026-12-01.json"));
        Assert.Equal(999_999, WaveIn("store-2026-12-02.json"));
    }

    [Fact]
    public void The_day_is_the_players_local_day()
    {
        var tokyo = TimeZoneInfo.CreateCustomTimeZone("test+9", TimeSpan.FromHours(9), "test+9", "test+9");
        // 20:00 UTC on the 1st is 05:00 on the 2nd at UTC+9, so the copy must carry the local
        // date.
        var local = new FakeTimeProvider(new DateTimeOffset(2026, 12, 1, 20, 0, 0, TimeSpan.Zero));
        local.SetLocalTimeZone(tokyo);
        var store = KeyValueStore.Open(folder.Path, local);
        store.SetInt("wave", 1);

        Assert.True(store.Save());

        Assert.Equal(["store-2026-12-02.json"], BackupNames());
    }

    [Fact]
    public void A_backup_that_cannot_be_written_is_logged_and_the_save_still_goes_through()
    {
        // A file where the Backups folder should be: every backup write fails.
        File.WriteAllText(folder.File("Backups"), "in the way");
        using var log = new LogCapture(folder.Path);
        var store = KeyValueStore.Open(folder.Path, clock);
        store.SetInt("wave", 4);

        Assert.True(store.Save());

        // A failed backup is not a failed save: Save returned true, and no problem is left for the
        // player to be told about.
        Assert.Null(store.SaveProblem);
        // Opened again from disk, so the value comes from the file and not from the first store's
        // memory.
        Assert.Equal(4, KeyValueStore.Open(folder.Path).GetInt("wave"));
        Assert.Equal("in the way", File.ReadAllText(folder.File("Backups")));
        Assert.Contains(log.Errors, e => e.Contains("Could not write the daily backup", StringComparison.Ordinal));
        // The failed attempt must clean up its temporary file too.
        Assert.DoesNotContain(folder.FileNames(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_save_and_a_read_only_store_make_no_backup()
    {
        var disk = new ScriptedDisk { DiskFull = true };
        var failing = KeyValueStore.Open(folder.Path, clock, disk);
        failing.SetInt("wave", 1);
        // The backup is made only from a save that went through, so a full disk leaves none.
        Assert.False(failing.Save());
        Assert.Empty(BackupNames());

        var readOnly = KeyValueStore.Open(folder.Path, clock);
        readOnly.MakeReadOnly("made by a newer build");
        readOnly.SetInt("wave", 2);
        // Save on a read-only store answers true although it leaves no backup, so its result alone
        // does not show that one was made.
        Assert.True(readOnly.Save());
        Assert.Empty(BackupNames());
    }

    [Fact]
    public void Files_in_Backups_that_are_not_daily_copies_are_left_alone()
    {
        Directory.CreateDirectory(folder.File("Backups"));
        File.WriteAllText(folder.File("Backups/notes.txt"), "mine");
        // Shares the prefix and extension of a daily copy but has no date in its name, so pruning
        // must neither count nor delete it.
        File.WriteAllText(folder.File("Backups/store-old.json"), "{}");
        var store = KeyValueStore.Open(folder.Path, clock);
        var start = clock.GetUtcNow();
        // Nine days make two copies too many, so pruning really runs beside the foreign files.
        for (int day = 0; day < 9; day++)
        {
            clock.SetUtcNow(start.AddDays(day));
            store.SetInt("wave", day);
            Assert.True(store.Save());
        }

        Assert.Equal(9, BackupNames().Length); // 7 days + the two foreign files
        Assert.Contains("notes.txt", BackupNames());
        Assert.Contains("store-old.json", BackupNames());
    }
}
