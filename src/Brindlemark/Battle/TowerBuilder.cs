using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Builds the tower at the battlefield's origin: range ring, glow, hull picture (tinted with the world's
/// accent) with its core, health and shield bars under it, smoke, upgrade sparkle, shock wave and muzzle.
/// </summary>
public static class TowerBuilder
{
    public const int RingOrder = -10, TowerOrder = 10, EffectOrder = 30;
    /// <summary>The range ring sprite is 512 px with its stroke at radius 240 px.</summary>
    public const float RingSpritePixels = 512f, RingRadiusPixels = 240f;
    public const float TowerSize = 224f / GameplayScene.PixelsPerUnit;
    // Under the tower, top down: the shield bar (while a shield is up), the health bar, the health label and, under it,
    // the shield's figure (while a shield is up).
    const float ShieldBarY = -0.56f, HealthBarY = -0.66f, HealthTextY = -0.84f, HealthTextSize = 0.19f, BarWidth = 0.95f;
    const float ShieldTextY = -1.07f, ShieldTextSize = 0.15f;
    /// <summary>The node holding the two labels under the bars; the battle grows it with its camera so they stay
    /// legible.</summary>
    public const string LabelsName = "Labels";

    /// <summary>The tower's bars and labels, for a tower standing at <paramref name="tower"/>, with its labels grown by
    /// <paramref name="labelScale"/>: floating texts keep off them.</summary>
    public static FloatingTextStack.ClearArea HealthArea(Vector3 tower, float labelScale = 1f)
    {
        const float top = ShieldBarY + 0.04f;
        float bottom = HealthBarY + (ShieldTextY - ShieldTextSize * 0.7f - HealthBarY) * labelScale;
        return new(new Vector2(tower.X, tower.Y + (top + bottom) / 2), new Vector2(BarWidth / 2, (top - bottom) / 2));
    }

