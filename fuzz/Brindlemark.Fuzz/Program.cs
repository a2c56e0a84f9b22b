using System.Text;
using Brindlemark;
using Brindlemark.Desktop;
using Brindlemark.Engine;
using SharpFuzz;

namespace Brindlemark.Fuzz;

/// <summary>
/// AFL target over the readers of outside text: the player record, settings.json (the host's keys and the
/// accessibility keys), the notification schedule kept in the store, and the battle history. The
/// environment variable BRINDLEMARK_FUZZ picks one (record, settings, schedule, history); without it every
/// input goes to all of them. A reader may refuse an input with its own format error; any other exception
/// is a finding. With a file argument, runs that one input once (to replay a finding).
/// </summary>
public static class Program
{
    static readonly Dictionary<string, Action<byte[]>> Targets = new()
    {
        ["record"] = ReadRecord,
        ["settings"] = ReadSettings,
        ["schedule"] = ReadSchedule,
        ["history"] = ReadHistory,
    };

    public static void Main(string[] args)
    {
        string? name = Environment.GetEnvironmentVariable("BRINDLEMARK_FUZZ");
        if (!string.IsNullOrEmpty(name) && !Targets.ContainsKey(name))
        {
            Console.Error.WriteLine($"BRINDLEMARK_FUZZ takes {string.Join(", ", Targets.Keys)}, not '{name}'");
            Environment.Exit(2);
        }
        Action<byte[]> target = string.IsNullOrEmpty(name) ? input => { foreach (var t in Targets.Values) t(input); } : Targets[name];
        if (args.Length == 1)
        {
            Log.WriteToConsole = false;
            target(File.ReadAllBytes(args[0]));
            Console.WriteLine("no finding");
            return;
        }
        // No instrumented code may run before the fuzzer has set up its shared memory.
        Fuzzer.OutOfProcess.Run(stream =>
        {
            Log.WriteToConsole = false;
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            target(buffer.ToArray());
        });
    }

    static void ReadRecord(byte[] input)
    {
        try
        {
            var repairs = new List<string>();
            var record = SaveDataJson.Deserialize<SaveData>(Encoding.UTF8.GetString(input), repairs);
            SaveDataRepair.Apply(record, repairs);
            // What was read must write and read back.
            SaveDataJson.Deserialize<SaveData>(SaveDataJson.Serialize(record), repairs);
        }
        catch (SaveDataFormatException)
        {
        }
    }

    static void ReadSettings(byte[] input)
    {
        HostSettings.TryParse(input, out _, out _);
        var options = AccessibilitySettingsFile.Read(input, "settings.json");
        // Saving into the same text must give a file that reads back as what was saved.
        if (AccessibilitySettingsFile.TrySplice(input, options, out var saved, out _) && AccessibilitySettingsFile.Read(saved, "saved") != options)
            throw new InvalidOperationException("saved accessibility choices read back differently");
    }

    static readonly TimeProvider FixedClock = new FixedTime(new DateTimeOffset(2026, 12, 24, 9, 0, 0, TimeSpan.Zero));

    static void ReadSchedule(byte[] input)
    {
        var store = new KeyValueStore();
        store.SetString(DesktopNotifications.ScheduleKey, Encoding.UTF8.GetString(input));
        // The start-up path: restore, arm the timer, write the schedule back at quit and take it up again.
        var never = new TaskCompletionSource<FreedesktopNotifications?>();
        using (var layer = new DesktopNotifications(never.Task, FixedClock, store)) layer.AppQuitting();
        using (var again = new DesktopNotifications(never.Task, FixedClock, store)) again.AppQuitting();
    }

    static readonly string HistoryPath = Path.Combine(Path.GetTempPath(), $"brindlemark-fuzz-{Environment.ProcessId}.jsonl");

    static void ReadHistory(byte[] input)
    {
        var record = HistoryFile.Parse(input, out _);
        if (record != null && HistoryFile.Parse(Encoding.UTF8.GetBytes(HistoryFile.Format(record)), out string? problem) == null)
            throw new InvalidOperationException("a battle read from the history does not read back: " + problem);
        // The same bytes as a whole file: lines, marks and damage as the streaming reader meets them.
        File.WriteAllBytes(HistoryPath, input);
        HistoryFile.Read(HistoryPath, out _);
    }

    sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
