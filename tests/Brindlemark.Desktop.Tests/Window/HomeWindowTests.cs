using System.Globalization;
using System.Text.Json;

namespace Brindlemark.Desktop.Tests;

/// <summary>The loop between battles in the real window: the factory, a locked world and the idle pot.</summary>
[Collection(WindowCollection.Name)]
public sealed class HomeWindowTests
{
    // Points on a 540 x 960 window, as fractions.
    const double TabY = 0.948, FactoryTabX = 0.375, HomeTabX = 0.625;
    const double BattleX = 0.5, BattleY = 0.49;
    const double DamageBuyX = 0.85, DamageBuyY = 0.237;
    const double CollectX = 0.78, CollectY = 0.66;

    /// <summary>A returning player's record, quiet and with nothing popping up, with the time service pointed at a port that refuses at once.</summary>
    static void Seed(TempDataFolder data, Dictionary<string, object> fields)
    {
        var record = new Dictionary<string, object>
        {
            ["introTutorial"] = 1, ["MainMenuTutorial"] = 1, ["CardTutorial"] = 1, ["MusicEffect"] = 0,
            // Below the dice event's wave, rating asked, today's gift taken: no popup comes over the hub.
            ["bestWave"] = new[] { 5, 1, 1 }, ["reviewGiven"] = 1,
            ["isRewardClaimed"] = 1, ["lastRewardClaimedDate"] = DailyRewardRules.FormatClaimTime(DateTimeOffset.Now),
        };
        foreach (var (k, v) in fields) record[k] = v;
        File.WriteAllText(data.File("store.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["Brindlemark_SavedDataV3"] = SeedRecord.Text(record) }));
    }

    static JsonElement SavedRecord(TempDataFolder data)
    {
        using var store = JsonDocument.Parse(File.ReadAllText(data.File("store.json")));
        return JsonDocument.Parse(store.RootElement.GetProperty("Brindlemark_SavedDataV3").GetString()!).RootElement.Clone();
    }

    /// <summary>Presses a point (moved a pixel each time: xdotool waits for the pointer to move) until the log shows the state.</summary>
    static void PressUntil(HostProcess host, double x, double y, string state)
    {
        for (int i = 0; i < 20 && !host.ReadLog().Contains(state, StringComparison.Ordinal); i++)
        {
            host.Click(x + i * 0.002, y);
            Thread.Sleep(400);
        }
        host.WaitForLog(state);
    }

    static HostProcess StartAtHub(TempDataFolder data)
    {
        var host = HostProcess.Start(data.Path);
        host.WaitForLog("Hub ready");
        Assert.DoesNotContain("Toast: An internet Connection", host.ReadLog()); // the harness starts the game online
        return host;
    }

    [DesktopFact]
    public void A_level_bought_in_the_factory_is_where_the_next_battle_starts()
    {
        using var data = new TempDataFolder();
        Seed(data, new() { ["GoldCoin"] = 500 });
        using var host = StartAtHub(data);
        host.Click(FactoryTabX, TabY);
        var listed = host.WaitForLog("Attributes listed (factory): damage ");
        Assert.Contains("damage 10.00", listed);

        // The factory slides in for 0.35 s after it lists; press until one level is bought (one per press).
        PressUntil(host, DamageBuyX, DamageBuyY, "Factory upgrade: ");
        var bought = host.WaitForLog("Factory upgrade: AttackDamage level 1, value ");
        string value = bought[(bought.IndexOf("value ", StringComparison.Ordinal) + 6)..].Trim();
        Assert.NotEqual("10.00", value);

        host.Click(HomeTabX, TabY);
        // The tabs slide for 0.35 s; a press during the slide misses, so press until the battle loads.
        PressUntil(host, BattleX, BattleY, "Scene loaded: Gameplay");
        var battle = host.WaitForLog("Attributes listed (battle): damage ");
        Assert.Contains("damage " + value + ",", battle);
        host.CloseWindow();
        host.WaitForExit();
    }

    [DesktopFact]
    public void A_right_click_or_a_held_press_on_a_factory_row_shows_its_tooltip_and_buys_nothing()
    {
        const double NameX = 0.3, RangeY = 0.293, SpeedY = 0.348;
        using var data = new TempDataFolder();
        Seed(data, new() { ["GoldCoin"] = 500 });
        using var host = StartAtHub(data);
        host.Click(FactoryTabX, TabY);
        host.WaitForLog("Attributes listed (factory): damage ");

        // The right button, through the window's event watch; pressed until the factory has slid in.
        for (int i = 0; i < 20 && !host.ReadLog().Contains("Tooltip shown: AttackDamage", StringComparison.Ordinal); i++)
        {
            host.Click(NameX + i * 0.002, DamageBuyY, button: 3);
            Thread.Sleep(400);
        }
        host.WaitForLog("Tooltip shown: AttackDamage");
        int beforeEscape = host.LogLineCount;
        host.Key("Escape");
        host.WaitForLog("Tooltip closed", after: beforeEscape);

        // Held on a buy button: the tooltip comes while the button is down. Had Escape not closed the first
        // one, this press would only have closed it.
        int beforeHold = host.LogLineCount;
        host.Hold(DamageBuyX, RangeY, () => host.WaitForLog("Tooltip shown: AttackRange", after: beforeHold));
        // Had letting go not closed it, this right click would only close it.
        host.WaitForLog("Tooltip closed", after: beforeHold);
        int after = host.LogLineCount;
        host.Click(NameX, SpeedY, button: 3);
        host.WaitForLog("Tooltip shown: AttackSpeed", after: after);

        host.CloseWindow();
        host.WaitForExit();
        Assert.DoesNotContain("Factory upgrade: ", host.ReadLog());
        Assert.Equal(500, SavedRecord(data).GetProperty("GoldCoin").GetInt32());
    }

    /// <summary>
    /// Clicks a button where the game last said it is (targets listed after log line <paramref name="targetsAfter"/>)
    /// until the log shows <paramref name="state"/>; returns the index of that state's line.
    /// </summary>
    static int ClickUntil(HostProcess host, string pathEnd, int targetsAfter, string state)
    {
        int Index() => Array.FindIndex(host.ReadLog().Split('\n'), l => l.Contains(state, StringComparison.Ordinal));
        for (int i = 0; i < 20 && Index() < 0; i++)
        {
            host.ClickTarget(pathEnd, targetsAfter);
            Thread.Sleep(400);
        }
        host.WaitForLog(state);
        return Index();
    }

    [DesktopFact]
    public void An_export_goes_to_the_clipboard_and_comes_back_from_it_through_the_window()
    {
        using var data = new TempDataFolder();
        Seed(data, new() { ["GoldCoin"] = 321 });
        using var host = StartAtHub(data);
        host.WaitForLog(HomeScreen.EntryDoneLog);

        int settings = ClickUntil(host, "/Settings", 0, SettingScreen.ShownLog);
        ClickUntil(host, "/Export", settings, "copied to the clipboard");
        int listed = ClickUntil(host, "/Import", settings, ImportChooserPopup.ListedLog + "1");
        int checkedAt = ClickUntil(host, "/Clipboard", listed, ImportChooserPopup.CheckedLog);
        // The clipboard gave back the very export: it checks out and would change nothing.
        Assert.Contains(ImportChooserPopup.CheckedLog + SaveTransfer.ClipboardSource + ", 0 changes", host.ReadLog().Split('\n')[checkedAt]);

        host.CloseWindow();
        host.WaitForExit();
        Assert.DoesNotContain("Import refused", host.ReadLog());
        Assert.Equal(321, SavedRecord(data).GetProperty("GoldCoin").GetInt32());
    }

    [DesktopFact]
    public void Battle_on_a_locked_world_toasts_and_stays_home()
    {
        using var data = new TempDataFolder();
        Seed(data, new() { ["currentSelectedWorld"] = 1 });
        using var host = StartAtHub(data);
        host.Click(BattleX, BattleY);
        host.WaitForLog("Toast: Complete Wave 40 to Unlock !");
        host.CloseWindow();
        host.WaitForExit();
        Assert.DoesNotContain("Scene loaded: Gameplay", host.ReadLog());
    }

    [DesktopFact]
    public void Collect_pays_the_full_pot_into_the_record()
    {
        using var data = new TempDataFolder();
        var dayAgo = DateTime.Now.AddDays(-1).ToString("G", CultureInfo.InvariantCulture);
        Seed(data, new() { ["GoldCoin"] = 1000, ["Diamond"] = 5, ["Gems"] = 7, ["lastIdleRewardDate"] = dayAgo });
        using var host = StartAtHub(data);
        host.Click(CollectX, CollectY);
        host.WaitForLog("Idle reward collected: 100 gold, 50 diamonds, 30 gems");
        // Closed while the coins are still flying: the pot is in the record all the same.
        host.CloseWindow();
        host.WaitForExit();
        var record = SavedRecord(data);
        Assert.Equal(1100, record.GetProperty("GoldCoin").GetInt32());
        Assert.Equal(55, record.GetProperty("Diamond").GetInt32());
        Assert.Equal(37, record.GetProperty("Gems").GetInt32());
    }
}
