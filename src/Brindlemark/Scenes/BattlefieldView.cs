using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The battlefield in world units: the battle controller, each world's backdrop and wave generator, the
/// field panel with the tower at its origin, the containers of enemies, shots and floating texts, and
/// the damage flash.
/// </summary>
public static class BattlefieldView
{
    public const string BossWarningText = "BOSS INCOMING";
    /// <summary>
    /// World units, shared by the backdrops, the vignette and the damage flash so that all three
    /// cover the same area.
    /// </summary>
    static readonly Vector2 ScreenSize = new(12f, 21.3f);

    /// <summary>Builds the world objects; the controller is made first, so it wakes first.</summary>
    public static GameObject Build(BattleSceneContext ctx)
    {
        int world = ctx.World;
        var manager = new GameObject("GameplayManager").AddComponent<GameplayManager>();
        ctx.Gameplay = manager;
        manager.context = ctx;

        for (int w = 0; w < Worlds.Count; w++)
        {
            var backdrop = new GameObject("Backdrop World" + (w + 1)).AddComponent<SpriteRenderer>();
            backdrop.sprite = Sprites.Get(SpriteNames.Backgrounds[w]);
            backdrop.size = ScreenSize;
            backdrop.sortingOrder = -100;
            manager.keptOnScreenSize.Add(backdrop.transform);
            manager.world_background.Add(backdrop.gameObject);
        }
        var vignette = new GameObject("Vignette").AddComponent<SpriteRenderer>();
        vignette.sprite = Sprites.Get(SpriteNames.Vignette);
        vignette.color = new Color(0, 0, 0, 0.6f);
        vignette.size = ScreenSize;
        vignette.sortingOrder = -99;
        manager.keptOnScreenSize.Add(vignette.transform);

        var panel = new GameObject("GameplayPanel");
        panel.transform.position = new Vector3(0, GameplayScene.FieldCentreY, 0);
        manager.gameplayPanel = panel;

        var bullets = Child("Bullets", panel.transform);
        var player = TowerBuilder.Build(panel.transform, world, bullets);
        if (player.transform.Find(TowerBuilder.LabelsName) is { } labels) manager.keptOnScreenSize.Add(labels);

        for (int w = 0; w < Worlds.Count; w++)
        {
            var generatorGo = new GameObject("EnemyGenerator World" + (w + 1));
            generatorGo.transform.SetParent(panel.transform, false);
            var generator = generatorGo.AddComponent<EnemyGenerator>();
            generator.enemiesContainer = Child("Enemies", generatorGo.transform);
            var content = EnemyContent.For(w);
            foreach (var kind in content.enemies) generator.enemies.Add(DataFor(kind));
            foreach (var kind in content.bosses) generator.bossEnemies.Add(DataFor(kind));
            manager.enemyManager.Add(generatorGo);
        }

        var texts = Child("FloatingTexts", panel.transform);
        manager.keptOnScreenSize.Add(texts);
        // Hit words float above the enemy; its coins stay where it stood.
        manager.critText = Text("CritText", "CRIT!", static () => Palette.Crit, 0.34f, texts, lift: 0.34f);
        manager.stunText = Text("StunText", "STUN", static () => Palette.Stun, 0.24f, texts, lift: 0.3f);
        manager.deadHitText = Text("DeadHitText", "DEAD HIT", static () => Palette.Danger, 0.27f, texts, lift: 0.32f);
        manager.dodgeText = Text("DodgeText", "DODGE", static () => Palette.Success, 0.24f, texts, lift: 0.62f);
        manager.killText = Text("KillText", "KILL", static () => Palette.TextPrimary, 0.25f, texts, lift: 0.3f);
        manager.silverCoinImage = Sprites.Get(SpriteNames.CoinSilver);
        manager.goldCoinImage = Sprites.Get(SpriteNames.CoinGold);
        manager.silverCoinText = Text("SilverCoinText", "+1", static () => Palette.Silver, 0.22f, texts, SpriteNames.CoinSilver);
        manager.goldCoinText = Text("GoldCoinText", "+1", static () => Palette.Gold, 0.22f, texts, SpriteNames.CoinGold);
        manager.waveDoneText = Text("WaveDoneText", "Wave Done +0", static () => Palette.TextPrimary, 0.26f, texts);
        manager.waveDoneGemsText =
            Text("WaveDoneGemsText", "Wave Done +0", static () => Palette.Gem, 0.24f, texts, SpriteNames.Gem);
        manager.waveDoneGoldText =
            Text("WaveDoneGoldText", "Wave Done +0", static () => Palette.Gold, 0.24f, texts, SpriteNames.CoinGold);
        // The banner keeps its place near the field's top edge however far back the camera stands.
        var bannerHolder = Child("BossWarningHolder", panel.transform);
        manager.keptOnScreenSize.Add(bannerHolder);
        var banner = Child("BossWarning", bannerHolder);
        banner.localPosition = new Vector3(0, 1.85f, 0);
        manager.bossWarningObject = new FloatingTextTemplate(BattleTemplates.BossBanner(BossWarningText), banner);

        var flash = new GameObject("HitEffect").AddComponent<SpriteRenderer>();
        flash.sprite = Sprites.Get(SpriteNames.Vignette);
        flash.color = Palette.Danger.WithAlpha(0f);
        flash.additive = true;
        flash.size = ScreenSize;
        flash.sortingOrder = 35;
        manager.keptOnScreenSize.Add(flash.transform);
        flash.gameObject.SetActive(false);
        player.hitEffect = flash;
        return panel;
    }

