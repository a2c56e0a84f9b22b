/*
 * Exercises the factory screen inside the running home: its rows and purse, buying a level, and
 * switching its inner tabs. OpenFactory gives the tests a set amount of gold, and they press rows
 * and tabs, then compare labels with the save record. The purchase test goes furthest, following a
 * bought level through a tab change and into a battle, where Constants must hold the saved value.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

public class FactoryScreenTests : FactoryTestBase
{
    [Fact]
    public void The_factory_tab_lists_gold_rows_shows_the_purse_and_the_summary()
    {
        var (_, factory) = OpenFactory(gold: 1234);
        Assert.True(factory.IsShown);
        Assert.Equal(0, factory.currentTabIndex);
        Assert.Equal("1,234", factory.goldCoin!.text);
        var attack = factory.AttackPanel!;
        Assert.True(attack.gameObject.activeSelf);
        Assert.NotEmpty(attack.factoryAttributeItems);
        Assert.NotNull(attack.unlockingData);
        // Exactly one listener: a second would mean that opening the screen subscribed twice.
        Assert.Equal(1, GameEvents.AttackDamageChanged.ListenerCount);
        Assert.Equal(Constants.Get!.BulletDamage.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture),
            factory.attackText!.text);
        Assert.NotEqual("", factory.healthText!.text);
    }

    [Fact]
    public void A_bought_level_costs_gold_is_kept_and_starts_the_next_battle()
    {
        var (tabs, factory) = OpenFactory(gold: 1000);
        var damage = Row(factory, "AttackDamage");
        // Price and damage are read before the click, as the purchase is measured against them.
        int price = damage.attribute!.upgradeCost;
        float before = Constants.Get!.BulletDamage;

        damage.OnClick();
        var data = ActiveGameData.Instance.saveData;
        Assert.Equal(1000 - price, data.GoldCoin);
        Assert.Equal(NumberText.Balance(1000 - price), factory.goldCoin!.text);
        var saved = damage.data.savedData;
        Assert.Equal(1, saved.numberOfUpgradeDone);
        Assert.True(saved.savedInitialValue > before);

        // Leaving and coming back keeps the rows of this visit.
        tabs.OnClickTab(tabs.tabData[HomeTabs.HubIndex]);
        StepSeconds(0.5f);
        tabs.OnClickTab(tabs.tabData[HomeTabs.IndexOf(HomeTabs.Factory)]);
        StepSeconds(0.5f);
        Assert.Same(damage, Row(factory, "AttackDamage"));

        tabs.OnClickTab(tabs.tabData[HomeTabs.HubIndex]);
        StepSeconds(0.5f);
        ScreenManager.Get!.GetScreen<HomeScreen>()!.OnClick_Battle();
        // Gives the battle time to load and start, so that GameplayManager exists and the bought
        // values are applied.
        StepSeconds(6f);
        Assert.NotNull(GameplayManager.Get);
        Assert.Equal(saved.savedInitialValue, Constants.Get!.BulletDamage, 0.001f);
    }

    [Fact]
    public void Switching_tabs_plays_the_tap_and_moves_the_tabs_in_a_tenth_of_a_second()
    {
        var (_, factory) = OpenFactory(gold: 0);
        var coins = factory.tabsButton[1].transform;
        factory.ShowTab(1);
        Assert.True(factory.CoinPanel!.gameObject.activeSelf);
        Assert.False(factory.AttackPanel!.gameObject.activeSelf);
        // Steps just past the tabs' movement time, so both must already be at their final heights:
        // the chosen one at activePos, the one left at disablePos.
        StepSeconds(AttributeScreen.TabMoveSeconds + 0.02f);
        Assert.Equal(factory.activePos.Y, coins.anchoredPosition.Y, 0.01f);
        Assert.Equal(factory.disablePos.Y, factory.tabsButton[0].transform.anchoredPosition.Y, 0.01f);
    }
}
