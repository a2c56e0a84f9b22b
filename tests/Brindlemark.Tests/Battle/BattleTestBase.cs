using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Battle;

/// <summary>A real battle scene, booted the way the game boots a new player, with seeded rolls.</summary>
public abstract class BattleTestBase : GameTestBase
{
    protected GameplayManager Manager => GameplayManager.Get!;
    protected EnemyGenerator Generator => EnemyGenerator.Get!;
    protected Player Tower => Player.Instance!;
    protected Constants Tunables => Constants.Get;

    /// <summary>Boots into a battle of <paramref name="world"/> and steps until play has started.</summary>
    protected void StartBattle(int world = 0, int seed = 1, bool quiet = true, Action<SaveData>? record = null)
    {
        Screen.width = 1080; Screen.height = 1920;
        GameplayManager.SeedOverride = seed;
        GameRandom.InitState(seed);
        if (world != 0 || quiet)
        {
            var save = new SaveData { currentSelectedWorld = world };
            record?.Invoke(save);
            PlayerPrefs.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(save));
        }
        GameBoot.RegisterScenes();
        SceneManager.LoadScene((int)Scenes.Init);
        for (int i = 0; i < 600 && GameplayManager.Get == null; i++) Step();
        Assert.NotNull(GameplayManager.Get);
        // Battle tests play as a player who has seen the first-kill tutorial; its own tests start it.
        ActiveGameData.Instance.saveData.introTutorial = 1;
        Step(); // the scene's Start calls
    }

    /// <summary>Stops the wave routine, so a test places its own enemies.</summary>
    protected void HoldWaves()
    {
        Generator.StopAllCoroutines();
        StepSeconds(0.2f);
    }

    // The way a loading step would: more of everything at once than the stretch will need, so no pool
    // (objects or tweens) has to grow while it is measured.
    protected void Prewarm()
    {
        var live = new List<Enemy>();
        for (int i = 0; i < 40; i++)
        {
            var e = Place(new System.Numerics.Vector2(3f, 0), kind: i % Generator.enemies.Count);
            e.TakeDamage(0f, DamageType.Stun);
            live.Add(e);
            var p = e.transform.position;
            Manager.ShowCritDamage(p); Manager.ShowStunDamage(p); Manager.ShowDeadHitDamage(p);
            Manager.ShowDodge(p); Manager.ShowKill(p); Manager.ShowGoldCoinGain(p, 1);
            Tower.bulletManager.ShootAt(e);
        }
        Step();
        foreach (var e in live) e.Die();
    }

    /// <summary>Spawns an enemy of the first regular kind at an offset from the tower.</summary>
    protected Enemy Place(Vector2 offset, int kind = 0, float health = 100f, bool boss = false)
    {
        var data = boss ? Generator.bossEnemies[0] : Generator.enemies[kind];
        data.pool ??= new UnityPool(data.enemyPrefab, 10, Generator.enemiesContainer, false);
        var enemy = data.pool.Get<Enemy>(Generator.enemiesContainer, false);
        var c = Tower.transform.position;
        enemy.transform.position = new Vector3(c.X + offset.X, c.Y + offset.Y, c.Z);
        enemy.Set(data.pool, health, data.initialDamage);
        Generator.spawnedEnemy.Add((enemy, data.pool));
        return enemy;
    }
}
