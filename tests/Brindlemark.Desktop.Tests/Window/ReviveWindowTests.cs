using System.Globalization;
using System.Text.Json;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// The revive offer taken in the real window, as a player taps it: the battle is played at 5x until the
/// tower falls at the revive wave, CONTINUE is tapped where the game laid it out, and the tower comes back.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReviveWindowTests
{
    // A battle can end before the revive wave (no revive is offered then): play another, on a new seed. The battle
    // moves in fixed steps, so a loaded machine only slows it down: eight tries at most.
    const int MaxBattles = 8;

    public static TheoryData<int, int, bool> Windows => new()
    {
        { 540, 100, false },
        // Widened once the battle runs: the popup is laid out after a resize it did not open in.
        { 720, 150, true },
    };

    [DesktopTheory]
    [MemberData(nameof(Windows))]
    public void Continue_on_the_revive_offer_revives_the_tower(int width, int uiScale, bool resizeInBattle)
    {
        using var data = new TempDataFolder();
        WriteReturningPlayer(data.Path);
        File.WriteAllText(Path.Combine(data.Path, "settings.json"),
            $"{{ \"timeServiceHost\": \"127.0.0.1:1\", \"uiScale\": {uiScale} }}");
        using var host = HostProcess.Start(data.Path);
        if (!resizeInBattle && width != 540) Resize(host, width, 960);
        host.EnterBattleFromHub();
        // The end-of-battle popups met on the way are held to the layout rules of every screen.
        var faults = new List<string>();

        for (int battle = 1; ; battle++)
        {
            int from = host.LogLineCount;
            host.WaitForLog(StateLog.BattleStarted, after: from);
            if (resizeInBattle && battle == 1) Resize(host, width, 960);
            foreach (var step in new[] { "1.5x", "2x", "3.5x", "5x" })
            {
                int after = host.LogLineCount;
                host.ClickTarget("/TopBar/Speed", LastLineOf(host, StateLog.TargetPrefix + "BattleCanvas/SafeArea/TopBar/Speed"));
                host.WaitForLog(StateLog.BattleSpeed + step, after: after);
            }

            string end = PlayUntilTheTowerFalls(host, from, faults);
            if (end == ReviveScreen.OfferedLog)
            {
                Assert.Equal((width, 960), Xdo.Size(host.Window));
                int offered = LastLineOf(host, ReviveScreen.OfferedLog);
                LayoutWindowTests.Check(host, "revive", offered, faults);
                // A finger lands near the pill's left end and rests there a moment, as a hand taps.
                var (x, y, w, h) = Box(host, "/ReviveScreen/Panel/Continue", offered);
                Assert.True(w > 0 && h > 0, $"CONTINUE laid out at {w}x{h}");
                host.HoldAt(x + (int)(w * 0.03), y + h / 2, () => Thread.Sleep(250));   // the hold is the tap itself, not a wait
                host.WaitForLog(ReviveScreen.DoneLog, after: offered);
                Assert.DoesNotContain(GameOverScreen.ShownLog, host.ReadLog().Split('\n').Skip(offered));
                Assert.True(faults.Count == 0, $"{width}x960 at {uiScale} %:\n" + string.Join('\n', faults));
                return;
            }
            // Fallen before the revive wave: claim and go again.
            Assert.True(battle < MaxBattles, $"no revive offered in {MaxBattles} battles.\n{host.Describe()}");
            int shown = LastLineOf(host, GameOverScreen.ShownLog);
            LayoutWindowTests.Check(host, "game over", shown, faults);
            host.ClickTarget("/GameOverScreen/Panel/Claim", shown);
            host.WaitForLog(HomeScreen.EntrySettledLog, after: shown);
            int hub = host.LogLineCount;
            host.ClickTarget("/Battle", LastLineOf(host, HomeScreen.EntrySettledLog));
            host.WaitForLog("Scene loaded: Gameplay", after: hub);
        }
    }

    // Picks the boss's free upgrades on the way; returns the state the fall led to.
    static string PlayUntilTheTowerFalls(HostProcess host, int from, List<string> faults)
    {
        int seen = from;
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(4);
        while (DateTime.UtcNow < deadline)
        {
            var lines = host.ReadLog().Split('\n');
            for (int i = seen; i < lines.Length - 1; i++)
            {
                if (lines[i].Contains(ReviveScreen.OfferedLog, StringComparison.Ordinal)) return ReviveScreen.OfferedLog;
                if (lines[i].Contains(GameOverScreen.ShownLog, StringComparison.Ordinal)) return GameOverScreen.ShownLog;
                if (lines[i].Contains(BossRewardScreen.OfferedLog, StringComparison.Ordinal))
                {
                    LayoutWindowTests.Check(host, "boss reward", i, faults);
                    host.ClickTarget("/Offer0/Pick", i);
                    seen = i + 1;
                    continue;
                }
            }
            seen = Math.Max(seen, lines.Length - 1);
            Thread.Sleep(100);
        }
        throw new Xunit.Sdk.XunitException("The tower did not fall within four minutes.\n" + host.Describe());
    }

    /// <summary>The laid-out box of a live button, in window pixels: left, top, width, height.</summary>
    internal static (int X, int Y, int W, int H) Box(HostProcess host, string pathEnd, int after)
    {
        string marker = "Layout button ";
        var line = host.ReadLog().Split('\n').Skip(after)
            .LastOrDefault(l => l.Contains(marker, StringComparison.Ordinal)
                && l.Contains(pathEnd + " box ", StringComparison.Ordinal)
                && l.TrimEnd().EndsWith(" live", StringComparison.Ordinal))
            ?? throw new Xunit.Sdk.XunitException($"No live button ending in {pathEnd} was laid out.\n{host.Describe()}");
        var box = line[(line.IndexOf(" box ", StringComparison.Ordinal) + 5)..].Split(' ')[0].Split(',').Select(v =>
            int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return (box[0], box[1], box[2], box[3]);
    }

    static int LastLineOf(HostProcess host, string text)
    {
        var lines = host.ReadLog().Split('\n');
        for (int i = lines.Length - 1; i >= 0; i--)
            if (lines[i].Contains(text, StringComparison.Ordinal)) return i;
        return 0;
    }

    internal static void Resize(HostProcess host, int width, int height)
    {
        int after = host.LogLineCount;
        Xdo.Run("windowsize", "--sync", host.Window.ToString(CultureInfo.InvariantCulture),
            width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        host.WaitForLog(CanvasScalerAsPerDevice.LaidOutLog + width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture), after: after);
    }

    // Past the tutorials, today's reward taken: nothing opens over the hub or the battle but the battle's own popups.
    internal static void WriteReturningPlayer(string dataDir)
    {
        var record = SeedRecord.Text(new Dictionary<string, object>
        {
            ["introTutorial"] = 1, ["MainMenuTutorial"] = 1, ["CardTutorial"] = 1, ["reviewGiven"] = 1,
            ["isRewardClaimed"] = 1, ["lastRewardClaimedDate"] = DailyRewardRules.FormatClaimTime(HostProcess.DefaultClock),
        });
        File.WriteAllText(Path.Combine(dataDir, "store.json"),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["Brindlemark_SavedDataV3"] = record }));
    }
}
