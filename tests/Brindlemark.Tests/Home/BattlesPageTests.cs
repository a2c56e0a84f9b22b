/*
 * Checks the stats screen's battles page through the buttons a player would press, and two of its
 * text helpers on their own. The page tests put records in BattleHistory, or leave it empty,
 * before the screen is built and shown, then press the battles tab and read the page it opens.
 * Battle makes the records, and Children finds the drawn rows, bar segments and chart marks by the
 * start of their names, so those names are part of what the tests rely on.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Home;

public class BattlesPageTests : HomePopupTestBase
{
    /// <summary>
    /// The fixed date and the 245 seconds give every record the same "23 Dec 09:30 · 4m 05s", so
    /// tests vary only what they compare. Silver gets one zero for each wave in gold, which keeps
    /// the two lists the same length.
    /// </summary>
    static BattleRecord Battle(int world, int seed, int wave, string cause, Dictionary<string, double> damage,
        int[] gold) => new()
    {
        date = "2026-12-23T09:30:00Z",
        world = world,
        seed = seed,
        seedCode = SeedCode.Encode(world, seed),
        wave = wave,
        cause = cause,
        realSeconds = 245,
        damage = damage,
        gold = gold,
        silver = new int[gold.Length],
    };

    static List<Image> Children(RectTransform parent, string prefix)
    {
        var found = new List<Image>();
        parent.gameObject.GetComponentsInChildren(false, found);
        return found.Where(i => i.name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void The_battles_page_lists_the_newest_first_and_draws_the_picked_battle_s_breakdown()
    {
        // Added first, so it is the older battle and must land in row 1, although both records
        // carry the same date.
        BattleHistory.Add(Battle(0, 5, 7, nameof(EnemyType.MidEnemy),
            new() { ["shot"] = 600, ["critical"] = 300, ["inferno"] = 100 }, [1, 4, 2]));
        BattleHistory.Add(Battle(2, -9, 31, BattleRecord.Quit, new() { ["spikes"] = 50 }, [3, 3, 3, 3, 3]));
        var screen = StatsScreenView.Build(CanvasRoot);
        screen.Show();
        Assert.False(screen.ShowingBattles);

        screen.battlesTab!.onClick.Invoke();
        var page = screen.battlesPage!;
        Assert.True(screen.ShowingBattles);
        Assert.False(screen.figuresPage!.activeSelf);
        Assert.Equal([31, 7], page.battles.Select(b => b.wave));
        Assert.Equal(0, page.Selected);
        // Worlds are stored from 0 and shown from 1, so world 2 reads as WORLD 3.
        Assert.Equal("WORLD 3 · WAVE 31 · QUIT", page.headerText!.text);
        Assert.Equal("23 Dec 09:30 · 4m 05s · SEED " + SeedCode.Encode(2, -9), page.subText!.text);

        var rows = Children(page.listContent!, "Battle");
        Assert.Equal(2, rows.Count);
        rows[1].GetComponent<CustomButton>()!.onClick.Invoke();
        Step(); // the first pick's charts go at the end of the frame
        Assert.Equal(1, page.Selected);
        Assert.Equal("WORLD 1 · WAVE 7 · SHARD OR BULWARK", page.headerText.text);
        Assert.Equal("1,000", page.damageTotalText!.text);

        // One segment per source, most first, their widths by share and together the whole bar.
        var bar = page.damageBar!.bar!;
        var segments = Children(bar, "Segment");
        Assert.Equal(["Segmentshot", "Segmentcritical", "Segmentinferno"], segments.Select(s => s.name));
        // Neighbouring segments stand 2 units apart: three segments leave two gaps, so their
        // widths plus 4 make up the bar.
        Assert.Equal(bar.rect.width, segments.Sum(s => s.rectTransform.sizeDelta.X) + 2 * (segments.Count - 1), 0.01f);
        // Shot did 600 of 1,000 damage, a share of 0.6. The gap is added back because it is taken
        // out of the segment's share.
        Assert.Equal(0.6f, (segments[0].rectTransform.sizeDelta.X + 2) / bar.rect.width, 0.01f);
        Assert.Equal(3, Children(page.damageBar.legend!, "Dot").Count);
        // Three waves: three points joined by two stretches of line.
        Assert.Equal(3, Children(page.goldLine!.area!, "Point").Count);
        Assert.Equal(2, Children(page.goldLine.area!, "Line").Count);
        // The highest of the gold values 1, 4 and 2.
        Assert.Equal("4", page.goldMaxText!.text);

        var played = new List<(int world, int seed)>();
        screen.playSeed = (w, s) => played.Add((w, s));
        screen.battlesTab.onClick.Invoke(); // pressed again while up: still one replay per press
        Step();
        // The row is looked up again after the second tab press, so the test does not depend on
        // the earlier row objects still being in the list.
        Children(page.listContent!, "Battle")[1].GetComponent<CustomButton>()!.onClick.Invoke();
        page.replayButton!.onClick.Invoke();
        // A listener added twice by the repeated tab press would put a second entry here.
        Assert.Equal([(0, 5)], played);
        Assert.False(screen.IsShown);

        screen.Show(); // reopens on the figures
        Assert.False(screen.ShowingBattles);
    }

    [Fact]
    public void With_no_battles_the_page_says_so_and_offers_no_replay()
    {
        var screen = StatsScreenView.Build(CanvasRoot);
        screen.Show();
        screen.battlesTab!.onClick.Invoke();

        var page = screen.battlesPage!;
        Assert.True(page.emptyText!.gameObject.activeSelf);
        Assert.False(page.detail!.activeSelf);
        // With nothing to pick, the selection is -1 and not row 0.
        Assert.Equal(-1, page.Selected);
    }

    /// <summary>
    /// Parts of a second are dropped, not rounded, so 59.9 reads 59s. From an hour up the seconds
    /// go too: 3725 is 1 h 2 min 5 s and reads 1h 02m.
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(59.9, "59s")]
    [InlineData(245, "4m 05s")]
    [InlineData(3725, "1h 02m")]
    [InlineData(double.NaN, "0s")]
    public void Durations_read_in_the_largest_units(double seconds, string shown) => Assert.Equal(shown,
        BattlesPage.Duration(seconds));

    /// <summary>
    /// Enemy types are looked up by world; a cause that is no enemy type comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("MidEnemy", 0, "Shard or Bulwark")]
    [InlineData("Boss", 0, "Warden")]
    [InlineData("BasicEnemy", 0, "Crawler")]
    [InlineData("MidEnemy", -1, "Mid")]      // no world to read the names in
    [InlineData("Quit", 0, "Quit")]
    [InlineData("SomethingNew", 0, "SomethingNew")]
    public void A_cause_of_death_names_the_enemies_as_the_game_calls_them(string cause, int world, string shown)
        => Assert.Equal(shown, BattlesPage.CauseText(cause, world));
}