    /// <summary>Hands the controller what the screens built after the battlefield: the fading layer and the panels it centres
    /// between.</summary>
    public static void Link(BattleSceneContext ctx)
    {
        // Build must have run on this context first; without its controller the next assignment
        // throws.
        var manager = ctx.Gameplay;
        manager.canvasGroup = ctx.ScreenGroup;
        // Without a HUD the two panel references stay as they were, though the fading layer is
        // already set.
        if (ctx.Hud != null)
        {
            manager.attributePanelTop = ctx.Hud.TopBar;
            manager.attributePanelBottom = ctx.Hud.BottomPanel;
        }
    }

    /// <summary>
    /// The figures are read from the kind once, at build time; the kind itself is kept alongside
    /// them.
    /// </summary>
    static EnemyData DataFor(EnemyKind kind) => new()
    {
        enemyPrefab = BattleTemplates.EnemyPrefab(kind),
        spawnProbability = kind.spawnProbability,
        waveToStartSpawning = kind.waveToStartSpawning,
        initialHealth = kind.initialHealth,
        healthIncreasePerWave = kind.healthIncreasePerWave,
        initialDamage = kind.initialDamage,
        damageIncreasePerWave = kind.damageIncreasePerWave,
        kind = kind,
    };

    // The colour is asked at every show, so a colour-vision change in the pause screen reaches the next texts.
    static FloatingTextTemplate Text(string name, string text, Func<Color> colour, float size, Transform parent, string? icon =
        null, float lift = 0f) =>
        new(BattleTemplates.TextPrefab(name, text, colour(), size, icon, lift), parent) { Lift = lift, Colour = colour };

    static Transform Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }

    /// <summary>Sizes a thin ring sprite so its stroke lies at <paramref name="radius"/> world units.</summary>
    public static void SetRingRadius(SpriteRenderer ring, float radius)
    {
        // Scales the whole sprite so that its stroke, not its edge, lands on the radius. If the
        // sprite were 200 pixels wide with its stroke 80 from the centre, radius 2 would give size
        // 5, and 5 * 80 / 200 is 2 again. Multiplying by the float first avoids integer division.
        float d = radius * TowerBuilder.RingSpritePixels / TowerBuilder.RingRadiusPixels;
        ring.size = new Vector2(d, d);
    }
}
