using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// The files of one run, all in the data folder: the log, the settings, the store and the analytics
/// lines. Opened before the window so that start-up problems land in the log.
/// </summary>
public sealed class HostSession : IDisposable
{
    HostSession(string dataFolder, HostSettings settings, KeyValueStore store)
    {
        DataFolder = dataFolder;
        Settings = settings;
        Store = store;
    }

    public string DataFolder { get; }
    public HostSettings Settings { get; }
    public KeyValueStore Store { get; }
    public string AnalyticsPath => Path.Combine(DataFolder, JsonLinesAnalytics.FileName);

    public static HostSession Open(string dataFolder)
    {
        PlatformServices.DataFolder = dataFolder;
        string logPath = Path.Combine(dataFolder, PlayCommand.LogFileName);
        try
        {
            Log.OpenFile(logPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs; its lines go to the console only.
            Log.Error($"Could not open the log file {logPath}: {e.Message}");
        }
        Log.Info($"Brindlemark {DesktopApp.AppVersion} starting; data folder {dataFolder}");
        var settings = HostSettings.Load(Path.Combine(dataFolder, HostSettings.FileName));
        var store = KeyValueStore.Open(dataFolder, PlatformServices.Clock);
        PlayerPrefs.Use(store);
        return new HostSession(dataFolder, settings, store);
    }

    public void Dispose()
    {
        Log.Info("Brindlemark stopped");
        Log.CloseFile();
    }
}