    public static Player Build(Transform panel, int world, Transform bulletContainer)
    {
        var palette = Palette.World(world);
        var accent = palette.Accent;

        var towerGo = new GameObject("Tower");
        towerGo.transform.SetParent(panel, false);

        var ring = Sprite("RangeRing", towerGo.transform, SpriteNames.RingDashed, accent.WithAlpha(0.55f), RingOrder,
            additive: true);
        float ringSize = 0.6f * RingSpritePixels / RingRadiusPixels;
        ring.size = new Vector2(ringSize, ringSize);

        var body = new GameObject("Body");
        body.transform.SetParent(towerGo.transform, false);
        var glow = Sprite("Glow", body.transform, SpriteNames.GlowDot, accent.WithAlpha(0.32f), TowerOrder - 1, additive: true);
        glow.size = new Vector2(2.1f, 2.1f);
        var hull = Sprite("Hull", body.transform, SpriteNames.Tower0, accent, TowerOrder);
        hull.size = new Vector2(TowerSize, TowerSize);
        var orbit =
            Sprite("Orbit", body.transform, SpriteNames.RingDotted, palette.Accent2.WithAlpha(0.7f), TowerOrder + 1,
            additive: true);
        orbit.size = new Vector2(0.5f, 0.5f);
        var core = Sprite("Core", body.transform, SpriteNames.TowerCore, Color.White, TowerOrder + 2);
        core.size = new Vector2(112f / GameplayScene.PixelsPerUnit, 112f / GameplayScene.PixelsPerUnit);

        var player = towerGo.AddComponent<Player>();
        player.town = hull;
        player.playerBoundary = ring;
        for (int w = 0; w < Worlds.Count; w++)
        {
            player.ringColor.Add(Palette.World(w).Accent.WithAlpha(0.55f));
            var pictures = new TownSprites();
            foreach (var name in SpriteNames.Towers) pictures.townSprite.Add(Sprites.Get(name));
            player.townSprites.Add(pictures);
        }

        var looks = towerGo.AddComponent<TowerLooks>();
        looks.flashing.Add(hull);
        looks.flashing.Add(core);
        looks.body = body.transform;
        looks.glow = glow;
        looks.spinner = orbit.transform;
        player.looks = looks;

        player.healthBar = WorldBar.Create("HealthBar", towerGo.transform, new Vector3(0, HealthBarY, 0), BarWidth, 0.07f,
            BattleTemplates.BarTrack, Palette.Success, TowerOrder + 3);
        // The labels hang from the health bar, so grown together they keep their places under it.
        var labels = new GameObject(LabelsName);
        labels.transform.SetParent(towerGo.transform, false);
        labels.transform.localPosition = new Vector3(0, HealthBarY, 0);
        player.healthText =
            Label("HealthText", labels.transform, new Vector3(0, HealthTextY - HealthBarY, 0), HealthTextSize,
                Palette.TextSecondary);
        player.shieldhealthBar = WorldBar.Create("ShieldBar", towerGo.transform, new Vector3(0, ShieldBarY, 0), BarWidth, 0.05f,
            BattleTemplates.BarTrack, Palette.Shield, TowerOrder + 3);
        // Centred under the health label, not beside the bars where it stood over the range ring.
        player.shieldhealthText = Label("ShieldText", labels.transform, new Vector3(0, ShieldTextY - HealthBarY, 0),
            ShieldTextSize,
            Palette.Shield);
        player.shieldhealthText.gameObject.SetActive(false);
        player.shieldhealthBar.transform.parent!.gameObject.SetActive(false);

        var smoke = new GameObject("Smoke");
        smoke.transform.SetParent(towerGo.transform, false);
        smoke.transform.localPosition = new Vector3(0, 0.15f, 0);
        var smokeFx = smoke.AddComponent<SpriteParticles>();
        smokeFx.sprite = SpriteNames.SoftParticle;
        smokeFx.capacity = 18;
        smokeFx.rate = 7f;
        smokeFx.lifetime = 1.7f;
        smokeFx.spawnRadius = 0.28f;
        smokeFx.velocityMin = new Vector2(-0.12f, 0.25f);
        smokeFx.velocityMax = new Vector2(0.12f, 0.55f);
        smokeFx.startSize = 0.28f;
        smokeFx.endSize = 0.85f;
        smokeFx.startColor = new Color(0.55f, 0.58f, 0.66f, 0.5f);
        smokeFx.endColor = new Color(0.3f, 0.32f, 0.38f, 0f);
        smokeFx.sortingOrder = EffectOrder;
        player.smokeParticle = smokeFx;

        var sparkle = new GameObject("UpgradeSparkle");
        sparkle.transform.SetParent(towerGo.transform, false);
        var sparkleFx = sparkle.AddComponent<SpriteParticles>();
        sparkleFx.sprite = SpriteNames.GlowDot;
        sparkleFx.capacity = 20;
        sparkleFx.burst = 18;
        sparkleFx.lifetime = 0.9f;
        sparkleFx.spawnRadius = 0.45f;
        sparkleFx.velocityMin = new Vector2(-0.35f, 0.3f);
        sparkleFx.velocityMax = new Vector2(0.35f, 1.1f);
        sparkleFx.startSize = 0.2f;
        sparkleFx.endSize = 0.04f;
        sparkleFx.startColor = accent;
        sparkleFx.endColor = accent.WithAlpha(0f);
        sparkleFx.additive = true;
        sparkleFx.sortingOrder = EffectOrder;
        player.upgradeParticle = sparkleFx;

        var shock =
            Sprite("ShockWave", towerGo.transform, SpriteNames.RingGlow, accent.WithAlpha(0.9f), EffectOrder, additive: true);
        shock.size = new Vector2(0.2f, 0.2f);
        shock.gameObject.SetActive(false);
        player.shockWave = shock.gameObject;

        var muzzle = new GameObject("Muzzle");
        muzzle.transform.SetParent(towerGo.transform, false);
        var gun = muzzle.AddComponent<BulletManager>();
        gun.bulletContainer = bulletContainer;
        gun.bulletPrefab = BattleTemplates.BulletPrefab(Color.Lerp(accent, Color.White, 0.45f));
        player.bulletManager = gun;
        return player;
    }

    /// <summary>
    /// Leaves the size unset, so each caller sets it afterwards.
    /// </summary>
    static SpriteRenderer Sprite(string name, Transform parent, string sprite, Color color, int order, bool additive = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprites.Get(sprite);
        sr.color = color;
        sr.sortingOrder = order;
        sr.additive = additive;
        return sr;
    }

    static WorldText Label(string name, Transform parent, Vector3 at, float size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var t = go.AddComponent<WorldText>();
        t.fontSize = size;
        t.color = color;
        t.outline = true;
        t.outlineColor = new Color(0.02f, 0.03f, 0.08f, 0.85f);
        t.outlineWidth = 0.012f;
        t.sortingOrder = TowerOrder + 3;
        return t;
    }
}
