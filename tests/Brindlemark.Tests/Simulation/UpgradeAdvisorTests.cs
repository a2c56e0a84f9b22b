namespace Brindlemark.Tests.Simulation;

/// <summary>The factory advisor: it plays the record and its affordable purchases on shared seeds and changes nothing.</summary>
public class UpgradeAdvisorTests : SimulatorTestBase
{
    static readonly UpgradeAdvisor.Options Quick = new() { Candidates = 3, BattlesEach = 2, Seed = 5 };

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
        Assert.Equal(0, broke.Battles);
        var early = SaveDataJson.Serialize(new SaveData { introTutorial = 1, MainMenuTutorial = 1, bestWave = [1, 1, 1], GoldCoin = 5_000 });
        Assert.Null(UpgradeAdvisor.Advise(early, Quick).Attribute);
    }

    public static TheoryData<string?, bool> Lines => new()
    {
        { """{"attribute":"AttackDamage","name":"Damage","unlock":false,"price":1240,"coin":"gold","wavesGained":1.8,"battles":40}""", true },
        { """{"attribute":null,"name":null,"unlock":false,"price":0,"coin":"gold","wavesGained":0,"battles":0}""", true },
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

    [Fact]
    public void The_reason_reads_as_a_player_reads_it()
    {
        var advice = new UpgradeAdvisor.Advice("AttackDamage", "Damage", 1240, "gold", 1.84, 40, false);
        Assert.Equal("+1.8 waves for 1,240 gold, by 40 simulated battles", AdviceJson.Reason(advice));
    }
}
