/*
 * Checks how attribute panels turn a list of entries into rows, hints, placeholders and unlock
 * offers. BattlePanel gives rows to the unlocked entries wherever they stand, while FactoryPanel
 * stops at the first locked entry and offers that one for gold. An unlock goes from the panel to
 * its Factory, which spends Save.GoldCoin; the currency update that follows makes an open panel
 * list its rows again. Replaced rows are destroyed at the end of the frame, so a test that looks
 * for their removal calls Step first.
 */
using Brindlemark.Tests.Support;
using Brindlemark.Engine;

namespace Brindlemark.Tests.Attributes.Panels;

public class AttributePanelTests : PanelTestBase
{
    [Fact]
    public void Battle_lists_rows_for_unlocked_attributes_only_and_leaves_locked_stats_at_their_defaults()
    {
        // Read before the panel is built, because listing writes the initial values of unlocked
        // entries into Tunables; the 5 of the locked entry must not arrive there.
        float defaultRange = Tunables.BoundaryRadius;
        var panel = BattlePanel<AttackAttributePanel>(
            Entry("AttackDamage", initial: 12f),
            Entry("AttackRange", unlocked: false, initial: 5f),
            Entry("AttackSpeed", initial: 1f, max: 3f, step: 0.05f));

        Assert.Equal(["AttackDamage", "AttackSpeed"], panel.attributeItems.Select(r => r.data.attributeClassName));
        Assert.Equal(3, panel.attributes.Count); // an object per entry, row or not
        // The locked entry gets no upgrade row; a hint under the rows names it and where it opens.
        var content = panel.attributeParent!.content!;
        Assert.Equal(3, content.childCount);
        var hint = content.GetChild(2).GetComponent<LockedAttributeItem>()!;
        Assert.Equal("AttackRange", hint.attributeName!.text);
        Assert.Equal(LockedAttributeItem.WhereText, hint.whereText!.text);
        Assert.Equal(12f, Tunables.BulletDamage);
        Assert.Equal(defaultRange, Tunables.BoundaryRadius);
        Assert.Equal("12.00", panel.attributeItems[0].oldValue!.text);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_coin_tab_shows_its_placeholder_only_while_no_coin_attribute_is_unlocked(bool first, bool second,
        bool placeholder)
    {
        var panel = BattlePanel<CoinAttributePanel>(Entry("CoinPerWaveBonus", first), Entry("CoinPer50Kills", second));
        Assert.Equal(placeholder, panel.noAttributePanel!.activeSelf);
        Assert.Equal((first ? 1 : 0) + (second ? 1 : 0), panel.attributeItems.Count);
        // The placeholder already says where coin upgrades open; otherwise the next locked one is named.
        bool hinted = panel.attributeParent!.content!.GetComponentInChildren<LockedAttributeItem>() != null;
        // A hint is expected when one of the two is unlocked and the other is not. With none
        // unlocked the placeholder takes its place, and with both there is nothing left to name.
        Assert.Equal(!placeholder && !(first && second), hinted);
    }

    [Fact]
    public void Factory_lists_up_to_the_first_locked_attribute_and_offers_only_that_one()
    {
        var panel = FactoryPanel<AttackAttributePanel>(
            Entry("AttackDamage"),
            Entry("CriticalShotChance", unlocked: false, unlockPrice: 150, name: "Critical Chance"),
            Entry("CriticalShotDamage", unlocked: false));

        Assert.Single(panel.factoryAttributeItems);
        // Listing ends at the offer, so no object is made for an entry behind it, unlike in
        // battle, where locked entries get one too.
        Assert.False(panel.attributes.ContainsKey("CriticalShotDamage"));
        Assert.True(panel.unlockAttributePanel!.activeSelf);
        Assert.Equal("<size=55>CRITICAL CHANCE</size>\nCriticalShotChance does things.", panel.attributeNameText!.text);
        Assert.Equal("<size=50>UNLOCK</size>\n150", panel.costText!.text);
        Assert.Equal(150, panel.cost);
        Assert.Equal("CriticalShotChance", panel.unlockingData!.attributeClassName);
    }

    [Fact]
    public void Factory_with_its_first_entry_locked_has_only_the_offer()
    {
        // DodgeChance is unlocked but stands behind a locked entry, so it gets no row either.
        var panel = FactoryPanel<HealthAttributePanel>(Entry("TowerHealth", unlocked: false), Entry("DodgeChance"));
        Assert.Empty(panel.factoryAttributeItems);
        Assert.Equal(0, panel.contentPanel!.childCount);
        Assert.Equal("TowerHealth", panel.unlockingData!.attributeClassName);
    }

    [Fact]
    public void Unlocking_an_attribute_with_an_attached_one_unlocks_both_for_one_price()
    {
        Save.GoldCoin = 400;
        // 400 - 150 leaves 250: the attached entry's own price of 150 is not charged. Both then
        // have rows, so the offer moves on to StunChance.
        var panel = FactoryPanel<AttackAttributePanel>(
            Entry("AttackDamage"),
            Entry("CriticalShotChance", unlocked: false, attached: "CriticalShotDamage", unlockPrice: 150),
            Entry("CriticalShotDamage", unlocked: false, unlockPrice: 150),
            Entry("StunChance", unlocked: false, unlockPrice: 800));
        // Counted from after the panel is built, so that just the unlock shows: one update for two
        // unlocked entries.
        int currencyUpdates = 0;
        GameEvents.CurrencyChanged.AddListener(_ => currencyUpdates++);

        panel.unlockButton!.onClick.Invoke();
        Step(); // the old rows go at the end of the frame

        Assert.Equal(250, Save.GoldCoin);
        Assert.Equal(1, currencyUpdates);
        Assert.Equal(["AttackDamage", "CriticalShotChance", "CriticalShotDamage"],
            panel.factoryAttributeItems.Select(r => r.data.attributeClassName));
        Assert.Equal(3, panel.contentPanel!.childCount);
        Assert.Equal("StunChance", panel.unlockingData!.attributeClassName);
        Assert.Equal([HapticPreset.SoftImpact], Haptic.Played);
    }

    [Fact]
    public void An_unlock_without_attached_attribute_plays_no_haptic_and_an_unknown_attached_name_unlocks_only_the_offer()
    {
        Save.GoldCoin = 1000;
        // The two panels of this test draw on the same gold: 1000 - 200 = 800 here, then 800 - 100
        // = 700 below.
        var plain =
            FactoryPanel<HealthAttributePanel>(Entry("TowerHealth"), Entry("DodgeChance", unlocked: false, unlockPrice: 200),
            Entry("DamageResistance", unlocked: false));
        plain.OnClick_Unlock();
        Assert.Empty(Haptic.Played);
        Assert.Equal(800, Save.GoldCoin);

        // No entry has the attached name, so the unlock covers CoinPerWaveBonus alone and the next
        // entry comes up as the offer, still locked.
        var odd = FactoryPanel<CoinAttributePanel>(Entry("CoinPerWaveBonus", unlocked: false, attached: "NoSuchAttribute",
            unlockPrice: 100), Entry("CoinPer50Kills", unlocked: false));
        odd.OnClick_Unlock();
        Assert.Equal(700, Save.GoldCoin);
        Assert.Equal("CoinPer50Kills", odd.unlockingData!.attributeClassName);
        Assert.False(odd.unlockingData.savedData.IsUnlocked);
    }

    [Fact]
    public void An_unlock_without_enough_gold_shows_the_toast_and_changes_nothing()
    {
        var toasts = Toasts();
        // One coin below the price, the closest case that must be refused.
        Save.GoldCoin = 149;
        var panel =
            FactoryPanel<AttackAttributePanel>(Entry("AttackDamage"),
            Entry("CriticalShotChance", unlocked: false, unlockPrice: 150));

        panel.OnClick_Unlock();

        Assert.Equal("Not Enough Coin", toasts.CurrentText);
        Assert.Equal(149, Save.GoldCoin);
        Assert.False(panel.unlockingData!.savedData.IsUnlocked);
        Assert.Single(panel.factoryAttributeItems);
    }

    [Theory]
    [InlineData(nameof(AttackAttributePanel))]
    [InlineData(nameof(CoinAttributePanel))]
    [InlineData(nameof(HealthAttributePanel))]
    public void An_unlock_on_any_panel_is_announced_once_by_the_currency_update(string panelType)
    {
        Save.GoldCoin = 500;
        var first = Entry("AttackDamage");
        var locked = Entry("AttackSpeed", unlocked: false, unlockPrice: 10);
        // The generic type argument must be known at compile time, so the name from InlineData
        // picks the call here; the last arm stands for the health panel.
        AttributePanel panel = panelType switch
        {
            nameof(AttackAttributePanel) => FactoryPanel<AttackAttributePanel>(first, locked),
            nameof(CoinAttributePanel) => FactoryPanel<CoinAttributePanel>(first, locked),
            _ => FactoryPanel<HealthAttributePanel>(first, locked),
        };
        var heard = new List<string>();
        // Recording starts after the panel is built, so the list holds the unlock's events alone.
        // An unlock sends CurrencyChanged with no GoldChanged beside it.
        PurseEvents.Record(heard, payloads: false);
        panel.OnClick_Unlock();
        Assert.Equal(["CurrencyChanged"], heard);
        Assert.Equal(["AttackDamage", "AttackSpeed"], panel.factoryAttributeItems.Select(r => r.data.attributeClassName));
    }

    [Fact]
    public void An_unlock_made_by_the_factory_while_the_panel_is_hidden_shows_when_it_opens()
    {
        Save.GoldCoin = 500;
        var panel =
            FactoryPanel<HealthAttributePanel>(Entry("TowerHealth"), Entry("DodgeChance", unlocked: false, unlockPrice: 100));
        // ToList keeps hold of the present row objects, because the panel lists new ones when it
        // opens again.
        var rows = panel.factoryAttributeItems.ToList();
        panel.gameObject.SetActive(false);
        var factory = (Factory)panel.Shop;

        Assert.True(factory.Unlock(panel.unlockingData!));
        // A hidden panel does not react to the unlock and keeps its old row; turning it on again
        // makes it catch up.
        Assert.Same(rows[0], panel.factoryAttributeItems.Single());

        panel.gameObject.SetActive(true);
        Step();
        Assert.Equal(["TowerHealth", "DodgeChance"], panel.factoryAttributeItems.Select(r => r.data.attributeClassName));
        Assert.True(rows[0].IsDestroyed);
        Assert.False(panel.unlockAttributePanel!.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_damage_row_is_where_the_tutorial_points_and_its_press_moves_the_tutorial_on(bool factory)
    {
        var tutorial = new GameObject("Tutorial").AddComponent<TutorialManager>();
        // While this variable is true, a press on the damage row counts as a tutorial step.
        tutorial.tutorialVariables[AttackAttributePanel.TutorialVariable] = true;
        // Both purses are filled, since the battle row pays in silver and the factory row in gold.
        Tunables.SilverCoin = 100; Save.GoldCoin = 100;
        int steps = 0;
        GameEvents.TutorialStepDone.AddListener(_ => steps++);
        // AttackDamage stands second, so the button must be named by its attribute and not by its
        // position.
        var entries = new[] { Entry("AttackRange"), Entry("AttackDamage", cost: 4) };
        AttributePanel panel = factory ? FactoryPanel<AttackAttributePanel>(entries) : BattlePanel<AttackAttributePanel>(entries);

        var button = panel.transform.FindRecursive(AttackAttributePanel.TutorialButtonName);
        Assert.NotNull(button);
        button!.gameObject.GetComponent<CustomButton>()!.onClick.Invoke();
        Assert.Equal(1, steps);

        tutorial.tutorialVariables[AttackAttributePanel.TutorialVariable] = false;
        button.gameObject.GetComponent<CustomButton>()!.onClick.Invoke();
        Assert.Equal(1, steps);
    }
}
