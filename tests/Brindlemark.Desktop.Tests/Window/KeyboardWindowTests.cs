namespace Brindlemark.Desktop.Tests;

/// <summary>The game played from the keyboard alone, in the real window: no pointer moves, no clicks.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardWindowTests
{
    const string Focus = KeyboardNavigator.FocusLog;
    const string Pressed = "Keyboard press: ";

    /// <summary>Presses Enter until the log shows <paramref name="state"/>, one press at a time, each once the last has
    /// landed.</summary>
    static void EnterUntil(HostProcess host, string state, int after, int presses = 40)
    {
        for (int i = 0; i < presses && !Logged(host, state, after); i++)
        {
            int before = host.LogLineCount;
            host.Key("Return");
            host.WaitForLog(Pressed, after: before);
            // The press is a tap the game takes on its next frames, and a message types itself out: a
            // press too soon only finishes the typing, and the loop presses again.
            Thread.Sleep(400);
        }
        host.WaitForLog(state, after: after);
    }

    static bool Logged(HostProcess host, string state, int after) =>
        host.ReadLog().Split('\n').Skip(after).Any(l => l.Contains(state, StringComparison.Ordinal));

    /// <summary>The last button the focus went to (after line <paramref name="after"/>), or null.</summary>
    static string? LastFocus(HostProcess host, int after) =>
        host.ReadLog().Split('\n').Skip(after).LastOrDefault(l => l.Contains(Focus, StringComparison.Ordinal)) is { } line
            ? line[(line.IndexOf(Focus, StringComparison.Ordinal) + Focus.Length)..].Trim()
            : null;

    /// <summary>Tab until the focus is on <paramref name="button"/>, then Enter.</summary>
    static void TabToAndPress(HostProcess host, string button)
    {
        int start = host.LogLineCount;
        for (int i = 0; i < 30 && LastFocus(host, start) != button; i++)
        {
            int before = host.LogLineCount;
            host.Key("Tab");
            host.WaitForLog(Focus, after: before);
        }
        Assert.True(LastFocus(host, start) == button, $"Tab never reached {button}\n{host.Describe()}");
        int pressAt = host.LogLineCount;
        host.Key("Return");
        host.WaitForLog(Pressed + button, after: pressAt);
    }

    [DesktopFact]
    public void A_new_player_goes_from_the_first_battle_to_a_factory_level_and_home_again_with_keys_only()
    {
        using var data = new TempDataFolder();
        using var host = HostProcess.Start(data.Path);
        host.WaitForLog("Tutorial started: ");

        // The battle's introduction: every message and the upgrade it asks for, with Enter.
        EnterUntil(host, "Tutorial completed!", 0);

        // At 5x the battle runs its course; each popup takes the focus on its main action.
        int battle = host.LogLineCount;
        // Without the 3x unlock the fifth speed the player owns is 5x.
        host.Key("5");
        host.WaitForLog(StateLog.BattleSpeed + "5x", after: battle);
        int handled = host.LogLineCount;
        host.WaitUntil(() =>
        {
            if (Logged(host, "Scene loaded: MainMenu", battle)) return true;
            var focus = LastFocus(host, handled);
            if (focus == null) return false;
            handled = host.LogLineCount;   // before the key, as the popup it brings may log at once
            // The revive is declined (a revive would only make the walk longer); any other popup takes its main action.
            if (focus == "Continue") host.Key("Down");
            else if (focus != "UpgradeButton" && !focus.EndsWith("Attribute", StringComparison.Ordinal)) host.Key("Return");
            return false;
        }, "the first battle to end and the home scene to load", TimeSpan.FromMinutes(3));

        // The home scene's own tour, to its end, with Enter; it walks through the factory.
        int home = host.LogLineCount;
        host.WaitForLog("Tutorial started: ", after: home);
        EnterUntil(host, "Tutorial completed!", home, presses: 60);
        host.WaitForLog("Factory upgrade: ", after: home);

        // The tour ends on BATTLE: Space pauses the new battle, and END ROUND and CLAIM bring the player home.
        host.WaitForLog(StateLog.BattleStarted, after: home);
        int pause = host.LogLineCount;
        host.Key("space");
        host.WaitForLog(SettingScreen.ShownLog, after: pause);
        // The pause screen takes the focus to RESUME by itself; a Tab sent before that line would be counted
        // twice by the walk below (once seen as RESUME's line, then again as its own move).
        host.WaitForLog(Focus + "Resume", after: pause);
        // Counted before each key: what the key brings may be logged before the count could be taken after it.
        int end = host.LogLineCount;
        TabToAndPress(host, "EndRound");
        host.WaitUntil(() =>
        {
            if (Logged(host, HomeScreen.EntryDoneLog, end)) return true;
            if (LastFocus(host, end) == "Claim") { end = host.LogLineCount; host.Key("Return"); }
            return false;
        }, "the result and the way home", TimeSpan.FromMinutes(1));
        host.CloseWindow();
        Assert.Equal(0, host.WaitForExit());
    }

    [DesktopFact]
    public void Space_resumes_a_paused_battle_and_the_number_keys_pick_only_owned_speeds()
    {
        using var data = new TempDataFolder();
        Seed(data, new() { ["enabled_3"] = 0 });
        using var host = HostProcess.Start(data.Path);
        host.EnterBattleFromHub();
        host.WaitForLog(StateLog.BattleStarted);

        // Without the 3x unlock the owned speeds are 1, 1.5, 2, 3.5 and 5: 6 is none of them.
        foreach (var (key, speed) in new[] { ("3", "2x"), ("4", "3.5x"), ("1", "1x"), ("5", "5x") })
        {
            int before = host.LogLineCount;
            host.Key(key);
            host.WaitForLog(StateLog.BattleSpeed + speed, after: before);
        }
        int six = host.LogLineCount;
        host.Key("6");
        host.Key("space");
        host.WaitForLog(SettingScreen.ShownLog, after: six);
        Assert.DoesNotContain(host.ReadLog().Split('\n').Skip(six),
            l => l.Contains(StateLog.BattleSpeed, StringComparison.Ordinal));

        // Space again: the pause screen goes and the battle runs on at the speed it had.
        int resume = host.LogLineCount;
        host.Key("space");
        host.WaitForLog(SettingScreen.ClosedLog, after: resume);
        host.CloseWindow();
        Assert.Equal(0, host.WaitForExit());
    }

    [DesktopFact]
    public void A_returning_player_is_taken_through_the_cards_with_enter_alone()
    {
        using var data = new TempDataFolder();
        // Past the card unlock wave with the card tour not yet seen: the hub starts it.
        Seed(data, new() { ["CardTutorial"] = 0, ["bestWave"] = new[] { 9, 1, 1 }, ["GoldCoin"] = 500 });
        using var host = HostProcess.Start(data.Path);
        host.WaitForLog("Tutorial started: ");
        int tour = host.LogLineCount;
        EnterUntil(host, "Tutorial completed!", tour, presses: 60);
        Assert.True(Logged(host, "Tab shown: CardsScreen", tour), "the tour never reached the cards\n" + host.Describe());
        host.CloseWindow();
        Assert.Equal(0, host.WaitForExit());
    }

    [DesktopFact]
    public void A_seed_code_typed_in_the_battles_page_plays_that_battle()
    {
        using var data = new TempDataFolder();
        Seed(data, new());
        using var host = HostProcess.Start(data.Path);
        host.WaitForLog(HomeScreen.EntryDoneLog);
        TabToAndPress(host, "Stats");
        host.WaitForLog("Statistics shown");
        TabToAndPress(host, "BattlesTab");

        // A mistyped code is refused with the reason; the page stays.
        int typed = host.LogLineCount;
        TabToAndPress(host, "SeedField");
        Xdo.Run("type", "--delay", "40", "0000-0078");
        host.Key("Return");
        host.WaitForLog(BattlesPage.SeedRefusedLog, after: typed);

        // Enter on the field again, the code set right (Crockford's letters, any case), and Enter plays it.
        // The frame after a field's own Return still belongs to the field; let a few pass.
        Thread.Sleep(300);
        int again = host.LogLineCount;
        host.Key("Return");
        host.WaitForLog(Pressed + "SeedField", after: again);
        // Held for a few frames each, as a finger does: the keyboard is read once a frame.
        foreach (var _ in "0000-0078")
        {
            Xdo.Run("keydown", "BackSpace");
            Thread.Sleep(60);
            Xdo.Run("keyup", "BackSpace");
        }
        Xdo.Run("type", "--delay", "40", "0000-0077");
        host.Key("Return");
        host.WaitForLog("Seed code typed: 0000-0077", after: again);
        host.WaitForLog("Scene loaded: Gameplay", after: again);
        host.WaitForLog("Battle seed 0000-0077", after: again);
        host.CloseWindow();
        Assert.Equal(0, host.WaitForExit());
    }

    /// <summary>A returning player's record past the first tours, with today's gift taken and nothing popping up over the
    /// hub.</summary>
    static void Seed(TempDataFolder data, Dictionary<string, object> fields)
    {
        var record = new Dictionary<string, object>
        {
            ["introTutorial"] = 1, ["MainMenuTutorial"] = 1, ["CardTutorial"] = 1, ["MusicEffect"] = 0,
            ["bestWave"] = new[] { 5, 1, 1 }, ["reviewGiven"] = 1,
            ["isRewardClaimed"] = 1,
                ["lastRewardClaimedDate"] = DailyRewardRules.FormatClaimTime(HostProcess.DefaultClock.AddHours(-1)),
        };
        foreach (var (k, v) in fields) record[k] = v;
        File.WriteAllText(data.File("store.json"),
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string,
                string> { ["Brindlemark_SavedDataV3"] = SeedRecord.Text(record) }));
    }
}
