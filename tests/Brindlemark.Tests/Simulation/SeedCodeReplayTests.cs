/*
 * Shows that a battle's seed code holds all that is needed to play it again, by decoding it and
 * comparing the two reports.
 */
namespace Brindlemark.Tests.Simulation;

public class SeedCodeReplayTests : SimulatorTestBase
{
    /// <summary>
    /// Joins the results a replayed battle must repeat; wall time stays out, as it varies.
    /// </summary>
    static string Played(BattleReport r) =>
        $"{r.world} {r.waveReached} {r.enemiesKilled} {r.bossesKilled} {r.silverEarned} {r.goldEarned} {r.gemsEarned} {r.upgradesBought} {r.gameSeconds}";

    [Fact]
    public void A_battle_s_code_plays_the_same_battle_again_as_its_world_and_seed_do()
    {
        var run = BattleSimulator.Run(new SimulationOptions { World = 1, Seed = -77, UntilWave = 4, Policy = "greedy", Battles =
            2 }).ToList();
        Assert.Equal(SeedCode.Encode(1, -77), run[0].seedCode);
        // Battles of one run differ in seed, so their codes differ too.
        Assert.NotEqual(run[0].seedCode, run[1].seedCode);

        Assert.True(SeedCode.TryDecode(run[0].seedCode, out int world, out int seed, out string problem), problem);
        var again =
            BattleSimulator.Run(new SimulationOptions { World = world, Seed = seed, UntilWave = 4, Policy = "greedy" }).Single();

        Assert.Equal(Played(run[0]), Played(again));
    }
}
