/*
 * Drives single upgrade rows: the text they show, the affordable face of their button, what a
 * press buys and when they stop listening. A shop lists the data, SetUI binds a row to one listed
 * item, and later purse events make the row redraw. Battle rows buy from BattleUpgrades with the
 * silver in Tunables.SilverCoin, factory rows from Factory with the gold in Save.GoldCoin.
 */
using Brindlemark.Tests.Support;
using Brindlemark.Engine;

namespace Brindlemark.Tests.Attributes.Panels;

public class AttributeItemTests : PanelTestBase
{
    readonly BattleUpgrades upgrades = new();

    /// <summary>
    /// Works for unlocked data only: a locked entry is not on sale, so Single would throw. Rows
    /// made here share the one upgrades shop of the test.
    /// </summary>
    AttributeItem Row(AttributeData data)
    {
        var go = AttributeRowView.BattleRow.Instantiate(Safe);
        var row = go.GetComponent<AttributeItem>()!;
        Assert.True(row.SetUI(upgrades, upgrades.List([data]).OnSale.Single()));
        Step();
        return row;
    }

    /// <summary>
    /// Needs the enabled face on and the disabled one off, so a row showing both or neither counts
    /// as not affordable.
    /// </summary>
    static bool Affordable(AttributeItemBase row) =>
        row.upgradeButtonEnable!.gameObject.activeSelf && !row.upgradeButtonDisable!.gameObject.activeSelf;

    /// <summary>
    /// Percent values are whole numbers with halves going up, 12.5 to 13, so 12.6 and 13.4 both
    /// read 13%. The maxed text repeats the current value, not the next one.
    /// </summary>
    [Theory]
    [InlineData(true, 12.6f, 13.4f, "13%", "<sprite=0> 13%", "13%")]
    [InlineData(true, 12.5f, 99.5f, "13%", "<sprite=0> 100%", "13%")]
    [InlineData(false, 1.5f, 1.555f, "1.50", "<sprite=0> 1.56", "1.50")]
    [InlineData(false, 100f, 110f, "100.00", "<sprite=0> 110.00", "100.00")]
    public void Values_are_shown_whole_with_percent_or_with_two_decimals(bool percent, float current, float next, string oldText,
        string newText, string maxedText)
    {
        Tunables.SilverCoin = 0;
        var row = Row(Entry("CriticalShotChance", percent: percent));
        row.SetUI(new AttributeUIUpdateValue { currentValue = current, newUpgradeValue = next, cost = 1234 });
        Assert.Equal((oldText, newText, maxedText, "1234"),
            (row.oldValue!.text, row.newValue!.text, row.maxedValue!.text, row.cost!.text));
    }

    [Fact]
    public void The_button_face_follows_the_silver_the_purse_credits()
    {
        new BattlePurse().Open(); // the battle opens its purse before the rows are made
        Tunables.SilverCoin = 9;
        var row = Row(Entry("AttackDamage", cost: 10));
        Assert.False(Affordable(row));

        // The purse adds this 1 to the 9, and 10 coins against a price of 10 is already enough.
        GameEvents.SilverAdded.Raise(1);
        Assert.Equal(10, Tunables.SilverCoin);
        Assert.True(Affordable(row));

        Tunables.SilverCoin = 3;
        GameEvents.SilverChanged.Raise(3);
        Assert.False(Affordable(row));
    }

    [Fact]
    public void A_press_one_coin_short_does_nothing_and_a_paid_press_buys_one_level()
    {
        var row = Row(Entry("AttackDamage", initial: 10f, step: 1f, cost: 10, costStep: 5, costGrowth: 2));
        var other = Row(Entry("TowerHealth", initial: 100f, step: 10f, cost: 12));
        Tunables.SilverCoin = 9;

        row.upgradeButton!.onClick.Invoke();
        Assert.Equal(9, Tunables.SilverCoin);
        Assert.Equal(10f, Tunables.BulletDamage);
        Assert.Empty(Haptic.Played);

        // 22 less the price of 10 leaves 12, which just pays for the other row at 12 but not for
        // this row's next level at 17.
        Tunables.SilverCoin = 22;
        row.upgradeButton.onClick.Invoke();
        Assert.Equal(12, Tunables.SilverCoin);
        Assert.Equal(11f, Tunables.BulletDamage);
        Assert.Equal(("11.00", "17"), (row.oldValue!.text, row.cost!.text));
        Assert.Equal([HapticPreset.LightImpact], Haptic.Played);
        // The purchase raised Update_SilverCoin, so every face now reflects the 12 coins left.
        Assert.True(Affordable(other));
        Assert.False(Affordable(row));
    }

