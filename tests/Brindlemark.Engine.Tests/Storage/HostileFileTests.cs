/*
 * Puts the log, the data folder lock and size-limited reading into conditions where file access
 * fails or would not end. Special device files stand in for a full disk and an endless file where
 * the system has them.
 */
namespace Brindlemark.Engine.Tests.Storage;

/// <summary>Logging onto a full disk, a second copy on the same folder, files that never end.</summary>
public sealed class HostileFileTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose()
    {
        // The log is shared by the whole process, so a file left open here would go on receiving
        // lines from other tests.
        Log.CloseFile();
        folder.Dispose();
    }

    [Fact]
    public void Logging_to_a_full_disk_or_a_failing_listener_never_throws()
    {
        if (!File.Exists("/dev/full")) return; // Linux: every write there fails with "No space left on device"
        Log.OpenFile("/dev/full");
        Action<LogLevel, string> failing = (_, _) => throw new InvalidOperationException("listener broke");
        Log.MessageLogged += failing;
        try
        {
            // There is no assertion: an exception that escapes from either call fails the test.
            // The finally block removes the listener so that it cannot break logging elsewhere.
            for (int i = 0; i < 3; i++)
            {
                Log.Error("Could not save: No space left on device");
                Log.Info("Saved");
            }
        }
        finally
        {
            Log.MessageLogged -= failing;
        }
    }

    [Fact]
    public void A_second_copy_cannot_lock_the_folder_and_leaves_it_untouched()
    {
        using (var first = DataFolderLock.TryAcquire(folder.Path, out string none))
        {
            Assert.NotNull(first);
            Assert.Equal("", none);
            var before = folder.FileNames();

            // This attempt must come while the using block still holds the first lock, which is
            // released at its closing brace.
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

    [Fact]
    public void A_file_past_the_limit_is_refused_while_reading_even_one_that_never_ends()
    {
        // The two sizes sit on either side of the limit: exactly 1024 bytes is accepted and one
        // more is refused.
        File.WriteAllBytes(folder.File("fits"), new byte[1024]);
        File.WriteAllBytes(folder.File("big"), new byte[1025]);

        Assert.Equal(1024, BoundedFile.Read(folder.File("fits"), 1024).Length);
        // A device without an end cannot be judged by its file length, so the limit must act
        // during the read. File.Exists drops the device on systems that lack it.
        foreach (var path in new[] { folder.File("big"), "/dev/zero" }.Where(File.Exists))
            Assert.Contains("larger than 1024 bytes", Assert.Throws<IOException>(() => BoundedFile.Read(path, 1024)).Message);
    }
}
