/*
 * Follows coins from game events to payouts. The constructor's listeners write each silver or gold
 * payout into paid as text such as "silver 13"; a test then sets up an attribute with InitValue,
 * raises wave, boss or enemy events and compares the list. xUnit makes a new instance for each
 * test case, so paid starts empty.
 */
namespace Brindlemark.Tests;

public sealed class CoinAttributeTests : AttributeTestBase
{
    readonly List<string> paid = new();

    public CoinAttributeTests()
    {
        GameEvents.SilverAdded.AddListener(arg => paid.Add("silver " + arg));
        GameEvents.GoldAdded.AddListener(arg => paid.Add("gold " + arg));
    }

    [Theory]
    [InlineData("CoinPerWaveBonus", "wave", "silver")]
    [InlineData("GoldCoinPerWaveBonus", "wave", "gold")]
    [InlineData("GoldAfterBossKill", "boss", "gold")]
    public void APayoutAttributePaysItsCurrentValueOnItsEvent(string className, string trigger, string purse)
    {
        void Raise(int wave)
        {
            if (trigger == "wave") GameEvents.WaveStarted.Raise(wave);
            else GameEvents.BossDied.Raise(default);
        }
        IAttribute attribute = Make(className);
        Raise(1);
        Assert.Empty(paid); // not listening before it is set up

        attribute.InitValue(Data(className, initial: 13f, step: 4f), false);
        Raise(2);
        // The amount is read when the event comes, not fixed at InitValue: the first payout is 13
        // and the one after the upgrade 13 + 4 = 17.
        attribute.Upgrade(false);
        Raise(3);

        Assert.Equal(new[] { $"{purse} 13", $"{purse} 17" }, paid);
    }

    [Theory]
    [InlineData("CoinPerWaveBonus", "silver", true)]
    [InlineData("CoinPerWaveBonus", "silver", false)]
    [InlineData("GoldCoinPerWaveBonus", "gold", true)]
    [InlineData("GoldCoinPerWaveBonus", "gold", false)]
    public void AWaveBonusPaysForFinishedWavesOnlyWhicheverSubscribesFirst(string className, string purse, bool bonusFirst)
    {
        IAttribute attribute = Make(className);
        // Subscribed early, the bonus hears wave 1 start and must pay nothing for it; subscribed
        // late, it misses that event. Both orders must give two payouts, at the starts of waves 2
        // and 3.
        if (bonusFirst) attribute.InitValue(Data(className, initial: 10f), false);
        GameEvents.WaveStarted.Raise(1);   // the battle starts: wave 1 begins, nothing is finished
        if (!bonusFirst) attribute.InitValue(Data(className, initial: 10f), false);
        GameEvents.WaveStarted.Raise(2);   // wave 1 finished
        GameEvents.WaveStarted.Raise(3);
        Assert.Equal(new[] { $"{purse} 10", $"{purse} 10" }, paid);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryFiftiethKillPaysAndRestartsTheCount(bool factory)
    {
        var attribute = (CoinPer50Kills)Make("CoinPer50Kills");
        attribute.InitValue(Data("CoinPer50Kills", initial: 50f), factory);

        var paidAt = new List<int>();
        for (int kill = 1; kill <= 120; kill++)
        {
            // A longer list after the raise marks this kill as a paying one. Out of 120 kills, 50
            // and 100 pay and 20 stay in the counter.
            int before = paid.Count;
            GameEvents.EnemyDied.Raise(default);
            if (paid.Count > before) paidAt.Add(kill);
        }

        Assert.Equal(new[] { 50, 100 }, paidAt);
        Assert.Equal(new[] { "silver 50", "silver 50" }, paid);
        Assert.Equal(20, attribute.enemyDieCount);
    }

    [Fact]
    public void PayoutsEndWhenTheBusIsEmptiedAtASceneChange()
    {
        Make("CoinPerWaveBonus").InitValue(Data("CoinPerWaveBonus", initial: 10f), false);
        Make("GoldAfterBossKill").InitValue(Data("GoldAfterBossKill", initial: 50f), false);

        EventManager.CleanUpTable();
        // Emptying the bus also removed the constructor's listeners. Without new ones, paid would
        // stay empty even if the attributes were still paying.
        GameEvents.SilverAdded.AddListener(_ => paid.Add("silver"));
        GameEvents.GoldAdded.AddListener(_ => paid.Add("gold"));
        GameEvents.WaveStarted.Raise(2);
        GameEvents.BossDied.Raise(default);

        Assert.Empty(paid);
    }
}
