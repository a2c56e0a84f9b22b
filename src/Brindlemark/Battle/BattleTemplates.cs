/*
 * Builds the object trees of enemies, shots, floating texts and the boss banner in code. The
 * methods that return a Prefab capture their arguments in a builder delegate, so a tree and its
 * sprites are made when that delegate runs, not when the template is requested. Builders wire
 * child renderers and transforms into the Enemy or FloatingText component on the root, while
 * values belonging to one life or one flight come later, from Enemy.Set and Bullet.Shoot. The
 * alpha constants are shared with Enemy.Recolour, which paints the same parts again at each spawn.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The templates the battle makes its short-lived objects from: enemies, projectiles, floating texts and
/// the boss banner. Sizes are world units; sorting orders follow the battlefield's layers.
/// </summary>
public static class BattleTemplates
{
    /// <summary>
    /// Within an enemy the order runs glow, picture, ring, bar, so the bar stays readable over a
    /// boss's ring.
    /// </summary>
    public const int EnemyGlowOrder = 0, EnemyOrder = 2, EnemyRingOrder = 3, EnemyBarOrder = 4;
    /// <summary>
    /// The banner also uses the two orders above its own, 46 and 47, so a new layer must stay clear
    /// of those.
    /// </summary>
    public const int ProjectileOrder = 20, TextOrder = 40, BannerOrder = 45;
    public static readonly Color BarTrack = new(0.04f, 0.05f, 0.1f, 0.85f);

    public const float RingAlpha = 0.75f;
    /// <summary>
    /// Enemy.Recolour calls this too; a glow alpha written directly into the builder would be lost
    /// at the first spawn.
    /// </summary>
    public static float GlowAlpha(EnemyKind kind) => kind.enemyType == EnemyType.Boss ? 0.3f : 0.22f;

    public static Prefab EnemyPrefab(EnemyKind kind) => new("Enemy " + kind.name, () => BuildEnemy(kind));

    static GameObject BuildEnemy(EnemyKind kind)
    {
        bool boss = kind.enemyType == EnemyType.Boss;
        // Bullet's trigger handler ignores a collider without this tag.
        var root = new GameObject("Enemy " + kind.name) { tag = Bullet.EnemyTag };
        var enemy = root.AddComponent<Enemy>();

        // The picture is a child because Enemy.Update scales and spins it; on the root, that
        // motion would carry the health bar along.
        var spriteGo = new GameObject("Sprite");
        spriteGo.transform.SetParent(root.transform, false);
        var sprite = spriteGo.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprites.Get(kind.sprite);
        sprite.color = kind.tint;
        sprite.size = new Vector2(kind.size, kind.size);
        sprite.sortingOrder = EnemyOrder;

        var glowGo = new GameObject("Glow");
        // Parented to the picture, so the glow breathes and spins with it.
        glowGo.transform.SetParent(spriteGo.transform, false);
        var glow = glowGo.AddComponent<SpriteRenderer>();
        glow.sprite = Sprites.Get(SpriteNames.GlowDot);
        glow.color = kind.tint.WithAlpha(GlowAlpha(kind));
        glow.additive = true;
        glow.size = new Vector2(kind.size * 1.5f, kind.size * 1.5f);
        glow.sortingOrder = EnemyGlowOrder;

        if (boss)
        {
            var ringGo = new GameObject("Ring");
            // Parented to the root, not the picture, because Enemy.Update turns it the opposite
            // way at half the spin: 40 degrees per second on the picture gives -20 here.
            ringGo.transform.SetParent(root.transform, false);
            var ring = ringGo.AddComponent<SpriteRenderer>();
            ring.sprite = Sprites.Get(SpriteNames.RingDotted);
            ring.color = kind.tint.WithAlpha(RingAlpha);
            ring.additive = true;
            ring.size = new Vector2(kind.size * 1.3f, kind.size * 1.3f);
            ring.sortingOrder = EnemyRingOrder;
            enemy.ring = ringGo.transform;
            enemy.ringSprite = ring;
        }

        float barWidth = kind.size * (boss ? 0.6f : 0.75f);
        // Half the size reaches the picture's top edge, and 0.06 adds a gap. An ordinary enemy of
        // size 1 gets its bar at 0.56, a boss of size 2 at 1.22.
        float barY = kind.size * (boss ? 0.58f : 0.5f) + 0.06f;
        var bar = WorldBar.Create("HealthBar", root.transform, new Vector3(0, barY, 0), barWidth, boss ? 0.07f : 0.05f,
            BarTrack, Palette.Danger, EnemyBarOrder);
        // The bar's parent is switched, so track and fill vanish together. Enemy.TakeDamage shows
        // it on the first hit.
        bar.transform.parent!.gameObject.SetActive(false);

        enemy.enemyType = kind.enemyType;
        enemy.enemySprite = sprite;
        enemy.kind = kind;
        enemy.glowSprite = glow;
        enemy.moveSpeed = kind.moveSpeed;
        enemy.attackDistance = kind.attackDistance;
        enemy.attackInterval = kind.attackInterval;
        // Health and damage here are only starting values: Enemy.Set overwrites both for each
        // life.
        enemy.maxHealth = kind.initialHealth;
        enemy.damage = kind.initialDamage;
        enemy.healthBar = bar;
        enemy.dieColor = kind.tint;
        enemy.minScale = kind.minScale;
        enemy.maxScale = kind.maxScale;
        enemy.breathDuration = kind.breathDuration;
        enemy.spin = kind.spin;
        return root;
    }

    /// <summary>The tower's shot: a streak whose head is the pivot, turned to its flight.</summary>
    public static Prefab BulletPrefab(Color tint) => new("Bullet", () =>
    {
        var go = new GameObject("Bullet");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprites.Get(SpriteNames.Projectile);
        sr.color = tint;
        sr.additive = true;
        // The streak must point along positive X when unrotated, since Bullet.Shoot turns the
        // object by the flight's angle from that axis.
        sr.size = new Vector2(104f / GameplayScene.PixelsPerUnit, 36f / GameplayScene.PixelsPerUnit);
        sr.sortingOrder = ProjectileOrder;
        go.AddComponent<Bullet>();
        return go;
    });

    /// <summary>
    /// A floating text; with an icon the icon sits at the position and the text just right of it.
    /// <paramref name="lift"/> raises the text above the position, so a hit's word and its coins do not overlap.
    /// </summary>
    public static Prefab TextPrefab(string name, string text, Color color, float size, string? icon = null, float lift = 0f) =>
        new(name, () =>
    {
        var root = new GameObject(name);
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        body.transform.localPosition = new Vector3(0, lift, 0);
        var label = body.AddComponent<WorldText>();
        label.text = text;
        label.color = color;
        label.fontSize = size;
        label.outline = true;
        label.outlineColor = new Color(0.02f, 0.03f, 0.08f, 0.85f);
        label.outlineWidth = size * 0.06f;
        label.sortingOrder = TextOrder;
        var ft = root.AddComponent<FloatingText>();
        ft.label = label;
        ft.body = body.transform;
        if (icon != null)
        {
            label.alignment = TextAnchor.MiddleLeft;
            // Replaces the position set earlier, so the lift has to be repeated. At size 0.5 the
            // text starts 0.21 right of the root.
            body.transform.localPosition = new Vector3(size * 0.42f, lift, 0);
            var iconGo = new GameObject("Icon");
            // Attached to the root, so neither the lift nor the sideways shift moves the icon.
            iconGo.transform.SetParent(root.transform, false);
            var sr = iconGo.AddComponent<SpriteRenderer>();
            sr.sprite = Sprites.Get(icon);
            sr.size = new Vector2(size * 1.05f, size * 1.05f);
            sr.sortingOrder = TextOrder;
            ft.icon = sr;
        }
        return root;
    });

    /// <summary>The boss banner across the top of the battlefield.</summary>
    public static Prefab BossBanner(string text) => new("BossWarning", () =>
    {
        var root = new GameObject("BossWarning");
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var plate = body.AddComponent<SpriteRenderer>();
        plate.sprite = Sprites.Get(SpriteNames.RoundedRect);
        plate.drawMode = SpriteDrawMode.Sliced;
        plate.color = new Color(0.12f, 0.02f, 0.06f, 0.86f);
        plate.size = new Vector2(4.4f, 0.62f);
        plate.sortingOrder = BannerOrder;
        var edgeGo = new GameObject("Edge");
        edgeGo.transform.SetParent(body.transform, false);
        var edge = edgeGo.AddComponent<SpriteRenderer>();
        edge.sprite = Sprites.Get(SpriteNames.PanelOutline);
        edge.drawMode = SpriteDrawMode.Sliced;
        edge.color = Palette.Danger;
        // Larger than the plate by 0.1 both ways, leaving a 0.05 rim on each side.
        edge.size = new Vector2(4.5f, 0.72f);
        edge.sortingOrder = BannerOrder + 1;
        var labelGo = new GameObject("Label");
        labelGo.transform.SetParent(body.transform, false);
        var label = labelGo.AddComponent<WorldText>();
        label.text = text;
        // Moves each channel 30% towards white, so 0.2 becomes 0.44, setting the words apart from
        // the edge's plain danger colour.
        label.color = Color.Lerp(Palette.Danger, Color.White, 0.3f);
        label.fontSize = 0.34f;
        label.outline = true;
        label.outlineColor = new Color(0.1f, 0, 0.03f, 0.9f);
        label.outlineWidth = 0.02f;
        label.sortingOrder = BannerOrder + 2;
        var ft = root.AddComponent<FloatingText>();
        ft.label = label;
        ft.body = body.transform;
        ft.riseDistance = 0f;
        ft.pulse = 2f;
        return root;
    });
}
