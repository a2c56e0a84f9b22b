/*
 * Plays battles in the test scene and checks the record kept of them: damage by source, kills,
 * upgrades bought, and the line left in the history at the end. The damage test does not trust the
 * record's own sums; it follows the enemies' health frame by frame through HealthLost and compares
 * the totals. The ending tests take a battle through the game-over screen or an app quit and then
 * read BattleHistory.Recent, where exactly one line must stand. Values to compare are read before
 * the battle ends, because the end screen changes the gold.
 */
using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.BattleEnd;

namespace Brindlemark.Tests.Battle.History;

public class BattleRecordTests : BattleScreensTestBase
{
    /// <summary>A battle with three damage cards equipped at their top level, in the real waves.</summary>
    void StartWithCards(int seed, params int[] positions)
    {
        // The positions are indexes into the card list, while the save holds card ids, so they are
        // translated here.
        var cards = CardContent.Data.cards;
        var record = new SaveData
        {
            bestWave = new[] { 10, 1, 1 },
            cardSlotUnlocked = new List<int> { 1, 1, 1 },
            cardSlotIds = positions.Select(p => cards[p].cardId).ToList(),
        };
        // The save lists every card as unlocked with one copy; those at the chosen positions get
        // level 3 and the others level 1.
        for (int i = 0; i < cards.Count; i++)
            record.savedCardInfo.Add(new SavedCardData { id = cards[i].cardId, level = positions.Contains(i) ? 3 : 1, cardCount =
                1, unlocked = 1 });
        // The save has to be in place before the battle starts, since the equipped cards come from
        // it. The loop below then waits up to 600 steps for play to begin.
        PlayerPrefs.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(record));
        StartBattle(seed: seed, quiet: false);
        for (int i = 0; i < 600 && !Manager.isGameplayStarted; i++) Step();
        Assert.True(Manager.isGameplayStarted);
    }

    /// <summary>
    /// The health every enemy life lost, read off the enemies themselves after each frame: a life seen in the
    /// live list is followed until it leaves it, and its health then (the object keeps it while parked) is final.
    /// </summary>
    sealed class HealthLost
    {
        /// <summary>
        /// Enemy objects are used again for later lives, so the object alone is no key; its spawn
        /// serial tells one life from the next.
        /// </summary>
        readonly Dictionary<(Enemy, int), (float max, float last)> lives = new();
        public double Total { get; private set; }

        /// <summary>
        /// Must run after every step. A life is known only once it has been seen in the live list,
        /// and its final health can be read off the object only until that object is used again.
        /// </summary>
        public void Observe(SpawnedEnemies spawned)
        {
            var seen = new HashSet<(Enemy, int)>();
            foreach (var (e, _) in spawned)
            {
                var key = (e, e.spawnSerial);
                seen.Add(key);
                lives[key] = (e.maxHealth, e.currentHealth);
            }
            // Loops over a copy because finished lives are removed on the way.
            foreach (var (key, life) in lives.ToList())
            {
                if (seen.Contains(key)) continue;
                var (e, serial) = key;
                // Parked once since: the object still holds this life's last health.
                float last = e.spawnSerial == serial + 1 ? e.currentHealth : life.last;
                // Health below zero counts as zero, so a blow beyond the kill adds nothing: a life
                // of 50 that ends at -20 lost 50, not 70.
                Total += life.max - Math.Max(0f, last);
                lives.Remove(key);
            }
        }

        /// <summary>
        /// Adds what enemies still standing have lost so far, as the record counts damage when it
        /// is dealt and not at the kill.
        /// </summary>
        public double WithLiving => Total + lives.Values.Sum(l => l.max - Math.Max(0f, l.last));
    }

    public static TheoryData<int[]> CardSets => new()
    {
        new[] { MinesManager.Position, InfernoManager.Position, SpikesManager.Position },
        new[] { SateliteManager.Position, DeadLaserManager.Position, ShieldManager.Position },
    };

    [Theory]
    [MemberData(nameof(CardSets))]
    public void The_damage_breakdown_adds_up_to_the_health_the_enemies_lost_in_a_seeded_battle(int[] cards)
    {
        StartWithCards(4242, cards);
        Tunables.CriticalShotChance = 15;
        Tunables.StunChance = 10;
        Tunables.DeadHitChance = 5;
        Tunables.DamageResistancePercentage = 100f;
        var save = ActiveGameData.Instance.saveData;
        // The save's counters run on across battles, so the kills of this one are the difference
        // from here.
        int diedBefore = save.enemyDestroyed[0] + save.bossDestroyed[0];
        var lost = new HealthLost();

        for (int i = 0; i < 60 * 150; i++)
        {
            Step();
            lost.Observe(Generator.spawnedEnemy);
        }

        var record = Manager.record;
        // Without this floor the comparison below could pass on a battle in which hardly anything
        // happened. Its tolerance is one part in ten thousand, so 0.5 on 5000.
        Assert.True(lost.WithLiving > 500, "the battle should have dealt real damage");
        Assert.Equal(lost.WithLiving, record.TotalDamage, lost.WithLiving * 1e-4);
        // The sources that must show damage: the equipped cards whose ability has a damage key,
        // and the four kinds of hit the tower makes itself. Other sources must be exactly zero,
        // except RangeBonus, which is left unchecked.
        var dealing = cards.Select(AbilityKinds.At).Where(k => k.DamageKey != null).Select(k => DamageSources.OfCard(k.ClassName))
            .Concat([DamageSource.Shot, DamageSource.Critical, DamageSource.Stun, DamageSource.DeadHit]).ToHashSet();
        for (var source = DamageSource.Shot; (int)source < DamageSources.Count; source++)
            if (dealing.Contains(source)) Assert.True(record.DamageOf(source) > 0, source + " should have dealt damage");
            else if (source != DamageSource.RangeBonus) Assert.Equal(0, record.DamageOf(source));
        Assert.Equal(save.enemyDestroyed[0] + save.bossDestroyed[0] - diedBefore, record.ToRecord().kills.Values.Sum());
    }

    public static TheoryData<string, string> Endings => new()
    {
        { "the tower falls to a boss", nameof(EnemyType.Boss) },
        { "the player ends the round from the pause screen", BattleRecord.Quit },
    };

    /// <summary>
    /// The cause picks the branch and is also expected in the line; the ending text only labels
    /// failed assertions.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void A_battle_that_ends_leaves_its_line_in_the_history(string ending, string cause)
    {
        StartPlaying(world: 1, seed: 99);
        Tunables.DamageResistancePercentage = 100f;
        StepSeconds(40f);
        // Wave and gold are read now, while the battle still runs, to be compared with the line
        // after the scene has gone.
        int wave = Manager.currentWave;
        int goldEarned = Constants.GoldCoin - Manager.startingGoldCoin;
        AnswerRequests(true);

        if (cause == BattleRecord.Quit)
        {
            Settings.Show();
            Settings.button_EndRound!.onClick.Invoke();
        }
        else
        {
            // Resistance and dodging go to zero and health to 1, so that the boss's single attack
            // is enough to kill.
            Tunables.DamageResistancePercentage = 0f;
            Tunables.DodgeChance = 0f;
            Tower.currentHealth = 1f;
            Place(new Vector2(1f, 0), boss: true).Attack();
            Assert.True(Tower.isDead, ending);
            StepSeconds(3f);
        }
        Assert.True(GameOver.IsShown, ending);
        GameOver.claimButton!.onClick.Invoke();
        StepSeconds(8f);
        Assert.NotNull(SceneManager.GetSceneByBuildIndex((int)Scenes.MainMenu));

        var line = Assert.Single(BattleHistory.Recent());
        Assert.Equal((1, 99, SeedCode.Encode(1, 99), wave, cause), (line.world, line.seed, line.seedCode, line.wave, line.cause));
        // One gold entry per wave reached.
        Assert.Equal(wave, line.gold.Length);
        // The end screen's bonus is paid after the battle: the waves hold what the battle itself earned.
        Assert.Equal(goldEarned, line.gold.Sum());
        Assert.True(line.silver.Sum() > 0 && line.kills.Values.Sum() > 0 && line.TotalDamage > 0);
        Assert.InRange(line.gameSeconds, 40, 60);
        Assert.True(line.TryDate(out var when) && when == Clock.GetUtcNow());
    }

    [Fact]
    public void Upgrades_bought_in_the_battle_are_counted_by_attribute()
    {
        StartPlaying(unlockAll: true);
        Constants.Get.SilverCoin = 100_000;
        var row = ScreenManager.Get!.GetScreen<AttributeScreen>()!.tabPanels[0].attributeItems[0];
        row.OnClick();
        row.OnClick();
        // With the silver gone the third click must leave the count at 2, so a click alone is not
        // counted, only a purchase.
        Constants.Get.SilverCoin = 0;
        row.OnClick(); // too little silver: nothing bought

        var upgrades = Manager.record.ToRecord().upgrades;
        Assert.Equal(2, upgrades[row.data.attributeClassName]);
        Assert.Single(upgrades);
    }

    [Fact]
    public void Closing_the_app_in_a_battle_keeps_it_once_as_left()
    {
        StartPlaying(seed: 31);
        StepSeconds(5f);

        EngineLoop.SendApplicationQuit();
        // The line must be there straight after the quit message, before any further frame runs.
        Assert.Single(BattleHistory.Recent());
        // Should the scene still end after that, the battle is not added a second time.
        SceneLoadManager.Instance!.LoadScene(Scenes.MainMenu);
        StepSeconds(5f);
        Assert.Null(SceneManager.GetSceneByBuildIndex((int)Scenes.Gameplay));
        var line = Assert.Single(BattleHistory.Recent());
        Assert.Equal((SeedCode.Encode(0, 31), BattleRecord.Quit), (line.seedCode, line.cause));
    }
}
