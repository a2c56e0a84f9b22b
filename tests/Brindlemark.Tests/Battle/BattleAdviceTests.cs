/*
 * Checks which upgrade row the battle's advisor marks. The theory ranks a hand-built shop and
 * picks from it directly, while the two facts boot a battle and read the outcome off the live
 * AttributeScreen. Those facts write silver straight into Tunables, raise a game event so the
 * advice is worked out again, and step a few frames before looking. A non-null
 * PlatformServices.Advice switches the marks on and null switches them off.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Battle;

/// <summary>The advisor's mark on the battle's silver rows: which row wins, and that a running battle keeps it cheaply.</summary>
public sealed class BattleAdviceTests : BattleTestBase
{
    /// <summary>
    /// Request never calls back, so a mark seen in these tests comes from the local estimate and
    /// not from an answer.
    /// </summary>
    sealed class NoAdvice : IUpgradeAdvice
    {
        public void Request(string recordText, Action<UpgradeAdvisor.Advice> answered) { }
    }

    static AttributeData Entry(string className, float initial, float max, float step, int cost) =>
        AttributeEntries.Entry(className, true, initial, max, step, cost);

    /// <summary>
    /// Damage gains 1 on 10 and health 10 on 100, a tenth each, so in the first case 20 silver
    /// beats 60. In the third, 150 silver cannot pay the wave bonus's fixed price of 200, which
    /// leaves damage at 100 ahead of health at 120.
    /// </summary>
    public static TheoryData<string, int, int, int, int, string?> Picks => new()
    {
        // name, silver, damage price, health price, waves the battle has left, the row marked
        { "the same gain for less silver", 1000, 20, 60, 5, "AttackDamage" },
        { "the cheaper row is dearer now: health", 1000, 200, 20, 5, "TowerHealth" },
        { "the best row out of reach: the best the purse pays for", 150, 100, 120, 60, "AttackDamage" },
        { "nothing the purse pays for", 10, 200, 20, 5, null },
        { "a wave bonus with a long battle ahead", 1000, 200, 200, 60, "CoinPerWaveBonus" },
        { "a wave bonus in the battle's last wave", 1000, 200, 200, 0, "AttackDamage" },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void The_row_marked_is_the_most_waves_per_silver_the_purse_pays_for(string name, int silver, int damagePrice,
        int healthPrice, int wavesLeft, string? marked)
    {
        StartBattle();
        HoldWaves();
        // Damage and health at the same share of their value a level, so only the price tells them apart.
        var shop = new BattleUpgrades();
        shop.List([Entry("AttackDamage", 10, 5000, 1, damagePrice)]);
        shop.List([Entry("TowerHealth", 100, 50000, 10, healthPrice), Entry("CoinPerWaveBonus", 10, 1000, 10, 200)]);
        Tunables.SilverCoin = silver;

        // The battle stands at wave 10, so 5 waves left gives Battle(10, 15) and 0 gives
        // Battle(10, 10). Pick is handed the silver as well, since the best-ranked row may cost
        // more than the purse holds.
        var ranked = UpgradeValue.Rank(shop.Listings, UpgradeValue.Horizon.Battle(10, 10 + wavesLeft));
        var pick = BattleAdvice.Pick(ranked, silver);

        Assert.True(marked == pick?.Level?.attributeData.attributeClassName,
            $"{name}: {pick?.Level?.attributeData.attributeClassName ?? "nothing"} of " +
            string.Join(", ", ranked.Select(o => $"{o.Level?.attributeData.attributeClassName} {o.WavesPerCoin:0.0000}")));
    }

    static AttributeItem Row(AttributeScreen screen, string className) =>
        screen.tabPanels.SelectMany(p => p.attributeItems).First(r => r.data.attributeClassName == className);

    /// <summary>
    /// A row without an AdviceMark child and a row whose mark is inactive both count as unmarked.
    /// </summary>
    static bool Marked(AttributeItem row) => row.transform.Find("AdviceMark") is { gameObject.activeSelf: true };

    static List<AttributeItem> MarkedRows(AttributeScreen screen) =>
        screen.tabPanels.SelectMany(p => p.attributeItems).Where(Marked).ToList();

    [Fact]
    public void A_battle_marks_its_best_row_moves_the_mark_on_a_purchase_and_shows_none_with_the_advisor_off()
    {
        PlatformServices.Advice = new NoAdvice();
        StartBattle(seed: 4);
        HoldWaves();
        var screen = GameObject.FindObjectOfType<AttributeScreen>()!;
        var advice = screen.GetComponent<BattleAdvice>()!;
        Tunables.SilverCoin = 0;
        GameEvents.SilverAdded.Raise(0);
        Step(3);
        Assert.Null(advice.Picked);
        Assert.Empty(MarkedRows(screen));

        // Income alone moves the mark onto what the purse now pays for.
        Tunables.SilverCoin = 100_000;
        // A gain of 0 leaves the balance at 100,000 but still announces income, which is what
        // prompts a new pick after the direct write above.
        GameEvents.SilverAdded.Raise(0);
        Step(2);
        var first = Assert.Single(MarkedRows(screen));
        Assert.Same(first.attribute, advice.Picked?.Level);
        Assert.StartsWith("+", first.adviceReason);
        Assert.EndsWith(" silver, by estimate", first.adviceReason);

        // Bought until the estimate prefers another row: the mark follows, on one row only.
        for (int i = 0; i < 200 && advice.Picked?.Level == first.attribute; i++)
        {
            first.OnClick();
            Step(1);
        }
        var second = Assert.Single(MarkedRows(screen));
        Assert.NotSame(first, second);
        Assert.Null(first.adviceReason);

        PlatformServices.Advice = null;
        // Raised with the current wave's own number, so the advice is refreshed without the battle
        // moving on.
        GameEvents.WaveStarted.Raise(Manager.currentWave);
        Step(2);
        Assert.Empty(MarkedRows(screen));
        Assert.Null(second.adviceReason);
    }

    [Fact]
    public void Income_with_the_advisor_on_allocates_nothing_per_frame()
    {
        PlatformServices.Advice = new NoAdvice();
        StartBattle(seed: 6);
        HoldWaves();
        Tunables.SilverCoin = 100_000;
        GameEvents.SilverAdded.Raise(0);
        Step(3);
        // Without a pick already in place, the measured loop could pass with the advisor doing no
        // work.
        Assert.NotNull(GameObject.FindObjectOfType<AttributeScreen>()!.GetComponent<BattleAdvice>()!.Picked);

        SteadyAllocation.AssertNone(_ =>
        {
            for (int f = 0; f < 200; f++)
            {
                GameEvents.SilverAdded.Raise(1);
                Step(1);
            }
        });
    }
}
