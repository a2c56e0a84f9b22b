namespace Brindlemark.Tests;

/// <summary>The tooltip's figures: the levels ahead as buying them gives them, and the pay-back of income.</summary>
public class UpgradeTipTests : AttributeTestBase
{
    /// <summary>The shipped entry, after <paramref name="done"/> factory levels bought the way the factory row buys
    /// them.</summary>
    static AttributeData Shipped(string className, int done)
    {
        var db = AttributeContent.LoadEmbedded();
        var data = db.attackAttribute.attributes.Concat(db.coinAttribute.attributes).Concat(db.healthAttribute.attributes)
            .Single(d => d.attributeClassName == className);
        data.savedData = new AttributeSavedData { IsUnlocked = true };
        var factory = AttributeRegistry.CreateAttributeInstance(data)!;
        factory.InitValue(data, fromFactory: true);
        for (int i = 0; i < done; i++)
        {
            var value = factory.Upgrade(true);
            data.savedData.numberOfUpgradeDone++;
            data.savedData.savedInitialValue = value.currentValue;
        }
        return data;
    }

    [Theory]
    [InlineData("AttackDamage", 0, false)]
    [InlineData("AttackDamage", 40, true)]
    [InlineData("AttackRange", 12, false)]   // three levels from the maximum: the preview stops there
    [InlineData("AttackRange", 12, true)]
    [InlineData("StunTime", 5, true)]
    [InlineData("CriticalShotChance", 3, false)]
    [InlineData("CoinPerWaveBonus", 0, false)] // whole steps of a fractional sequence
    [InlineData("CoinPerWaveBonus", 7, true)]
    [InlineData("GoldAfterBossKill", 2, true)]
    [InlineData("TowerHealthRegenration", 9, false)]
    [InlineData("DodgeChance", 24, true)]      // one level short of its maximum
    public void The_levels_ahead_are_what_buying_them_gives(string className, int done, bool gold)
    {
        var data = Shipped(className, done);
        var attribute = AttributeRegistry.CreateAttributeInstance(data)!;
        attribute.InitValue(data, fromFactory: gold);
        float statBefore = attribute.CurrentStat;
        var preview = new List<UpgradeLevel>();
        attribute.PreviewLevels(UpgradeTip.LevelsShown, preview);
        Assert.Equal(statBefore, attribute.CurrentStat); // looking ahead changes nothing

        var bought = new List<UpgradeLevel>();
        for (int i = 0; i < UpgradeTip.LevelsShown; i++)
        {
            int price = attribute.upgradeCost;
            var value = attribute.Upgrade(gold);
            bought.Add(new UpgradeLevel(value.currentValue, price, value.isMaxed));
            if (value.isMaxed) break;
        }
        Assert.Equal(bought, preview);
    }

    [Fact]
    public void A_maxed_attribute_has_no_level_ahead()
    {
        var data = Shipped("DodgeChance", 25);
        var attribute = AttributeRegistry.CreateAttributeInstance(data)!;
        Assert.True(attribute.InitValue(data, fromFactory: true).isMaxed);
        var tip = new UpgradeTip().Fill(attribute, paidInGold: true, 1, WaveOutlook.Of(null));
        Assert.Empty(tip.Levels);
        Assert.Equal(50f, tip.Now);
    }

    [Theory]
    // class, bought with gold, first level's price, its gain, waves to pay back from wave 1
    [InlineData("CoinPerWaveBonus", false, 18, 2, 9)]        // 2 silver a wave against 18
    [InlineData("CoinPer50Kills", false, 24, 4,
        8)]          // 9.5 more enemies each wave: 4 silver per 50 kills reach 24 after 8 waves (342 kills)
    [InlineData("GoldCoinPerWaveBonus", true, 40, 1, 40)]
    [InlineData("GoldAfterBossKill", true, 45, 5, 45)]       // nine bosses, one every fifth wave
    public void Income_bought_in_its_own_coin_says_when_it_has_paid_for_itself(string className, bool gold, int price, int gain,
        int waves)
    {
        var data = Shipped(className, 0);
        var attribute = AttributeRegistry.CreateAttributeInstance(data)!;
        attribute.InitValue(data, fromFactory: gold);
        var tip = new UpgradeTip().Fill(attribute, gold, fromWave: 1, WaveOutlook.Of(null));

        Assert.Equal(UpgradeTip.Income.SameCoin, tip.Kind);
        Assert.Equal(price, tip.Levels[0].Price);
        Assert.Equal(gain, tip.Levels[0].Value - tip.Now);
        Assert.Equal(waves, tip.Payback[0]);
        Assert.Equal(tip.Levels.Count, tip.Payback.Count);
        // Dearer levels for a similar gain take longer.
        Assert.True(tip.Payback[^1] >= tip.Payback[0]);
    }

