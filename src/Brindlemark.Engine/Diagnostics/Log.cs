namespace Brindlemark.Engine;

public enum LogLevel { Info, Error }

/// <summary>Plain-line log: console, an optional file in the data folder, and listeners (tests read lines here).</summary>
public static class Log
{
    static readonly object Gate = new();
    [KeptAcrossResets("the host's configuration")]
    static StreamWriter? file;

    [KeptAcrossResets("the host's configuration")]
    public static bool WriteToConsole { get; set; } = true;
    [KeptAcrossResets("listeners remove themselves")]
    public static event Action<LogLevel, string>? MessageLogged;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { file?.Dispose(); file = null; }
    }

    static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (WriteToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(message); else Console.WriteLine(message);
            }
            file?.WriteLine((level == LogLevel.Error ? "ERROR " : "") + message);
        }
        MessageLogged?.Invoke(level, message);
    }
}
