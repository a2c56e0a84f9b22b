using Brindlemark.Engine;
using Microsoft.Extensions.Time.Testing;

namespace Brindlemark.Tests.Support;

/// <summary>A clean game per test: statics cleared, an in-memory store, a fixed clock and a temp data folder.</summary>
public abstract class GameTestBase : IDisposable
{
    protected readonly FakeTimeProvider Clock = new(new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero));
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "bm-test-" + Guid.NewGuid().ToString("N"));

    protected GameTestBase()
    {
        GameReset.ForTests();
        Log.WriteToConsole = false;
        Clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        PlatformServices.Clock = Clock;
        PlatformServices.DataFolder = DataDir;
        Directory.CreateDirectory(DataDir);
    }

    readonly List<Action<LogLevel, string>> logListeners = new();

    public virtual void Dispose()
    {
        // A listener left behind would keep collecting (and allocating) through every later test.
        foreach (var listener in logListeners) Log.MessageLogged -= listener;
        GameReset.ForTests();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }

    protected static void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Tick(dt);
    }

    protected static void StepSeconds(float seconds, float dt = 1f / 60f) => Step((int)MathF.Ceiling(seconds / dt), dt);

    protected List<string> CaptureLog()
    {
        var lines = new List<string>();
        ListenToLog((_, m) => { lock (lines) lines.Add(m); });
        return lines;
    }

    /// <summary>Listens to the log until the test ends.</summary>
    protected void ListenToLog(Action<LogLevel, string> listener)
    {
        Log.MessageLogged += listener;
        logListeners.Add(listener);
    }
}
