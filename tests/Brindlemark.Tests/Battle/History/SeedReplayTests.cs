/*
 * Plays a battle from a known seed, ends it, starts the same seed again from the battle history
 * and compares the two as lists of text. Spawns steps the running battle and records who appears
 * and where; EndAndGoHome claims the result and waits for the main menu, from which the replay
 * starts. Both recordings need the same tunables and the same stepping, or they would differ for
 * reasons other than the seed. A last battle, loaded without a seed, checks that the replayed one
 * is not used again.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.BattleEnd;

namespace Brindlemark.Tests.Battle.History;

public class SeedReplayTests : BattleScreensTestBase
{
    /// <summary>Every enemy spawned until the battle passes <paramref name="waves"/>: its wave, kind, health and place.</summary>
    List<string> Spawns(int waves)
    {
        // Keyed on enemy and spawnSerial together, so a pooled object that comes back under a new
        // serial counts as a new spawn.
        var seen = new HashSet<(Enemy, int)>();
        var spawns = new List<string>();
        // The cap of 36,000 steps stops a stalled battle from looping forever; the assertion after
        // the loop then fails.
        for (int i = 0; i < 60 * 600 && Manager.currentWave <= waves; i++)
        {
            Step();
            foreach (var (e, _) in Generator.spawnedEnemy)
                if (seen.Add((e, e.spawnSerial)))
                    spawns.Add($"{Manager.currentWave} {e.enemyType} {e.maxHealth} {e.transform.position.X:0.000},{e.transform.position.Y:0.000}");
        }
        Assert.True(Manager.currentWave > waves, "the battle should pass its first waves");
        return spawns;
    }

    void EndAndGoHome()
    {
        AnswerRequests(false);
        Settings.Show();
        Settings.button_EndRound!.onClick.Invoke();
        GameOver.claimButton!.onClick.Invoke();
        Assert.True(HomeReached());
    }

    static bool HomeReached()
    {
        for (int i = 0; i < 60 * 20; i++)
        {
            if (SceneManager.GetSceneByBuildIndex((int)Scenes.MainMenu) != null
                && SceneLoadManager.Instance is { isLoading: false }
                && ScreenManager.Get?.GetScreen<HomeScreen>() is { IsShown: true }) return true;
            Step();
        }
        return false;
    }

    [Fact]
    public void Playing_a_battle_s_seed_again_gives_the_same_first_waves()
    {
        StartPlaying(world: 0, seed: 2718);
        GameplayManager.SeedOverride = null; // from here on battles are seeded as the game seeds them
        // Full resistance keeps hits from felling the tower before wave 3 is over.
        Tunables.DamageResistancePercentage = 100f;
        var first = Spawns(waves: 3);
        EndAndGoHome();

        var played = Assert.Single(BattleHistory.Recent());
        ScreenManager.Get!.GetScreen<HomeScreen>()!.PlaySeed(played.world, played.seed);
        for (int i = 0; i < 60 * 30 && GameplayManager.Get is not { isGameplayStarted: true }; i++) Step();
        Assert.Equal(2718, Manager.seed);
        Tunables.DamageResistancePercentage = 100f;

        Assert.Equal(first, Spawns(waves: 3));

        // The seed was for that one battle: the next is a new one.
        EndAndGoHome();
        SceneLoadManager.Instance!.LoadScene(Scenes.Gameplay);
        for (int i = 0; i < 60 * 30 && GameplayManager.Get is not { isGameplayStarted: true }; i++) Step();
        Assert.NotEqual(2718, Manager.seed);
    }
}
