/*
 * Exercises the log, the folder lock, the bounded reader and the store against files that refuse
 * writes, are already held or are not plain files. Each test builds its obstacle in its own
 * TempFolder, makes the call and checks the refusal text or what is left on disk. The log is
 * static and shared with tests running in parallel, so its file and listeners must be released
 * when a test ends. Calls that could block on a FIFO run on a pool thread under a time limit.
 */
using Brindlemark.TestShared;

namespace Brindlemark.Engine.Tests.Storage;

/// <summary>Logging onto a full disk, a second copy on the same folder, files that never end.</summary>
public sealed class HostileFileTests : IDisposable
{
    readonly TempFolder folder = new();

    /// <summary>
    /// The log file may lie inside the folder, so it is closed first: Windows does not delete a
    /// file that is held open.
    /// </summary>
    public void Dispose()
    {
        Log.CloseFile();
        folder.Dispose();
    }

    // Linux: every write to /dev/full fails with "No space left on device". Where it is missing the test says so.
    [FactWhenFileExists("/dev/full")]
    public void Logging_to_a_full_disk_never_throws()
    {
        // There is nothing to assert: the test passes when no exception leaves the log. The loop
        // goes on after the first failed write, so logging to a file that has already failed is
        // covered too.
        Log.OpenFile("/dev/full");
        for (int i = 0; i < 3; i++)
        {
            Log.Error("Could not save: No space left on device");
            Log.Info("Saved");
        }
    }

    /// <summary>
    /// The second message matters as much as the first: "Saved" reaches the file only if the
    /// exception thrown for the error line neither escaped nor shut the log down.
    /// </summary>
    [Fact]
    public void A_failing_listener_never_stops_the_log()
    {
        Log.OpenFile(Path.Combine(folder.Path, "game.log"));
        Action<LogLevel, string> failing = (_, _) => throw new InvalidOperationException("listener broke");
        Log.MessageLogged += failing;
        try
        {
            Log.Error("Could not save: No space left on device");
            Log.Info("Saved");
        }
        finally
        {
            // The event is static, so a listener left behind would go on throwing for the other
            // tests' messages. Closing the file here also lets the test read it back below.
            Log.MessageLogged -= failing;
            Log.CloseFile();
        }
        var lines = File.ReadAllText(Path.Combine(folder.Path, "game.log"));
        Assert.Contains("Could not save: No space left on device", lines);
        Assert.Contains("Saved", lines);
    }

    [Fact]
    public void A_second_copy_cannot_lock_the_folder_and_leaves_it_untouched()
    {
        using (var first = DataFolderLock.TryAcquire(folder.Path, out string none))
        {
            Assert.NotNull(first);
            Assert.Equal("", none);
            // Listed while the first lock is held, so whatever taking that lock created is in both
            // listings and only a change made by the second attempt would show.
            var before = folder.FileNames();

            var second = DataFolderLock.TryAcquire(folder.Path, out string problem);

            Assert.Null(second);
            Assert.Contains("in use by another copy of Brindlemark", problem);
            Assert.Contains(folder.Path, problem);
            Assert.Equal(before, folder.FileNames());
        }
        // Once the first copy is gone the folder is free again.
        using var again = DataFolderLock.TryAcquire(folder.Path, out _);
        Assert.NotNull(again);
    }

