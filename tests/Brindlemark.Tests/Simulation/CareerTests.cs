namespace Brindlemark.Tests.Simulation;

public class CareerTests : SimulatorTestBase
{
    static string Line(BattleReport r) => r.ToJson().Split(",\"wallSeconds\"")[0];

    [Fact]
    public void A_greedy_career_collects_its_rewards_spends_at_the_factory_and_replays_the_same_for_a_seed()
    {
        // Twenty hours apart: every visit falls on a new calendar day, within a day of the last claim.
        var options = new SimulationOptions { Seed = 4, UntilWave = 7, Policy = "greedy", Battles = 3, HoursBetween = 20,
            DataDir = Path.Combine(DataDir, "a") };
        var first = BattleSimulator.Run(options).ToList();
        var record = SavedRecord(options.DataDir!);
        var second = BattleSimulator.Run(options with { DataDir = Path.Combine(DataDir, "b") }).ToList();

        Assert.Equal(first.Select(Line), second.Select(Line));
        Assert.Equal([1, 2, 3], first.Select(r => r.battle));
        var last = first[^1];
        Assert.True(last.factoryUpgradesBought >= 3, $"{last.factoryUpgradesBought} levels bought");
        // The counts are the factory's own: what it wrote into the record is what the report says was bought.
        var saved = record.attackSavedData.Concat(record.coinSavedData).Concat(record.healthSavedData).ToList();
        Assert.Equal(last.factoryUpgradesBought, saved.Sum(a => a.numberOfUpgradeDone));
        Assert.Equal((2, 2), (record.dailyGiftClaimed, record.currentRewardDay));
        // Between the battles: two full idle pots and days 1 and 2 of the calendar, doubled.
        int rewards = 2 * 100 + 2 * (DailyRewardData.Default.Gold(1) + DailyRewardData.Default.Gold(2));
        Assert.Equal(first.Sum(r => r.goldEarned) + rewards, record.goldEarned[0]);
        // Every gold coin earned (battles and rewards) is either spent at the factory or still in the purse.
        Assert.Equal(record.goldEarned.Sum() - last.goldSpent, record.GoldCoin);
        Assert.Equal(Math.Round(first.Sum(r => r.gameSeconds) / 3600, 3), last.playedHours, 3);
        for (int i = 1; i < first.Count; i++)
        {
            Assert.True(first[i].factoryUpgradesBought >= first[i - 1].factoryUpgradesBought);
            Assert.True(first[i].bestWave >= first[i - 1].bestWave);
        }
        // The career's clock: 20 hours away plus the battle before, for each battle after the first.
        Assert.Equal(0, first[0].calendarDays);
        for (int i = 1; i < first.Count; i++)
            Assert.Equal(first[i - 1].calendarDays + (first[i - 1].gameSeconds / 3600 + 20) / 24, first[i].calendarDays, 2);
        // The greedy player spends no gems or diamonds: all that came in is still in the purse.
        var fresh = new SaveData();
        Assert.Equal((record.Gems - fresh.Gems, 0L), (last.gemsEarnedTotal, last.gemsSpentTotal));
        Assert.Equal((record.Diamond - fresh.Diamond, 0L), (last.diamondsEarnedTotal, last.diamondsSpentTotal));
        Assert.Equal(0, last.diceRolls);
    }

    [Theory]
    [InlineData(new[] { 10, 30, 25, 25, 60, 0 }, 55L, 65L)]
    [InlineData(new[] { 5 }, 0L, 0L)]                  // the first look only sets the start
    [InlineData(new[] { 0, 0, 100, 100 }, 100L, 0L)]
    public void A_purse_counts_every_rise_as_earned_and_every_fall_as_spent(int[] balances, long earned, long spent)
    {
        var tally = new PurseTally();
        foreach (int b in balances) tally.See(b);
        Assert.Equal((earned, spent), (tally.Earned, tally.Spent));
    }

    [Fact]
    public void The_none_policy_buys_nothing_between_battles_and_keeps_every_coin_it_earns()
    {
        string folder = Path.Combine(DataDir, "none");
        var reports = BattleSimulator.Run(new SimulationOptions { Seed = 5, UntilWave = 4, Battles = 2,
            DataDir = folder }).ToList();

        Assert.All(reports, r => Assert.Equal((0, 0, 0), (r.factoryUpgradesBought, r.factoryUnlocksBought, r.goldSpent)));
        var record = SavedRecord(folder);
        Assert.Equal(record.goldEarned.Sum(), record.GoldCoin);
    }

    [Theory]
    [InlineData(0, new[] { 1, 1 })]
    [InlineData(1, new[] { 1, 2 })]
    public void The_career_moves_on_once_the_first_worlds_best_wave_passes_the_unlock_wave(int overUnlock, int[] worlds)
    {
        var record = CardRecord.With([]);
        int best = EnemyContent.For(1).unlockWave + overUnlock;
        record.bestWave[0] = best;
        string folder = FolderWith("w" + best, record);

        var reports = BattleSimulator.Run(new SimulationOptions { Seed = 6, UntilWave = 2, Policy = "greedy", Battles = 2,
            DataDir = folder }).ToList();

        Assert.Equal(worlds, reports.Select(r => r.world));
    }

    [Fact]
    public void A_new_players_first_twenty_battles_four_hours_apart_each_buy_a_factory_level_and_climb()
    {
        var reports = BattleSimulator.Run(new SimulationOptions { Seed = 2, Policy = "greedy", Battles = 21,
            HoursBetween = 4 }).ToList();

        var first = reports[0];
        Assert.True(first.revived && first.waveReached >= 6 && first.gameSeconds >= 180,
            $"first battle: wave {first.waveReached}, {first.gameSeconds:0} s, revived {first.revived}");
        var quiet = Enumerable.Range(1,
            20).Where(i => reports[i].factoryUpgradesBought == reports[i - 1].factoryUpgradesBought).ToList();
        Assert.True(quiet.Count == 0, "no factory level bought after battle(s) " + string.Join(", ", quiet));
        Assert.True(reports[20].bestWave > reports[10].bestWave && reports[10].bestWave > first.bestWave,
            $"best wave {first.bestWave}, {reports[10].bestWave}, {reports[20].bestWave} at battles 1, 11, 21");
    }
}
