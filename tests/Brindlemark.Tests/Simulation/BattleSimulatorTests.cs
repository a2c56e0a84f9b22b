/*
 * Plays whole battles through BattleSimulator.Run with fixed seeds and checks the reports it
 * returns. Where a DataDir is given, the test first puts a record in that folder, then plays, then
 * reads the record back to see what was kept.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Simulation;

public class BattleSimulatorTests : SimulatorTestBase
{
    /// <summary>
    /// Joins the outcome into one string, so a mismatch prints both battles in full. A field left
    /// out here is not compared.
    /// </summary>
    static string Played(BattleReport r) =>
        $"{r.world} {r.seed} {r.battle} {r.waveReached} {r.enemiesKilled} {r.bossesKilled} {r.silverEarned} {r.goldEarned} {r.gemsEarned} {r.upgradesBought} {r.revived} {r.gameSeconds}";

    [Fact]
    public void The_same_seed_plays_the_same_battle()
    {
        var options = new SimulationOptions { Seed = 3, UntilWave = 3, Policy = "greedy" };
        var first = BattleSimulator.Run(options).Single();
        var second = BattleSimulator.Run(options).Single();

        // Two battles that ended at once would also be equal, so the run must first be shown to
        // have got somewhere.
        Assert.True(first.waveReached >= 3, $"reached wave {first.waveReached}");
        Assert.True(first.upgradesBought > 0);
        Assert.Equal(Played(first), Played(second));
    }

    [Fact]
    public void A_career_in_a_players_folder_keeps_the_record_but_leaves_the_daily_backups_alone()
    {
        string folder = Path.Combine(DataDir, "player");
        var store = KeyValueStore.Open(folder, Clock);
        store.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(new SaveData { GoldCoin = 999_999, introTutorial = 1 }));
        Assert.True(store.Save());
        string backups = Path.Combine(folder, KeyValueStore.BackupsFolderName);
        // Sorted by path so that the names can be compared in order, with the contents read now,
        // before the simulator runs.
        var before = Directory.GetFiles(backups).Order().ToDictionary(p => Path.GetFileName(p), File.ReadAllBytes);

        // Three battles 30 hours apart span at least 60 hours, so the career crosses into new
        // days, when a daily backup could fall due.
        var played =
            BattleSimulator.Run(new SimulationOptions { Seed = 4, UntilWave = 2, Battles = 3, HoursBetween = 30, DataDir =
            folder }).ToList();

        Assert.Equal(3, played.Count);
        Assert.Equal(3, SavedRecord(folder).battleTimes[0]);
        var after = Directory.GetFiles(backups).Order().ToDictionary(p => Path.GetFileName(p), File.ReadAllBytes);
        // Equal names mean no backup was added or removed, and the loop then compares contents
        // byte by byte.
        Assert.Equal(before.Keys, after.Keys);
        foreach (var (name, bytes) in before) Assert.Equal(bytes, after[name]);
    }

    [Fact]
    public void A_record_in_the_folder_plays_its_equipped_card_and_keeps_the_result()
    {
        // The two records differ only in card 106, and the seed and policy are the same, so a
        // difference in wave comes from the card.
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
