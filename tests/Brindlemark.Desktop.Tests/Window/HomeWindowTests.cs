using System.Globalization;
using System.Text.Json;

namespace Brindlemark.Desktop.Tests;

/// <summary>The loop between battles in the real window: the factory, a locked world and the idle pot.</summary>
[Collection(WindowCollection.Name)]
public sealed class HomeWindowTests
{
    const string DamageRow = "FactoryAttributeItem.AttackDamage/UpgradePanel/AttackDamageAttribute";
    const string RangeRow = "FactoryAttributeItem.AttackRange/UpgradePanel/UpgradeButton";
    const string SpeedRow = "FactoryAttributeItem.AttackSpeed/UpgradePanel/UpgradeButton";

    /// <summary>A returning player's record, quiet and with nothing popping up, with the time service pointed at a port that
    /// refuses at once.</summary>
    static void Seed(TempDataFolder data, Dictionary<string, object> fields)
    {
        var record = new Dictionary<string, object>
        {
            ["introTutorial"] = 1, ["MainMenuTutorial"] = 1, ["CardTutorial"] = 1, ["MusicEffect"] = 0,
            // Below the dice event's wave, rating asked, today's gift taken: no popup comes over the hub.
            ["bestWave"] = new[] { 5, 1, 1 }, ["reviewGiven"] = 1,
            ["isRewardClaimed"] = 1, ["lastRewardClaimedDate"] = DailyRewardRules.FormatClaimTime(HostProcess.DefaultClock),
        };
        foreach (var (k, v) in fields) record[k] = v;
        File.WriteAllText(data.File("store.json"),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["Brindlemark_SavedDataV3"] = SeedRecord.Text(record) }));
    }

    static JsonElement SavedRecord(TempDataFolder data)
    {
        using var store = JsonDocument.Parse(File.ReadAllText(data.File("store.json")));
        return JsonDocument.Parse(store.RootElement.GetProperty("Brindlemark_SavedDataV3").GetString()!).RootElement.Clone();
    }

    static HostProcess StartAtHub(TempDataFolder data)
    {
        var host = HostProcess.Start(data.Path);
        host.WaitForLog(HomeScreen.EntrySettledLog);
        Assert.DoesNotContain("Toast: An internet Connection", host.ReadLog()); // the harness starts the game online
        return host;
    }

    /// <summary>Taps a tab and waits until its screen has slid in; returns the log position of that state.</summary>
    static int OpenTab(HostProcess host, string tab, string screen)
    {
        int before = host.LogLineCount;
        host.ClickTarget("/TabButton" + tab);
        host.WaitForLog(TabScreen.ShownLog + screen, after: before);
        return before;
    }

    [DesktopFact]
    public void A_level_bought_in_the_factory_is_where_the_next_battle_starts()
    {
        using var data = new TempDataFolder();
        Seed(data, new() { ["GoldCoin"] = 500 });
        using var host = StartAtHub(data);
        int factory = OpenTab(host, "FACTORY", "FactoryScreen");
        var listed = host.WaitForLog("Attributes listed (factory): damage ");
        Assert.Contains("damage 10.00", listed);

        host.ClickTarget(DamageRow, factory);
        var bought = host.WaitForLog("Factory upgrade: AttackDamage level 1, value ");
        string value = bought[(bought.IndexOf("value ", StringComparison.Ordinal) + 6)..].Trim();
        Assert.NotEqual("10.00", value);

        int home = OpenTab(host, "HOME", "HomeScreen");
        host.ClickTarget("/Battle", home);
        host.WaitForLog("Scene loaded: Gameplay");
        var battle = host.WaitForLog("Attributes listed (battle): damage ");
        Assert.Contains("damage " + value + ",", battle);
        host.CloseWindow();
        host.WaitForExit();
    }

    [DesktopFact]
    public void A_right_click_or_a_held_press_on_a_factory_row_shows_its_tooltip_and_buys_nothing()
    {
        using var data = new TempDataFolder();
        Seed(data, new() { ["GoldCoin"] = 500 });
        using var host = StartAtHub(data);
        int factory = OpenTab(host, "FACTORY", "FactoryScreen");

        // The right button, through the window's event watch, on the row's own buy button.
        host.ClickTarget(DamageRow, factory, button: 3);
        host.WaitForLog("Tooltip shown: AttackDamage", after: factory);
        int beforeEscape = host.LogLineCount;
        host.Key("Escape");
        host.WaitForLog("Tooltip closed", after: beforeEscape);

        // Held on a buy button: the tooltip comes while the button is down. Had Escape not closed the first
        // one, this press would only have closed it.
        int beforeHold = host.LogLineCount;
        host.HoldTarget(RangeRow, factory, () => host.WaitForLog("Tooltip shown: AttackRange", after: beforeHold));
        // Had letting go not closed it, this right click would only close it.
        host.WaitForLog("Tooltip closed", after: beforeHold);
        int after = host.LogLineCount;
        host.ClickTarget(SpeedRow, factory, button: 3);
        host.WaitForLog("Tooltip shown: AttackSpeed", after: after);

        host.CloseWindow();
        host.WaitForExit();
        Assert.DoesNotContain("Factory upgrade: ", host.ReadLog());
        Assert.Equal(500, SavedRecord(data).GetProperty("GoldCoin").GetInt32());
    }

    /// <summary>
    /// Clicks a button where the game last said it is (targets listed after log line <paramref name="targetsAfter"/>)
    /// and waits for the log to show <paramref name="state"/>; returns the index of that state's line.
    /// </summary>
    static int ClickFor(HostProcess host, string pathEnd, int targetsAfter, string state)
    {
        int before = host.LogLineCount;
        host.ClickTarget(pathEnd, targetsAfter);
        host.WaitForLog(state, after: before);
        return Array.FindIndex(host.ReadLog().Split('\n'), before, l => l.Contains(state, StringComparison.Ordinal));
    }

    [DesktopFact]
    public void An_export_goes_to_the_clipboard_and_comes_back_from_it_through_the_window()
    {
        using var data = new TempDataFolder();
        Seed(data, new() { ["GoldCoin"] = 321 });
        using var host = StartAtHub(data);

        int settings = ClickFor(host, "/Settings", 0, SettingScreen.ShownLog);
        ClickFor(host, "/Export", settings, "copied to the clipboard");
        int listed = ClickFor(host, "/Import", settings, ImportChooserPopup.ListedLog + "1");
        int checkedAt = ClickFor(host, "/Clipboard", listed, ImportChooserPopup.CheckedLog);
        // The clipboard gave back the very export: it checks out and would change nothing.
        Assert.Contains(ImportChooserPopup.CheckedLog + SaveTransfer.ClipboardSource + ", 0 changes",
            host.ReadLog().Split('\n')[checkedAt]);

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
        host.ClickTarget("/Battle");
        host.WaitForLog("Toast: Complete Wave " + EnemyContent.For(1).unlockWave + " to Unlock !");
        host.CloseWindow();
        host.WaitForExit();
        Assert.DoesNotContain("Scene loaded: Gameplay", host.ReadLog());
    }

    [DesktopFact]
    public void Collect_pays_the_full_pot_into_the_record()
    {
        using var data = new TempDataFolder();
        var dayAgo = HostProcess.DefaultClock.DateTime.AddDays(-1).ToString("G", CultureInfo.InvariantCulture);
        Seed(data, new() { ["GoldCoin"] = 1000, ["Diamond"] = 5, ["Gems"] = 7, ["lastIdleRewardDate"] = dayAgo });
        using var host = StartAtHub(data);
        host.ClickTarget("/IdleReward/Card/Collect");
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
