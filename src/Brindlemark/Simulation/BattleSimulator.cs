using System.Diagnostics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Plays whole battles in the real game with no window, as fast as the machine allows: boots the game,
/// starts a battle in the chosen world, buys upgrades by a policy, takes the revive when offered, and
/// claims the result so the record changes exactly as a played battle would.
/// </summary>
public static class BattleSimulator
{
    /// <summary>Battle speed the simulator plays at.</summary>
    public const float Speed = BattleAutopilot.Speed;

    /// <summary>
    /// The options' battles, one after another, as one player: one record, one clock. Between two
    /// battles the player, back on the hub, stays away for the pause and then visits the home screens,
    /// so each report shows the factory levels its battle was played with.
    /// </summary>
    public static IEnumerable<BattleReport> Run(SimulationOptions options)
    {
        var career = new Career(options);
        var policy = UpgradePolicy.For(options.Policy);
        for (int i = 0; i < options.Battles; i++)
        {
            if (i > 0) career.Between(policy);
            yield return RunOne(options, i, career);
        }
    }

    static BattleReport RunOne(SimulationOptions o, int index, Career career)
    {
        var wall = Stopwatch.StartNew();
        // The first battle plays the seed itself, so a battle's code replays it as the first of a run.
        int seed = index == 0 ? o.Seed : unchecked(o.Seed * 7919 + index);
        HeadlessGame.Boot(career.Store, career.Folder);
        GameRandom.InitState(seed);   // after the boot, which clears every static
        PlatformServices.Clock = career.Clock;
        GameplayManager.SeedOverride = seed;

        // Start-up runs in the first frame; the world is chosen before the battle scene is built.
        HeadlessGame.Tick();
        var data = ActiveGameData.Instance.saveData;
        // The first battle plays the asked world; later ones the world the career has moved on to.
        if (index == 0) data.currentSelectedWorld = Worlds.Clamp(o.World);
        int world = Worlds.Clamp(data.currentSelectedWorld);
        var before = Snapshot.Of(data, world);
        int bestBefore = data.bestWave[world];
        career.BattleStarting();
        career.Observe();
        double calendarDays = career.CalendarDays;

        HeadlessGame.EnterBattle();

        long silver = 0;
        GameEvents.SilverAdded.AddListener(n => silver += n);
        var pilot = new BattleAutopilot(UpgradePolicy.For(o.Policy));
        double startGameTime = Time.TimeAsDouble;
        long frame = 0;

        while (true)
        {
            if (HeadlessGame.IsLoaded(Scenes.MainMenu) && SceneManager.GetSceneByBuildIndex((int)Scenes.Gameplay) == null) break;
            pilot.Step();
            bool stop = (o.UntilWave is int n && pilot.WaveReached >= n) || Time.TimeAsDouble - startGameTime > o.MaxGameSeconds;
            if (stop) pilot.EndRound();
            HeadlessGame.Tick();
            frame++;
            if (frame > 60L * 60 * 60 * 24) throw new InvalidOperationException("the battle never ended");
        }
        double gameSeconds = Time.TimeAsDouble - startGameTime;
        HeadlessGame.Tick(2);
        var saved = ActiveGameData.Instance.saveData;
        var after = Snapshot.Of(saved, world);
        career.BattlePlayed(gameSeconds);
        career.Observe();
        career.Remember(new Career.Battle(world, after.Gold - before.Gold, gameSeconds, saved.bestWave[world] > bestBefore,
            pilot.WaveReached, saved.bestWave[world]));
        var cards = CardsOf(saved);
        // The player leaves the app: the record is written as a pause writes it.
        EngineLoop.SendApplicationPause(true);
        wall.Stop();
        return new BattleReport
        {
            world = world + 1,
            seed = o.Seed,
            seedCode = SeedCode.Encode(world, seed),
            battle = index + 1,
            waveReached = pilot.WaveReached,
            bestWave = saved.bestWave[world],
            enemiesKilled = after.Enemies - before.Enemies,
            bossesKilled = after.Bosses - before.Bosses,
            silverEarned = silver,
            goldEarned = after.Gold - before.Gold,
            gemsEarned = after.Gems - before.Gems,
            upgradesBought = pilot.Upgrades,
            revived = pilot.Revived,
            factoryUpgradesBought = career.Factory.Levels,
            factoryUnlocksBought = career.Factory.Unlocks,
            goldSpent = career.Factory.GoldSpent,
            gameSeconds = Math.Round(gameSeconds, 2),
            playedHours = Math.Round(career.PlayedSeconds / 3600, 3),
            wallSeconds = Math.Round(wall.Elapsed.TotalSeconds, 3),
            calendarDays = Math.Round(calendarDays, 3),
            gemsEarnedTotal = career.Gems.Earned,
            gemsSpentTotal = career.Gems.Spent,
            diamondsEarnedTotal = career.Diamonds.Earned,
            diamondsSpentTotal = career.Diamonds.Spent,
            cardsOwned = cards.Owned,
            cardLevels = cards.Levels,
            stripTilesCollected = saved.collectedWaveReward_world1.Count + saved.collectedWaveReward_world2.Count + saved.collectedWaveReward_world3.Count,
            diceRolls = career.DiceRolls,
        };
    }

    static (int Owned, int Levels) CardsOf(SaveData d)
    {
        int owned = 0, levels = 0;
        foreach (var card in d.savedCardInfo)
        {
            if (card.unlocked != 1) continue;
            owned++;
            levels += card.level;
        }
        return (owned, levels);
    }

    readonly record struct Snapshot(int Enemies, int Bosses, int Gold, int Gems)
    {
        public static Snapshot Of(SaveData d, int world) => new(d.enemyDestroyed[world], d.bossDestroyed[world],
            d.goldEarned[world], d.gemEarned[world]);
    }
}
