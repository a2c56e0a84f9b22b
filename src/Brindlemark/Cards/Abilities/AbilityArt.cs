/*
 * Builds scene objects in code for the abilities. Sprite and Line each make a new object under a
 * given parent and return its renderer, while Blast wraps a factory in a Prefab whose root carries
 * an AbilityBlast wired to its ring, flash and optional sparks. The random source is shared static
 * state, so each roll moves the sequence on for its other users.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Small builders shared by the ability templates: tinted sprites, lines and the blast template.</summary>
internal static class AbilityArt
{
    public const int RingOrder = -10, GroundOrder = 6, ProjectileOrder = 20, EffectOrder = 30;
    /// <summary>The dashed and glowing ring sprites are 512 px with their stroke at radius 240 px.</summary>
    public const float RingDiameterPerUnitRadius = 2f * 512f / 480f;

    /// <summary>The ability's own source for looks, so flicker never shifts the battle's rolls.</summary>
    public static System.Random Looks { get; private set; } = new(11);
    /// <summary>
    /// The callback swaps in a new source with the same seed, so read Looks afresh instead of
    /// keeping a reference.
    /// </summary>
    static readonly StaticState.Joined joined = StaticState.Join(() => Looks = new(11));

    /// <summary>
    /// Takes one roll: from 2 to 6, a roll of 0.25 gives 3.
    /// </summary>
    public static float LooksRange(float min, float max) => min + (float)Looks.NextDouble() * (max - min);

    public static SpriteRenderer Sprite(string name, Transform parent, string sprite, Color color, float size, int order,
        bool additive = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprites.Get(sprite);
        sr.color = color;
        sr.size = new Vector2(size, size);
        sr.sortingOrder = order;
        sr.additive = additive;
        return sr;
    }

    public static LineRenderer Line(string name, Transform parent, Color color, float width, int order, int points)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var lr = go.AddComponent<LineRenderer>();
        lr.color = color;
        lr.width = width;
        lr.sortingOrder = order;
        lr.additive = true;
        // Points are world positions, so moving the parent does not carry the line along.
        lr.useWorldSpace = true;
        lr.SetPositionCount(points);
        return lr;
    }

    /// <summary>An explosion: a ring that widens and fades, a white flash and a spray of sparks.</summary>
    public static Prefab Blast(string name, Color color, float size, int sparks = 10) => new(name, () =>
    {
        var root = new GameObject(name);
        var blast = root.AddComponent<AbilityBlast>();
        blast.color = color;
        blast.size = size;
        // These sizes are provisional: Play applies age zero, so at size 2 the ring starts at 0.4
        // and the flash at 1.5.
        blast.ring = Sprite("Ring", root.transform, SpriteNames.RingGlow, color, size, EffectOrder, additive: true);
        blast.flash =
            Sprite("Flash", root.transform, SpriteNames.GlowDot, Color.White, size * 0.7f, EffectOrder + 1, additive: true);
        // Without sparks the field stays null, which AbilityBlast.Play skips.
        if (sparks > 0)
        {
            var sparkGo = new GameObject("Sparks");
            sparkGo.transform.SetParent(root.transform, false);
            var fx = sparkGo.AddComponent<SpriteParticles>();
            fx.sprite = SpriteNames.Spark;
            // SpriteParticles reads capacity in Awake. Matching the burst gives each spark its own
            // slot; fewer would overwrite sparks just emitted.
            fx.capacity = sparks;
            fx.burst = sparks;
            fx.lifetime = 0.45f;
            fx.spawnRadius = size * 0.1f;
            // Each axis rolls separately within ±v: at size 1, up to 2.2 units a second, about 1
            // unit in 0.45 s.
            float v = size * 2.2f;
            fx.velocityMin = new Vector2(-v, -v);
            fx.velocityMax = new Vector2(v, v);
            fx.startSize = size * 0.22f;
            fx.endSize = size * 0.04f;
            fx.startColor = Color.Lerp(color, Color.White, 0.5f);
            fx.endColor = color.WithAlpha(0f);
            fx.additive = true;
            fx.sortingOrder = EffectOrder + 2;
            blast.sparks = fx;
        }
        return root;
    });
}
