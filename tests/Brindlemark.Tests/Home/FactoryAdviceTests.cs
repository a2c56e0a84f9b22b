/*
 * Checks how the factory screen asks an upgrade advisor for advice and shows the answer as a mark
 * on one row. HeldAdvice stands in for the advisor and stores each request with its callback, so a
 * test decides when, and in which order, answers arrive. That makes it possible to answer for a
 * record that a purchase has since changed.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

/// <summary>The advisor's mark in the factory: asked for the record as it stands, answers for an older record dropped.</summary>
public class FactoryAdviceTests : FactoryTestBase
{
    sealed class HeldAdvice : IUpgradeAdvice
    {
        public readonly List<(string Record, Action<UpgradeAdvisor.Advice> Answer)> Asked = new();
        public void Request(string recordText, Action<UpgradeAdvisor.Advice> answered) => Asked.Add((recordText, answered));
    }

    /// <summary>
    /// The figures reappear in the row's reason text, with 1.84 waves rounded to +1.8.
    /// </summary>
    static readonly UpgradeAdvisor.Advice Damage = new("AttackDamage", "Damage", 163, "gold", 1.84, 48, false);

    readonly HeldAdvice advice = new();

    FactoryScreen OpenFactoryWithAdvisor(int gold)
    {
        // Set before the factory opens, because opening it already sends the first request.
        PlatformServices.Advice = advice;
        return OpenFactory(gold).factory;
    }

    /// <summary>
    /// A row with no mark object and a row whose mark is hidden both count as unmarked.
    /// </summary>
    static bool Marked(FactoryAttributeItem row) => row.transform.Find("AdviceMark") is { gameObject.activeSelf: true };

    [Fact]
    public void The_factory_asks_for_its_record_and_marks_the_row_the_answer_names()
    {
        var factory = OpenFactoryWithAdvisor(gold: 1000);
        var (record, answer) = Assert.Single(advice.Asked);
        Assert.Equal(Init.Instance!.CurrentRecordText(), record);
        Assert.Contains("\"GoldCoin\":1000", record);

        answer(Damage);
        Assert.True(Marked(Row(factory, "AttackDamage")));
        Assert.False(Marked(Row(factory, "AttackRange")));
        Assert.Equal("+1.8 waves for 163 gold, by 48 simulated battles", Row(factory, "AttackDamage").adviceReason);

        // Opened again on the same record: no second request, the mark stays.
        var tabs = GameObject.FindObjectOfType<TabScreen>()!;
        OpenTab(tabs, HomeTabs.Hub);
        OpenTab(tabs, HomeTabs.Factory);
        Assert.Single(advice.Asked);
        Assert.True(Marked(Row(factory, "AttackDamage")));
    }

    [Fact]
    public void A_purchase_asks_again_and_the_answer_for_the_record_before_it_is_dropped()
    {
        var factory = OpenFactoryWithAdvisor(gold: 1000);
        // Kept from before the purchase so that it can be answered late, after the record has
        // moved on.
        var stale = advice.Asked[0].Answer;
        Row(factory, "AttackRange").OnClick();
        Step();
        Assert.Equal(2, advice.Asked.Count);
        // The new request must carry the gold left after the purchase, not the 1000 the factory
        // opened with.
        Assert.Contains("\"GoldCoin\":" + ActiveGameData.Instance.saveData.GoldCoin, advice.Asked[1].Record);

        stale(Damage);
        Assert.False(Marked(Row(factory, "AttackDamage")));
        Assert.Null(Row(factory, "AttackDamage").adviceReason);

        // The second callback belongs to the current record, so its answer is accepted and marks
        // the row it names.
        advice.Asked[1].Answer(Damage with { Attribute = "AttackSpeed" });
        Assert.True(Marked(Row(factory, "AttackSpeed")));
        Assert.False(Marked(Row(factory, "AttackDamage")));
    }

    [Fact]
    public void Without_an_advisor_nothing_is_asked_or_marked()
    {
        var factory = OpenFactoryWithAdvisor(gold: 1000);
        Assert.Single(advice.Asked);
        // The advisor is removed while the factory is open, so the purchase below must cope with
        // having none. The first request is never answered, hence no marks.
        PlatformServices.Advice = null;
        Row(factory, "AttackRange").OnClick();
        Step();
        Assert.Single(advice.Asked);
        Assert.DoesNotContain(factory.tabPanels.SelectMany(p => p.factoryAttributeItems), Marked);
    }
}
