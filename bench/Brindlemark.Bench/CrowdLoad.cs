using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Bench;

/// <summary>
/// Holds a battle at a chosen crowd: live enemies, tower shots in flight, floating texts and burst
/// sparks, each topped up before every frame as the battle uses them up. The tower takes no damage, so
/// the crowd can stand for as long as the run lasts. Topping up allocates nothing once the pools are warm.
/// </summary>
public sealed class CrowdLoad
{
    public int Enemies = FrameBudget.LiveEnemies;
    public int Projectiles, Texts, Particles;

    FloatingText?[] texts = [];
    DeadBurst?[] bursts = [];
    Enemy[] live = new Enemy[64];
    int liveCount, nextText, nextShot;
    static readonly Color[] BurstColors =
        [Color.Hex("#FF4D6D"), Color.Hex("#38BDF8"), Color.Hex("#A3E635"), Color.Hex("#FBBF24")];

    /// <summary>K times the crowded battle: 500 enemies, 1000 shots, 300 texts and 3000 sparks each.</summary>
    public static CrowdLoad Crowded(int k) =>
        new() { Enemies = 500 * k, Projectiles = 1000 * k, Texts = 300 * k, Particles = 3000 * k };

    public int LiveProjectiles { get; private set; }
    public int LiveTexts { get; private set; }
    public int LiveParticles { get; private set; }

    public void Keep()
    {
        // Full resistance: hits land (flash, sound, texts) but take nothing off.
        Constants.Get.DamageResistancePercentage = 100f;
        var gen = EnemyGenerator.Get;
        if (gen == null || gen.enemies.Count == 0) return;
        for (int i = gen.spawnedEnemy.Count; i < Enemies; i++) gen.SpawnEnemy(gen.enemies[i % gen.enemies.Count]);
        if (live.Length < gen.spawnedEnemy.Count) live = new Enemy[gen.spawnedEnemy.Count * 2];
        liveCount = 0;
        foreach (var (enemy, _) in gen.spawnedEnemy) live[liveCount++] = enemy;
        if (liveCount == 0) return;
        KeepShots();
        KeepTexts();
        KeepBursts();
    }

    Enemy SomeEnemy(int k) => live[k % liveCount];

    void KeepShots()
    {
        if (Projectiles <= 0 || Player.Instance is not { } tower) return;
        var shots = tower.bulletManager;
        var container = shots.bulletContainer;
        int live = 0;
        for (int i = 0; i < container.childCount; i++) if (container.GetChild(i).gameObject.activeSelf) live++;
        for (; live < Projectiles; live++) shots.ShootAt(SomeEnemy(nextShot++));
        LiveProjectiles = live;
    }

    /// <summary>
    /// Shows <paramref name="copies"/> of every battle text at once, so each text's pool holds more than the
    /// crowd's busiest moment asks for: kills come in bursts the warm-up may not have met yet.
    /// </summary>
    public void DeepenTextPools(int copies)
    {
        var gm = GameplayManager.Get;
        if (gm == null) return;
        FloatingTextTemplate?[] templates =
            [gm.critText, gm.stunText, gm.deadHitText, gm.dodgeText, gm.killText, gm.silverCoinText, gm.goldCoinText];
        foreach (var template in templates)
            for (int i = 0; template != null && i < copies; i++) template.Show(System.Numerics.Vector3.Zero, 1f, 1f);
    }

    void KeepTexts()
    {
        var gm = GameplayManager.Get;
        if (Texts <= 0 || gm == null) return;
        if (texts.Length != Texts) texts = new FloatingText?[Texts];
        Span<char> gain = stackalloc char[NumberText.MaxChars];
        int live = 0;
        for (int i = 0; i < texts.Length; i++)
        {
            var t = texts[i];
            if (t != null && t.IsRunning && t.gameObject.activeSelf) { live++; continue; }
            var at = SomeEnemy(nextText).transform.position;
            // The texts a busy battle shows most: hits and coin gains.
            var template = (nextText++ % 3) switch { 0 => gm.critText, 1 => gm.stunText, _ => gm.silverCoinText };
            texts[i] = template == null ? null
                : template == gm.silverCoinText ? template.Show(at, 1f, 1f, NumberText.Gain(2, gain))
                : template.Show(at, 1f, 1f);
            if (texts[i] != null) live++;
        }
        LiveTexts = live;
    }

    void KeepBursts()
    {
        var particles = BattleSceneContext.Current?.Hud?.Particles;
        if (Particles <= 0 || particles == null) return;
        int slots = Particles / DeadBurst.MinSparks + 1;
        if (bursts.Length != slots) bursts = new DeadBurst?[slots];
        int live = 0;
        for (int i = 0; i < bursts.Length; i++) live += LiveSparks(bursts[i]);
        for (int i = 0; i < bursts.Length && live < Particles; i++)
        {
            if (LiveSparks(bursts[i]) > 0) continue;
            bursts[i] = particles.ShowDeadParticle(SomeEnemy(i).transform.position, BurstColors[i % BurstColors.Length]);
            live += LiveSparks(bursts[i]);
        }
        LiveParticles = live;
    }

    static int LiveSparks(DeadBurst? b) => b != null && b.gameObject.activeSelf ? b.LiveSparks : 0;
}
