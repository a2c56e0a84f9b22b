using Brindlemark.Engine;

namespace Brindlemark.Tests.UI.Battle;

public class HudAllocationTests : HudTestBase
{
    [Fact]
    public void Coins_from_kills_allocate_nothing_in_the_hud_and_the_rows_once_warm()
    {
        var db = new AttributeDatabase();
        db.attackAttribute.attributes =
            [new AttributeData { attributeClassName = "AttackDamage", initialValue = 10, maxValue = 100, valuePerUpgrade =
            1, initialCost = 50, savedData = new() { IsUnlocked = true } }];
        Save.GoldCoin = 500;
        var hud = GameScreenView.Build(Safe, 0);
        var upgrades = AttributeScreenView.Build(Safe, db);
        new BattlePurse().Open();
        hud.Show();
        upgrades.Show();
        StepSeconds(0.7f);
        const int one = 1, two = 2, baseline = 40;
        const float half = 0.5f;

        void Wave()
        {
            // Kill pays, the counter counts up, the rows look at the purse; then the purse is set back.
            for (int i = 0; i < 10; i++)
            {
                GameEvents.SilverAdded.Raise(i % 2 == 0 ? one : two);
                if (i == 5) GameEvents.GoldAdded.Raise(one);
                Step(3);
            }
            Tunables.SilverCoin = baseline;
            GameEvents.SilverChanged.Raise(baseline);
            GameEvents.WaveProgress.Raise(half);
            Step(30);
        }

        Wave();
        Wave();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Wave();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("40", hud.silverCoinText!.text);

        // A long wave climbs through balances no counter has shown yet: they were made at the wave's start.
        Tunables.SilverCoin = 5000;
        GameEvents.SilverChanged.Raise(5000);
        GameEvents.WaveStarted.Raise(2);
        void Kills(int count)
        {
            for (int i = 0; i < count; i++)
            {
                GameEvents.SilverAdded.Raise(i % 2 == 0 ? one : two);
                GameEvents.GoldAdded.Raise(one);
                Step(2);
            }
        }
        Kills(20); // the tween pool grows to two counters counting at once
        before = GC.GetAllocatedBytesForCurrentThread();
        Kills(280);
        Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("5,450", hud.silverCoinText.text);
        Assert.Equal("803", hud.goldCoinText!.text);
    }
}
