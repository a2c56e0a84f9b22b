using System.Globalization;
using System.Text.Json;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// Every screen in the real window at the two widths and two UI scales a player uses most: no text drawn
/// wider than its box, and no toast or popup lying over a button that still takes taps. The game says
/// where it laid everything out after each state it reaches; these tests read those boxes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LayoutWindowTests
{
    public static TheoryData<int, int, string, string> Windows()
    {
        var data = new TheoryData<int, int, string, string>();
        // German is the longer language: every box must hold its words too.
        foreach (var language in new[] { "en", "de" })
            foreach (var (width, scale) in new[] { (540, 100), (720, 100), (540, 150), (720, 150) })
            {
                foreach (var tour in new[] { "hub, tabs, settings", "stats, battles", "battle" })
                    data.Add(width, scale, tour, language);
                // The single popups: every window in English, the tighter 150 % ones in German.
                if (language == "en" || scale == 150)
                    foreach (var tour in new[] { "quit", "import", "daily" })
                        data.Add(width, scale, tour, language);
            }
        return data;
    }

    [DesktopTheory]
    [MemberData(nameof(Windows))]
    public void Every_screen_keeps_its_texts_in_their_boxes_and_nothing_over_a_live_button(int width, int uiScale, string tour,
        string language)
    {
        using var data = new TempDataFolder();
        WritePlayer(data.Path);
        File.WriteAllText(Path.Combine(data.Path, "settings.json"),
            $"{{ \"timeServiceHost\": \"127.0.0.1:1\", \"uiScale\": {uiScale}, \"language\": \"{language}\" }}");
        using var host = HostProcess.Start(data.Path);
        host.WaitForLog(HomeScreen.EntryDoneLog);
        if (width != 540) ReviveWindowTests.Resize(host, width, 960);
        var faults = new List<string>();
        int state = Last(host, width != 540 ? CanvasScalerAsPerDevice.LaidOutLog : HomeScreen.EntrySettledLog);
        if (tour.StartsWith("hub", StringComparison.Ordinal)) Check(host, "hub", state, faults);

        if (tour.StartsWith("hub", StringComparison.Ordinal))
        {
            foreach (var (tab, screen) in new[] { ("TabButtonFACTORY", "FactoryScreen"), ("TabButtonSHOP", "ShopScreen"),
                ("TabButtonCARDS", "CardsScreen"), ("TabButtonHOME", "HomeScreen") })
                state = Open(host, "/" + tab, state, TabScreen.ShownLog + screen, screen, faults);
            Open(host, "/TopBar/Settings", state, SettingScreen.ShownLog, "settings", faults);
        }
        else if (tour.StartsWith("stats", StringComparison.Ordinal))
        {
            int stats = Open(host, "/Doors/Stats", state, "Statistics shown", "stats", faults);
            Open(host, "/BattlesTab", stats, "Battles page: ", "battles", faults);
        }
        else if (tour == "quit")
        {
            int before = host.LogLineCount;
            host.Key("Escape");
            host.WaitForLog(QuitPopup.ShownLog, after: before);
            Check(host, "quit", Last(host, QuitPopup.ShownLog), faults);
        }
        else if (tour == "import")
        {
            int settings = Open(host, "/TopBar/Settings", state, SettingScreen.ShownLog, "settings", faults, check: false);
            Open(host, "/Panel/Import", settings, ImportChooserPopup.ListedLog, "import", faults);
        }
        else if (tour == "daily")
            Open(host, "/Doors/Daily", state, DailyRewardScreen.ShownLog, "daily", faults);
        else
        {
            int battle = Open(host, "/Battle", state, StateLog.BattleStarted, "battle", faults);
            Open(host, "/TopBar/Speed", battle, StateLog.BattleSpeed, "battle at 1.5x", faults);
        }

        Assert.True(faults.Count == 0, $"{width}x960 at {uiScale} % in {language}, {tour}:\n" + string.Join('\n', faults));
    }

    /// <summary>Taps a button named after the state line at <paramref name="from"/>, waits for the state it leads to and checks
    /// its layout; returns that state's line.</summary>
    static int Open(HostProcess host, string button, int from, string state, string screen, List<string> faults,
        bool check = true)
    {
        int before = host.LogLineCount;
        host.ClickTarget(button, from);
        host.WaitForLog(state, after: before);
        int at = Last(host, state);
        if (check) Check(host, screen, at, faults);
        return at;
    }

    /// <summary>Reads the layout the game wrote after the state line at <paramref name="from"/> and notes what is
    /// wrong.</summary>
    internal static void Check(HostProcess host, string screen, int from, List<string> faults)
    {
        // The report of a state runs from its line to the end line; other threads' lines may fall among it.
        host.WaitForLog(LayoutReport.EndLine, after: from);
        var lines = host.ReadLog().Split('\n').Skip(from + 1)
            .Select(l => l.TrimEnd('\r'))
            .TakeWhile(l => l != LayoutReport.EndLine)
            .Where(l => l.StartsWith(LayoutReport.Prefix, StringComparison.Ordinal))
            .Select(Parse).ToList();
        // A check that saw nothing would pass whatever the screen looks like.
        Assert.True(lines.Any(b => b.Kind == "button") && lines.Any(b => b.Kind == "text"), $"{screen}: no laid-out boxes after its state line");
        foreach (var text in lines.Where(b => b.Kind == "text"))
        {
            if (text.Drawn > text.W + 2)
                faults.Add($"{screen}: text {text.Path} drawn {text.Drawn} px wide in a box of {text.W}");
            // A label that wrapped onto lines its box has no room for (a single line may overhang a thin box).
            if (text.Lines > 1 && text.DrawnHeight > text.H + 2)
                faults.Add($"{screen}: text {text.Path} runs to {text.Lines} lines, {text.DrawnHeight} px in a box {text.H} high");
            if (text.Broken) faults.Add($"{screen}: text {text.Path} breaks a word across lines in a box of {text.W}");
        }
        foreach (var cover in lines.Where(b => b.Kind is "toast" or "popup"))
        {
            // A popup's own buttons lie on it by design: its subtree is the panel's parent.
            string owner = cover.Path[..Math.Max(0, cover.Path.LastIndexOf('/'))] + "/";
            foreach (var button in lines.Where(b => b.Kind == "button" && b.Live && !b.Path.StartsWith(owner,
                StringComparison.Ordinal)))
                if (Overlap(cover, button))
                    faults.Add($"{screen}: {cover.Kind} {cover.Path} lies over the live button {button.Path}");
        }
    }

    static bool Overlap(Box a, Box b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    sealed record Box(string Kind, string Path, int X, int Y, int W, int H, int Drawn, int DrawnHeight, int Lines, bool Live,
        bool Broken = false);

    // "Layout KIND PATH box L,T,W,H [drawn W,H lines N [broken] | live | covered]"
    static Box Parse(string line)
    {
        var rest = line[LayoutReport.Prefix.Length..].TrimEnd('\r');
        string kind = rest[..rest.IndexOf(' ')];
        int boxAt = rest.LastIndexOf(" box ", StringComparison.Ordinal);
        string path = rest[(kind.Length + 1)..boxAt];
        var tail = rest[(boxAt + 5)..].Split(' ');
        var n = tail[0].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        bool isText = tail.Length > 4 && tail[1] == "drawn";
        var size = isText ? tail[2].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray() : [0, 0];
        int lines = isText ? int.Parse(tail[4], CultureInfo.InvariantCulture) : 0;
        return new Box(kind, path, n[0], n[1], n[2], n[3], size[0], size[1], lines, tail.Length > 1 && tail[1] == "live",
            isText && tail.Length > 5 && tail[5] == "broken");
    }

    internal static int Last(HostProcess host, string text)
    {
        var lines = host.ReadLog().Split('\n');
        for (int i = lines.Length - 1; i >= 0; i--)
            if (lines[i].Contains(text, StringComparison.Ordinal)) return i;
        return 0;
    }

    // A player some way in: every tab open, today's reward taken, tutorials done.
    static void WritePlayer(string dataDir)
    {
        var record = SeedRecord.Text(new Dictionary<string, object>
        {
            ["introTutorial"] = 1, ["MainMenuTutorial"] = 1, ["CardTutorial"] = 1, ["reviewGiven"] = 1,
            ["isRewardClaimed"] = 1, ["lastRewardClaimedDate"] = DailyRewardRules.FormatClaimTime(HostProcess.DefaultClock),
            ["bestWave"] = new[] { 12, 1, 1 }, ["GoldCoin"] = 26710, ["Gems"] = 310, ["Diamond"] = 45,
        });
        File.WriteAllText(Path.Combine(dataDir, "store.json"),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["Brindlemark_SavedDataV3"] = record }));
        // Something for IMPORT to list: a good export and a damaged one.
        string exports = Path.Combine(dataDir, SaveTransfer.ExportsFolderName);
        Directory.CreateDirectory(exports);
        File.WriteAllText(Path.Combine(exports, SaveTransfer.FilePrefix + "20261220_080000.json"), SaveTransfer.Pack(record));
        File.WriteAllText(Path.Combine(exports, SaveTransfer.FilePrefix + "20261215_120000.json"), "{}");
    }
}