    [Fact]
    public void Later_waves_bring_more_enemies_so_kill_income_pays_back_sooner()
    {
        var data = Shipped("CoinPer50Kills", 0);
        var attribute = AttributeRegistry.CreateAttributeInstance(data)!;
        attribute.InitValue(data, fromFactory: false);
        var outlook = WaveOutlook.Of(null);
        int? early = new UpgradeTip().Fill(attribute, false, 1, outlook).Payback[0];
        int? late = new UpgradeTip().Fill(attribute, false, 30, outlook).Payback[0];
        Assert.True(late < early, $"from wave 30: {late}, from wave 1: {early}");
        // By wave 30 a wave holds about 210 enemies: 4 silver paid 4.2 times a wave, 24 reached in the second.
        Assert.Equal(2, late);
    }

    // Silver Per Wave pays its value once a wave; the factory level adds 2 silver a wave.
    [Theory]
    [InlineData(0, UpgradeTip.DefaultThrough, 40)]
    [InlineData(30, 30, 60)]
    public void Silver_income_bought_with_gold_shows_the_extra_silver_of_a_battle_instead_of_a_pay_back(int best, int through,
        int extra)
    {
        var data = Shipped("CoinPerWaveBonus", 0);
        var factory = AttributeRegistry.CreateAttributeInstance(data)!;
        factory.InitValue(data, fromFactory: true);
        var tip = new UpgradeTip().Fill(factory, paidInGold: true, 1, WaveOutlook.Of(null), best);
        Assert.True(tip.ShowsExtraSilver);
        Assert.Equal(through, tip.ThroughWave);
        Assert.Equal(extra, tip.ExtraSilver[0]);
        Assert.Equal(tip.Levels.Count, tip.ExtraSilver.Count);
        Assert.Contains("wave " + through, tip.Note());
        Assert.DoesNotContain("Earns silver in battle", tip.Note());
    }

    [Fact]
    public void Income_in_the_other_coin_or_a_step_that_adds_nothing_has_no_pay_back()
    {
        var gold = Shipped("GoldCoinPerWaveBonus", 0);
        var inBattle = AttributeRegistry.CreateAttributeInstance(gold)!;
        inBattle.InitValue(gold, fromFactory: false);
        var tip = new UpgradeTip().Fill(inBattle, paidInGold: false, 5, WaveOutlook.Of(null));
        Assert.Equal(UpgradeTip.Income.OtherCoin, tip.Kind);
        Assert.Empty(tip.Payback);
        Assert.Contains("gold", tip.Note());

        // A half-coin step buys nothing until the steps add up to a whole coin.
        var half = Data("CoinPerWaveBonus", initial: 10, step: 0.5f, increase: 0f, cost: 10);
        var attribute = AttributeRegistry.CreateAttributeInstance(half)!;
        attribute.InitValue(half, fromFactory: false);
        tip = new UpgradeTip().Fill(attribute, false, 1, WaveOutlook.Of(null));
        Assert.Equal(10f, tip.Levels[0].Value);
        Assert.Null(tip.Payback[0]);
        Assert.Equal("999+ waves", UpgradeTip.Waves(tip.Payback[0]));
    }

    [Theory]
    [InlineData(140f, 10f, "140%", "14.00")]
    [InlineData(300f, 12.5f, "300%", "37.50")]
    public void The_double_shot_damage_tip_says_what_the_second_shot_deals(float share, float damage, string percent,
        string second)
    {
        var data = Data("DoubleShotPercentage", initial: share, max: 300f, step: 5f, saved: share);
        var attribute = AttributeRegistry.CreateAttributeInstance(data)!;
        attribute.InitValue(data, fromFactory: true);
        constants.BulletDamage = damage;
        var tip = new UpgradeTip().Fill(attribute, paidInGold: true, 1, WaveOutlook.Of(null));
        Assert.Equal(UpgradeTip.Income.None, tip.Kind);
        Assert.Contains(percent + " of a shot's damage", tip.Note());
        Assert.Contains(second + " for a shot of", tip.Note());
    }
}
