/*
 * Fixes the arithmetic of upgrade prices and value steps for the two ways an attribute is used:
 * the factory, which pays gold, and a battle, which pays silver. Each test makes an attribute,
 * calls InitValue with its data and a flag for the factory, and then calls Upgrade repeatedly
 * while checking the price, the purse and the value in Constants. InitValue must come first, as it
 * sets the price and step that Upgrade goes on from. Permanent upgrades recorded in the data carry
 * into a battle's steps but not into its prices.
 */
namespace Brindlemark.Tests;

public sealed class AttributePricingTests : AttributeTestBase
{
    /// <summary>
    /// The cost step grows before it is added. In the first row 10 * 2.5 = 25, then 25 + (5 + 2) *
    /// 2.5 = 42.5 gives 42, then 42 + 9 * 2.5 = 64.5 gives 64. The battle row has no multiplier:
    /// 10, 10 + 7 = 17, 17 + 9 = 26.
    /// </summary>
    [Theory]
    // The worked examples: initial cost 10, cost step 5 growing by 2.
    [InlineData(true, 10, 5, 2, new[] { 25, 42, 64 })]
    [InlineData(false, 10, 5, 2, new[] { 10, 17, 26 })]
    // 7.5 → 7, +5 → 12, +7.5 → 19 (19.5 truncated), +10 → 29: truncating only at the end would give 20, 30.
    [InlineData(true, 3, 1, 1, new[] { 7, 12, 19, 29 })]
    [InlineData(false, 3, 1, 1, new[] { 3, 5, 8, 12 })]
    public void PricesTruncateAtEveryStepAndEachPurchasePaysTheShownPrice(bool factory, int cost, int costStep, int costGrowth,
        int[] prices)
    {
        Constants.GoldCoin = 1000;
        constants.SilverCoin = 1000;
        IAttribute attribute = Make("StunChance");
        AttributeUIUpdateValue shown =
            attribute.InitValue(Data("StunChance", cost: cost, costStep: costStep, costGrowth: costGrowth), factory);

        int paid = 0;
        foreach (int price in prices)
        {
            Assert.Equal(price, attribute.upgradeCost);
            Assert.Equal(price, shown.cost);
            shown = attribute.Upgrade(factory);
            paid += price;
            Assert.Equal(1000 - paid, factory ? Constants.GoldCoin : constants.SilverCoin);
        }
        // The other purse is never touched.
        Assert.Equal(1000, factory ? constants.SilverCoin : Constants.GoldCoin);
    }

    [Fact]
    public void AnUpgradeNeverRefusesAndAtTheMaximumStillChargesAndAdvances()
    {
        // The purse holds less than the first price of 10. Upgrade itself does not look at the
        // balance, so whoever calls it has to check first.
        constants.SilverCoin = 5;
        IAttribute attribute = Make("StunChance");
        attribute.InitValue(Data("StunChance", initial: 29f, max: 30f, step: 2f, cost: 10, costStep: 5, costGrowth: 2), false);

        AttributeUIUpdateValue first = attribute.Upgrade(false);
        AttributeUIUpdateValue second = attribute.Upgrade(false);

        // The two upgrades cost 10 and 17, which takes the purse from 5 to -22.
        Assert.Equal(5 - 10 - 17, constants.SilverCoin);
        // 29 + 2 would be 31 and is held at the maximum of 30. The second upgrade leaves the value
        // there, yet the price still moves on from 17 to 26.
        Assert.Equal((30f, true, 17), (first.currentValue, first.isMaxed, first.cost));
        Assert.Equal((30f, true, 26), (second.currentValue, second.isMaxed, second.cost));
        Assert.Equal(30f, constants.StunChance);
    }