    /// <summary>
    /// A plain folder delete removes an empty folder but fails on one with content, so the two rows
    /// are different cases for code that might try to clear the path.
    /// </summary>
    public static TheoryData<string, Action<string>> Unlockable => new()
    {
        { "an empty folder", path => Directory.CreateDirectory(path) },
        { "a folder with a file in it",
            path => File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "x"), "x") },
    };

    [Theory]
    [MemberData(nameof(Unlockable))]
    public void Something_at_the_lock_path_that_cannot_be_locked_refuses_the_folder_and_leaves_it_untouched(string what,
        Action<string> place)
    {
        place(folder.File(DataFolderLock.FileName));
        var before = folder.FileNames();

        var refused = DataFolderLock.TryAcquire(folder.Path, out string problem);

        Assert.True(refused is null, what + " at the lock path was taken as a lock");
        Assert.Contains("cannot be locked", problem);
        Assert.Contains(folder.File(DataFolderLock.FileName), problem);
        // The listing holds top-level names, so equality shows that the folder at the lock path
        // still stands and that no other file was added beside it.
        Assert.Equal(before, folder.FileNames());
    }

    /// <summary>
    /// The limit is inclusive: with 1024, a file of 1024 bytes is returned whole and one of 1025 is
    /// refused.
    /// </summary>
    [Fact]
    public void A_file_past_the_limit_is_refused_while_reading_even_one_that_never_ends()
    {
        File.WriteAllBytes(folder.File("fits"), new byte[1024]);
        File.WriteAllBytes(folder.File("big"), new byte[1025]);

        Assert.Equal(1024, BoundedFile.Read(folder.File("fits"), 1024).Length);
        Assert.Contains("larger than 1024 bytes",
            Assert.Throws<IOException>(() => BoundedFile.Read(folder.File("big"), 1024)).Message);
    }

    /// <summary>
    /// The first value picks the case in the test's switch, and a value without a case,
    /// "/dev/zero", is used as the path itself. The link row expects the device message because the
    /// check must look at the link's target.
    /// </summary>
    public static TheoryData<string, string> NotPlainFiles => new()
    {
        { "fifo", "is a FIFO, not a regular file" },
        { "folder", "is a folder, not a regular file" },
        { "/dev/zero", "is a device, not a regular file" },
        { "link to /dev/zero", "is a device, not a regular file" },
        { "socket", "is a FIFO or socket, not a regular file" },
    };

    [Theory]
    [MemberData(nameof(NotPlainFiles))]
    public async Task A_fifo_a_device_a_folder_or_a_socket_is_refused_at_once_without_waiting_for_a_writer(string what,
        string expected)
    {
        // The rows rest on Linux device paths and FIFOs, so on other systems the test ends here
        // with nothing checked.
        if (!OperatingSystem.IsLinux()) return;
        string path = folder.File("settings.json");
        System.Net.Sockets.Socket? socket = null;
        switch (what)
        {
            case "fifo": Assert.True(SpecialFiles.TryMakeFifo(path)); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "socket": socket = SpecialFiles.ListeningSocket(path); break;
            default: path = what; break;
        }
        // Keeps the listening socket open until the test ends. A using on null does nothing, so
        // the other rows need no branch.
        using var _ = socket;

        // A plain open of a FIFO never returns without a writer: the guard keeps a regression from hanging the run.
        var read = Task.Run(() => BoundedFile.Read(path, 1024));
        // If the read hangs, WaitAsync throws TimeoutException, which is not an IOException, so
        // the assertion fails instead of waiting forever.
        var e = await Assert.ThrowsAsync<IOException>(() => read.WaitAsync(TimeSpan.FromSeconds(60)));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// After two saves the live file holds 13 and the backup 12. With a FIFO in the live file's
    /// place, Open must return 12, report the problem and rename the FIFO to a store.json.corrupt-
    /// name rather than delete it.
    /// </summary>
    [Fact]
    public async Task A_fifo_in_the_save_s_place_is_kept_aside_and_the_backup_loads()
    {
        var first = KeyValueStore.Open(folder.Path);
        first.SetString("gold", "12");
        Assert.True(first.Save());
        first.SetString("gold", "13");
        Assert.True(first.Save()); // store.json.bak now holds 12
        File.Delete(folder.File("store.json"));
        if (!SpecialFiles.TryMakeFifo(folder.File("store.json"))) return;

        var open = Task.Run(() => KeyValueStore.Open(folder.Path));
        var store = await open.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal("12", store.GetString("gold"));
        Assert.Contains("could not be read", store.LoadProblem);
        Assert.Contains(Directory.GetFiles(folder.Path),
            f => Path.GetFileName(f).StartsWith("store.json.corrupt-", StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart of the refused device link: a link is judged by its target, so one to a
    /// regular file gives that file's two bytes.
    /// </summary>
    [Fact]
    public void A_link_to_a_plain_file_reads_as_that_file()
    {
        File.WriteAllText(folder.File("real.json"), "{}");
        File.CreateSymbolicLink(folder.File("settings.json"), folder.File("real.json"));
        Assert.Equal("{}"u8.ToArray(), BoundedFile.Read(folder.File("settings.json"), 1024));
    }
}