    [Fact]
    public void No_haptic_when_vibration_is_off()
    {
        // With 100 silver the purchase goes through, so the silence comes from the setting and not
        // from a refused press.
        Save.VibrateEffect = 0;
        Tunables.SilverCoin = 100;
        Row(Entry("AttackDamage", cost: 5)).OnClick();
        Assert.Empty(Haptic.Played);
    }

    [Fact]
    public void A_maxed_row_shows_only_its_value_and_never_the_price_again()
    {
        Tunables.SilverCoin = 1000;
        // One step from 9.5 would give 10.5, so the first purchase is cut to 10 and maxes the row.
        var row = Row(Entry("AttackDamage", initial: 9.5f, max: 10f, step: 1f, cost: 5));
        Assert.False(row.IsMaxedShown);

        row.OnClick();
        Assert.True(row.IsMaxedShown);
        Assert.False(row.upgradePanel!.activeSelf);
        Assert.Equal("10.00", row.maxedValue!.text);

        // Maxed is one way: a later update without isMaxed must not bring the price panel back.
        row.SetUI(new AttributeUIUpdateValue { currentValue = 9f, newUpgradeValue = 10f, cost = 3 });
        Assert.True(row.IsMaxedShown);
        Assert.False(row.upgradePanel.activeSelf);
    }

    [Fact]
    public void A_locked_attribute_gets_no_row_and_a_destroyed_row_stops_listening()
    {
        int before = GameEvents.SilverAdded.ListenerCount;
        var locked = AttributeRowView.BattleRow.Instantiate(Safe).GetComponent<AttributeItem>()!;
        var data = Entry("AttackRange", unlocked: false);
        // The entry comes from Made because a locked one is missing from OnSale. SetUI refuses it
        // with false and destroys the row, which takes effect in the next Step.
        Assert.False(locked.SetUI(upgrades, upgrades.List([data]).Made.Values.Single()));
        Step();
        Assert.True(locked.IsDestroyed);
        Assert.Equal(before, GameEvents.SilverAdded.ListenerCount);

        var row = Row(Entry("AttackDamage"));
        Assert.Equal(before + 1, GameEvents.SilverAdded.ListenerCount);
        GameObject.Destroy(row.gameObject);
        Step();
        Assert.Equal(before, GameEvents.SilverAdded.ListenerCount);
        Assert.Equal(0, GameEvents.SilverChanged.ListenerCount);
    }

    [Fact]
    public void A_factory_row_buys_through_the_factory_and_every_row_redraws_on_its_one_gold_update()
    {
        Save.GoldCoin = 100;
        var factory = new Factory();
        var data = Entry("AttackDamage", initial: 10f, step: 1f, cost: 10, costStep: 5, costGrowth: 2);
        var other = Entry("TowerHealth", initial: 100f, step: 10f, cost: 16);
        FactoryAttributeItem Make(AttributeData d)
        {
            var row = AttributeRowView.FactoryRow.Instantiate(Safe).GetComponent<FactoryAttributeItem>()!;
            row.SetUI(factory, factory.List([d]).OnSale.Single());
            return row;
        }
        var row = Make(data);
        var otherRow = Make(other);
        Assert.Equal(("10.00", "25"), (row.oldValue!.text, row.cost!.text));
        Assert.True(Affordable(otherRow));
        var heard = new List<string>();
        PurseEvents.Record(heard, payloads: false);

        // The factory asks 25 here, so 100 gold drops to 75, which still covers the next price of
        // 42.
        row.upgradeButton!.onClick.Invoke();

        Assert.Equal(["GoldChanged"], heard);
        Assert.Equal((75, 1, 11f), (Save.GoldCoin, data.savedData.numberOfUpgradeDone, data.savedData.savedInitialValue));
        Assert.Equal(("11.00", "42"), (row.oldValue.text, row.cost.text));
        Assert.Equal([HapticPreset.LightImpact], Haptic.Played);
        Assert.True(Affordable(row));
        // One coin below the price of 42. The field is set directly, so the row learns of it
        // through the event.
        Save.GoldCoin = 41;
        GameEvents.CurrencyChanged.Raise(default);
        Assert.False(Affordable(row));
        // The other row kept its values and only its face followed the purse.
        Assert.Equal("100.00", otherRow.oldValue!.text);
        Assert.True(Affordable(otherRow));
    }

    [Fact]
    public void A_level_bought_without_the_row_shows_on_the_row_at_the_next_purse_change()
    {
        Tunables.SilverCoin = 100;
        var row = Row(Entry("AttackDamage", initial: 10f, step: 1f, cost: 10));
        // Buys from the shop without pressing the row: the text follows through the purse change,
        // while the haptic belongs to the press and stays out.
        Assert.NotNull(upgrades.Buy(row.attribute));
        Assert.Equal(("11.00", 90), (row.oldValue!.text, Tunables.SilverCoin));
        Assert.Empty(Haptic.Played);
    }
}