    [Theory]
    // Fresh attribute: the upgrades add v, v+d, v+2d.
    [InlineData(0, 0f, new[] { 1.5f, 2.25f, 3.25f })]
    // Two permanent upgrades made it 2.25: a battle goes on with v+2d, v+3d.
    [InlineData(2, 2.25f, new[] { 3.25f, 4.5f, 6f })]
    // Two upgrades recorded but the value is back at the initial one: the first step repeats v+d.
    [InlineData(2, 1f, new[] { 1.75f, 2.75f, 4f })]
    public void StepsContinueFromThePermanentUpgradesWhilePricesRestartInBattle(int upgrades, float saved, float[] values)
    {
        // v = 0.5, d = 0.25, all exact in binary so the sums compare exactly.
        AttributeData data = Data("RangeDamageBonus", initial: 1f, step: 0.5f, increase: 0.25f, saved: saved, upgrades: upgrades);
        IAttribute attribute = Make("RangeDamageBonus");
        attribute.InitValue(data, false);

        // The first battle price is the entry's initial cost even in the rows with two recorded
        // upgrades.
        Assert.Equal(10, attribute.upgradeCost);
        foreach (float value in values)
        {
            attribute.Upgrade(false);
            Assert.Equal(value, constants.RangeDamageBonus);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void ReopeningTheFactoryReplaysItsSavedUpgrades(int upgrades)
    {
        Constants.GoldCoin = 100_000;
        AttributeData data =
            Data("CriticalShotDamage", initial: 10f, step: 1.5f, increase: 0.5f, cost: 10, costStep: 5, costGrowth: 2);
        // The upgrades are bought through the shop and not by calling Upgrade directly, so that
        // data ends up with the record a player's save would have.
        var factory = new Factory();
        IAttribute first = factory.List([data]).OnSale.Single();
        for (int i = 0; i < upgrades; i++) Assert.NotNull(factory.Buy(first));

        // Taken before InitValue runs again on the same data, so that the later comparison uses
        // what the last purchase left behind.
        float previewBefore = data.lastValue.newUpgradeValue;
        IAttribute reopened = Make("CriticalShotDamage");
        AttributeUIUpdateValue shown = reopened.InitValue(data, true);

        Assert.Equal(first.upgradeCost, reopened.upgradeCost);
        Assert.Equal(first.upgradeCost, shown.cost);
        Assert.Equal(first.valuePerUpgradeNext, reopened.valuePerUpgradeNext, 4);
        Assert.Equal(data.savedData.savedInitialValue, constants.CriticalShotDamage);
        Assert.Equal(previewBefore, shown.newUpgradeValue);

        // The same save in battle: first price again, step as after the permanent upgrades.
        IAttribute battle = Make("CriticalShotDamage");
        battle.InitValue(data, false);
        Assert.Equal(10, battle.upgradeCost);
        // The value step, unlike the cost step, is used before it grows: the first upgrade adds
        // 1.5 and the next 2.0, so after 2 permanent upgrades a battle begins with 2.5.
        Assert.Equal(1.5f + upgrades * 0.5f, battle.valuePerUpgradeNext, 4);
        // Measuring the difference checks the step that reached the live field, whatever value the
        // permanent upgrades had already brought it to.
        float before = constants.CriticalShotDamage;
        battle.Upgrade(false);
        Assert.Equal(1.5f + upgrades * 0.5f, constants.CriticalShotDamage - before, 3);
    }

    [Fact]
    public void TheFactoryMultipliesByTwoAndAHalfUntilSetUpForABattle()
    {
        IAttribute attribute = Make("AttackDamage");
        // 2.5 is there from construction. Setting up for the factory keeps it, so 10 becomes 25,
        // while setting up for a battle lowers it to 1 and the price stays 10.
        Assert.Equal(2.5f, attribute.GoldMultiplier);

        attribute.InitValue(Data("AttackDamage", cost: 10), true);
        Assert.Equal(2.5f, attribute.GoldMultiplier);
        Assert.Equal(25, attribute.upgradeCost);

        IAttribute battle = Make("AttackDamage");
        battle.InitValue(Data("AttackDamage", cost: 10), false);
        Assert.Equal(1f, battle.GoldMultiplier);
        Assert.Equal(10, battle.upgradeCost);
    }
}
