/*
 * Checks IdleReward directly against the live save record, without loading a scene. Each test
 * writes a period start into Save, lets IdleReward read or collect it, and compares the balances,
 * earned counters and stored date. Clock stands still unless advanced, so a date written during
 * the call equals one formatted afterwards.
 */
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

/// <summary>The idle pot as rules, with no screen: what it holds at a moment and what collecting does.</summary>
public sealed class IdleRewardTests : GameTestBase
{
    readonly IdleReward idle = new();

    static SaveData Save => ActiveGameData.Instance.saveData;

    void StartedHoursAgo(double hours) => Save.lastIdleRewardDate = IdlePot.FormatStart(Clock.GetUtcNow().AddHours(-hours));

    [Theory]
    [InlineData(0.0, 0, 0, 0)]
    [InlineData(1.5, 50, 25, 15)]
    [InlineData(3.0, 100, 50, 30)]
    [InlineData(30.0, 100, 50, 30)]   // a pot never holds more than one interval
    [InlineData(-2.0, 0, 0, 0)]       // a start in the future (a clock turned back) is an empty pot
    public void A_collection_pays_the_pot_as_it_stands_and_starts_a_new_period(double hoursAgo, int gold, int diamonds, int gems)
    {
        // Selecting world 1 shows that the earned totals land in entry 1 alone.
        Save.currentSelectedWorld = 1;
        StartedHoursAgo(hoursAgo);
        var log = CaptureLog();
        // Both events write to one list, a pot or a null. Matching it with [pot] proves that one
        // collection was announced and CurrencyChanged was not raised.
        var heard = new List<object?>();
        GameEvents.IdlePotCollected.AddListener(p => heard.Add(p));
        GameEvents.CurrencyChanged.AddListener(_ => heard.Add(null));

        var pot = idle.Collect();

        Assert.Equal((gold, diamonds, gems), (pot.Coins, pot.Diamonds, pot.Gems));
        Assert.Equal([pot], heard);
        Assert.Equal((gold, diamonds, gems), (Save.GoldCoin, Save.Diamond, Save.Gems));
        Assert.Equal([0, gold, 0], Save.goldEarned);
        Assert.Equal([0, gems, 0], Save.gemEarned);
        Assert.Equal(IdlePot.FormatStart(Clock.GetUtcNow()), Save.lastIdleRewardDate);
        Assert.Equal(0, idle.Pot.Coins);
        Assert.Contains("Event Name : AF_Idle_Reward_Claim, Value : 1", log);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a date")]
    public void A_missing_or_unreadable_start_starts_the_period_now(string? stored)
    {
        Save.lastIdleRewardDate = stored;
        // Reading PeriodStart also writes the new start to the record, so it must come before the
        // next check. Unless it was stored, the start would move along with the clock and the pot
        // would stay empty.
        Assert.Equal(Clock.GetUtcNow(), idle.PeriodStart);
        Assert.Equal(IdlePot.FormatStart(Clock.GetUtcNow()), Save.lastIdleRewardDate);
        Clock.Advance(TimeSpan.FromHours(1.5));
        Assert.Equal(50, idle.Pot.Coins);
    }

    [Fact]
    public void Balances_at_the_top_stay_there()
    {
        StartedHoursAgo(3);
        (Save.GoldCoin, Save.Gems) = (int.MaxValue - 10, int.MaxValue);
        // The full pot adds 100 coins and 30 gems, more than any of these three values has room
        // for.
        Save.goldEarned[0] = int.MaxValue;
        idle.Collect();
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (Save.GoldCoin, Save.Gems, Save.goldEarned[0]));
    }
}
