namespace Brindlemark.Engine;

/// <summary>Info: what happened. Warning: an expected trouble the game handles (nothing to fix). Error: a fault.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>
/// Plain-line log: console, an optional file in the data folder, and listeners (tests read lines here).
/// Logging never throws: a full disk or a closed console must not turn an error report into a crash,
/// least of all while the game is trying to save. A file that fails is dropped after one line to the console.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    [KeptAcrossResets("the host's configuration")]
    static TextWriter? file;
    [KeptAcrossResets("the host's configuration")]
    static string? filePath;

    [KeptAcrossResets("the host's configuration")]
    public static bool WriteToConsole { get; set; } = true;
    [KeptAcrossResets("listeners remove themselves")]
    public static event Action<LogLevel, string>? MessageLogged;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Appends to the file from now on; throws when it cannot be opened (the caller decides what to do).</summary>
    public static void OpenFile(string path)
    {
        var stream = new FileStream(PrepareFolder(path), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        Use(new StreamWriter(stream) { AutoFlush = true }, path);
    }

    static string PrepareFolder(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }

    /// <summary>Writes the file lines to <paramref name="writer"/> (a failing one in tests).</summary>
    internal static void Use(TextWriter writer, string path)
    {
        lock (Gate)
        {
            DisposeQuietly(file);
            file = writer;
            filePath = path;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            DisposeQuietly(file);
            file = null;
            filePath = null;
        }
    }

    static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (WriteToConsole) ToConsole(level, message);
            if (file != null)
            {
                try
                {
                    file.WriteLine(Prefix(level) + message);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // Keep the game going; say once where the lines stopped going.
                    var lost = file;
                    file = null;
                    DisposeQuietly(lost);
                    ToConsole(LogLevel.Error,
                        $"The log file {filePath} cannot be written ({e.Message}); logging to the console only");
                }
            }
        }
        var listeners = MessageLogged;
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<LogLevel, string>)listener)(level, message);
            }
            catch (Exception e)
            {
                lock (Gate) ToConsole(LogLevel.Error, "A log listener failed: " + e.Message);
            }
        }
    }

    static string Prefix(LogLevel level) => level switch { LogLevel.Error => "ERROR ", LogLevel.Warning => "WARNING ", _ => "" };

    static void ToConsole(LogLevel level, string message)
    {
        try
        {
            if (level == LogLevel.Info) Console.WriteLine(message); else Console.Error.WriteLine(message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Nowhere left to say it.
        }
    }

    static void DisposeQuietly(TextWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Flushing the last buffered line failed: the disk is full; nothing more to do.
        }
    }
}
