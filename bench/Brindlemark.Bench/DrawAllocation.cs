using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark.Bench;

/// <summary>
/// `draw-alloc [--frames N]`: what the window's draw path allocates per frame once warm, screen by screen:
/// every tab of the home screen, the settings, daily, profile and stats screens over the hub, then a
/// battle. Each screen is opened as a tap would, given two seconds (a battle two game minutes at 5x) to settle and warm its
/// caches, then
/// N frames (300 by default) are ticked and drawn by the game's own renderer in a small window; only the
/// bytes allocated inside the draw are counted. Needs a display (run under xvfb-run).
/// </summary>
public static class DrawAllocation
{
    const int SettleFrames = 120;
    const int BattleSettleFrames = 60 * 60 / 5 * 2;

    public static int Run(string[] args)
    {
        int frames = 300;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer,
                CultureInfo.InvariantCulture, out frames) && frames > 0) i++;
            else
            {
                Console.Error.WriteLine("usage: draw-alloc [--frames N]");
                return 2;
            }
        }
        using var probe = DrawCallProbe.TryOpen(out string? why);
        if (probe == null)
        {
            Console.Error.WriteLine("draw-alloc: " + why);
            return 1;
        }
        var store = new KeyValueStore();
        var record = CardRecord.With([]);
        // Every tab open, nothing waiting to pop up over the hub.
        record.bestWave = [60, 1, 1];
        record.reviewGiven = 1;
        store.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(record));
        HeadlessGame.Boot(store, Path.Combine(Path.GetTempPath(), "brindlemark-bench"));
        if (!HeadlessGame.TickUntil(() => HeadlessGame.IsLoaded(Scenes.MainMenu)
            && ScreenManager.Get?.GetScreen<HomeScreen>() != null, 60 * 30))
        {
            Console.Error.WriteLine("draw-alloc: the home scene did not come up");
            return 1;
        }
        HeadlessGame.Tick((int)((HomeScreen.EntryHoldSeconds + 0.5f) / HeadlessGame.FrameSeconds));
        var ci = CultureInfo.InvariantCulture;
        double most = 0;
        void Report(string screen, int settle = SettleFrames)
        {
            Step(probe, settle);
    double bytes = Step(probe, frames) / (double)frames;
            most = Math.Max(most, bytes);
            Console.WriteLine($"draw_bytes_per_frame_{screen}: " + bytes.ToString("0.##", ci));

        }
        var bar = GameObject.FindObjectOfType<TabScreen>();
        CloseOverlays(bar);
        for (int i = 0; bar != null && i < bar.tabData.Count; i++)
        {
            var tab = bar.tabData[i];
            bar.OnClickTab(tab);
            HeadlessGame.TickUntil(() => !bar.isMoving, 60);
            Report("tab" + i + "_" + Snake(tab.screem.GetType().Name));
        }
        if (bar != null && bar.tabData.Count > 2) { bar.OnClickTab(bar.tabData[2]); HeadlessGame.TickUntil(() => !bar.isMoving,
            60); }
        foreach (var screen in new ScreenPanel?[] { Screen<SettingScreen>(), Screen<DailyRewardScreen>(),
            Screen<ProfileScreen>(), Screen<StatsScreen>() })
        {
            if (screen == null) continue;
            screen.Show();
            Report(Snake(screen.GetType().Name));
            screen.Hide();
            HeadlessGame.Tick(30);
        }
        try { HeadlessGame.EnterBattle(); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("draw-alloc: " + e.Message);
            return 1;
        }
        Time.timeScale = 5f;
        // A battle meets its texts over its first waves: each new text, size and number warms the glyph caches once.
        Report("battle", BattleSettleFrames);
        Console.WriteLine("draw_bytes_per_frame_max: " + most.ToString("0.##", ci));
        return 0;
    }

    static T? Screen<T>() where T : ScreenPanel => ScreenManager.Get?.GetScreen<T>();

    /// <summary>Anything the hub opened by itself (the daily calendar) is closed first.</summary>
    static void CloseOverlays(TabScreen? bar)
    {
        foreach (var s in ScreenManager.Get?.screens ?? [])
            if (s.IsShown && bar?.tabData.Exists(t => t.screem == s) != true) s.Hide();
        HeadlessGame.Tick(30);
    }

    static long Step(DrawCallProbe probe, int frames)
    {
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.Tick(HeadlessGame.FrameSeconds);
            probe.DrawFrame();
            bytes += probe.LastDrawAllocated;
        }
        return bytes;
    }

    static string Snake(string name)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0) sb.Append('_');
            sb.Append(char.ToLowerInvariant(name[i]));
        }
        return sb.ToString();
    }
}
