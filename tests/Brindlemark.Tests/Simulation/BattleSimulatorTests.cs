using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Simulation;

public class BattleSimulatorTests : SimulatorTestBase
{
    static string Played(BattleReport r) =>
        $"{r.world} {r.seed} {r.battle} {r.waveReached} {r.enemiesKilled} {r.bossesKilled} {r.silverEarned} {r.goldEarned} {r.gemsEarned} {r.upgradesBought} {r.revived} {r.gameSeconds}";

    [Fact]
    public void The_same_seed_plays_the_same_battle()
    {
        var options = new SimulationOptions { Seed = 3, UntilWave = 3, Policy = "greedy" };
        var first = BattleSimulator.Run(options).Single();
        var second = BattleSimulator.Run(options).Single();

        Assert.True(first.waveReached >= 3, $"reached wave {first.waveReached}");
        Assert.True(first.upgradesBought > 0);
        Assert.Equal(Played(first), Played(second));
    }

    [Fact]
    public void A_record_in_the_folder_plays_its_equipped_card_and_keeps_the_result()
    {
        string bare = FolderWith("bare", CardRecord.With([])), spiked = FolderWith("spiked", CardRecord.With([106]));

        var without = BattleSimulator.Run(new SimulationOptions { Seed = 2, Policy = "greedy", DataDir = bare }).Single();
        var with = BattleSimulator.Run(new SimulationOptions { Seed = 2, Policy = "greedy", DataDir = spiked }).Single();

        // Level-3 spikes stab walkers the tower alone would have had to shoot down.
        Assert.True(with.waveReached > without.waveReached, $"{with.waveReached} with spikes, {without.waveReached} without");
        var after = SavedRecord(spiked);
        Assert.Equal(with.goldEarned, after.GoldCoin);
        Assert.Equal(1, after.battleTimes[0]);
        Assert.Equal(106, after.cardSlotIds[0]);
    }
}
