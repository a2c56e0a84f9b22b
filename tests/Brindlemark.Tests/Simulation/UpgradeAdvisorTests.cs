/*
 * Tests the advisor in three parts: the advice drawn from simulated battles, the JSON line and the
 * sentence that carry it to the window, and the rule that decides whether the best purchase's lead
 * is more than luck. Only the first part plays battles, with few candidates and seeds to keep it
 * short; the others work on hand-written lines and gains. Advice with a null Attribute means there
 * is nothing to recommend.
 */
namespace Brindlemark.Tests.Simulation;

/// <summary>The factory advisor: it plays the record and its affordable purchases on shared seeds and changes nothing.</summary>
public class UpgradeAdvisorTests : SimulatorTestBase
{
    static readonly UpgradeAdvisor.Options Quick = new() { Candidates = 3, BattlesEach = 2, Seed = 5 };

    /// <summary>
    /// Gold is the one thing that varies, and the same amount gives the same text, which lets the
    /// tests compare records as strings.
    /// </summary>
    static string Record(int gold) => SaveDataJson.Serialize(new SaveData
    {
        introTutorial = 1, MainMenuTutorial = 1, CardTutorial = 1, reviewGiven = 1, bestWave = [12, 1, 1], GoldCoin = gold,
    });

    [Fact]
    public void A_record_with_gold_gets_an_affordable_pick_the_same_every_time_and_the_record_is_not_changed()
    {
        string record = Record(2_000);
        var first = UpgradeAdvisor.Advise(record, Quick);
        var again = UpgradeAdvisor.Advise(record, Quick);
        Assert.Equal(first, again);
        Assert.Equal((3 + 1) * 2, first.Battles); // the record itself and each of three purchases, two seeds each
        // No pick is a valid answer too, so price and gain are checked only when there is one.
        if (first.Attribute != null)
        {
            Assert.InRange(first.Price, 1, 2_000);
            Assert.True(first.WavesGained > 0);
        }
        Assert.Equal(Record(2_000), record);
    }

    [Fact]
    public void Without_gold_or_before_the_factory_opens_there_is_nothing_to_advise()
    {
        var broke = UpgradeAdvisor.Advise(Record(0), Quick);
        Assert.Null(broke.Attribute);
        // With nothing affordable there is nothing to compare, so not even the record itself is
        // played.
        Assert.Equal(0, broke.Battles);
        // Has gold to spend but a best wave of only 1, so the lack of advice cannot come from the
        // price.
        var early = SaveDataJson.Serialize(new SaveData { introTutorial = 1, MainMenuTutorial = 1, bestWave = [1, 1, 1],
            GoldCoin = 5_000 });
        Assert.Null(UpgradeAdvisor.Advise(early, Quick).Attribute);
    }

    /// <summary>
    /// Readable lines must be written just as AdviceJson.Write writes them, down to field order and
    /// number format, because the test writes them back and compares the text. The refused ones
    /// include a negative price, a word for a number, a missing battle count and a name of 5000
    /// letters.
    /// </summary>
    public static TheoryData<string?, bool> Lines => new()
    {
        { """{"attribute":"AttackDamage","name":"Damage","unlock":false,"price":1240,"coin":"gold","wavesGained":1.8,"battles":40,"estimated":false}""", true },
        { """{"attribute":"AttackDamage","name":"Damage","unlock":false,"price":1240,"coin":"gold","wavesGained":0.35,"battles":48,"estimated":true}""", true },
        { """{"attribute":null,"name":null,"unlock":false,"price":0,"coin":"gold","wavesGained":0,"battles":0,"estimated":false}""", true },
        { null, false },
        { "", false },
        { "not json", false },
        { "[1,2]", false },
        { """{"attribute":"AttackDamage","price":-5,"wavesGained":1,"battles":4}""", false },
        { """{"attribute":"AttackDamage","price":5,"wavesGained":"lots","battles":4}""", false },
        { """{"attribute":"AttackDamage","price":5,"wavesGained":1}""", false },
        { "{\"attribute\":\"" + new string('x', 5000) + "\",\"price\":1,\"wavesGained\":1,\"battles\":1}", false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_window_reads_back_only_a_line_the_advisor_wrote(string? line, bool readable)
    {
        Assert.Equal(readable, AdviceJson.TryRead(line, out var advice));
        if (readable) Assert.Equal(line, AdviceJson.Write(advice));
    }

    /// <summary>
    /// One gain of 1.84 is shown two ways: rounded to 1.8 when battles decided, with both decimals
    /// when it is an estimate.
    /// </summary>
    [Theory]
    [InlineData(false, "+1.8 waves for 1,240 gold, by 40 simulated battles")]
    [InlineData(true, "+1.84 waves for 1,240 gold, by estimate (40 battles too close)")]
    public void The_reason_reads_as_a_player_reads_it(bool estimated, string reason)
    {
        var advice = new UpgradeAdvisor.Advice("AttackDamage", "Damage", 1240, "gold", 1.84, 40, false, estimated);
        Assert.Equal(reason, AdviceJson.Reason(advice));
    }

    static UpgradeAdvisor.Purchase Buy(string name, int price) => new(name, name, price, false);

    /// <summary>
    /// Gains are weighed against price and against their spread over the seeds. The rival at 200
    /// gold averages 4.67 waves against 2.33 at 100, the same per gold, so there is no lead. The
    /// lucky seed averages one wave but owes it all to a single battle. In the row within the
    /// spread, 1.33 against 1.0 is too little for gains that swing between 0 and 3.
    /// </summary>
    public static TheoryData<string, double[], int, double[]?, int, bool> Leads => new()
    {
        // name, the winner's gains seed by seed, its price, the runner-up's gains, its price, whether the lead is clear
        { "a steady gain with no rival", [1, 2, 1, 2, 1, 2], 100, null, 0, true },
        { "one lucky seed with no rival", [0, 0, 6, 0, 0, 0], 100, null, 0, false },
        { "gains and losses around nothing", [1, -1, 2, -1, 0, 1], 100, null, 0, false },
        { "a steady lead over a rival", [2, 2, 3, 2, 2, 3], 100, [0, 1, 0, 1, 0, 0], 100, true },
        { "a rival within the seeds' spread", [2, 0, 3, 1, 2, 0], 100, [1, 1, 2, 0, 1, 1], 100, false },
        { "the rival's gain at twice the price", [2, 2, 3, 2, 2, 3], 100, [4, 4, 6, 4, 4, 6], 200, false },
        { "a single seed tells nothing", [5], 100, null, 0, false },
    };

    [Theory]
    [MemberData(nameof(Leads))]
    public void A_pick_stands_only_when_its_lead_is_clear_of_the_seeds_luck(string name, double[] best, int price, double[]? next,
        int nextPrice, bool clear)
    {
        var rival = next is null ? ((UpgradeAdvisor.Purchase, double[])?)null : (Buy("B", nextPrice), next);
        // Uses the default ClearBy, so a change to that default can turn these rows.
        Assert.True(clear == UpgradeAdvisor.IsClear((Buy("A", price), best), rival, new UpgradeAdvisor.Options().ClearBy), name);
    }
}
