/*
 * Assembles each ability as a root object with its manager and artwork, and leaves timing,
 * movement and damage to the manager. A builder gets its root from Manager, then fills the
 * manager's fields. Pieces that are pooled or made later, such as mines, missiles, blasts and the
 * lightning bolt, are handed over as Prefab templates, while the bubble, the boundary ring and the
 * spikes are made at once under the root. BatchAbility reads its templates in Awake, and
 * InfernoManager and DeadLaserManager read theirs in Start, so those fields must be filled before
 * the root is switched on.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The builders of the six ability objects, named in <see cref="AbilityKinds"/>. Each returns its object
/// inactive, in the kind's colour; the card parents it under the tower and switches it on.
/// </summary>
public static class CardAbilityFactories
{
    /// <summary>The ability object (inactive, named after its template) with its manager on it.</summary>
    static T Manager<T>(CardInfo info, out GameObject root) where T : Component, new()
    {
        root = new GameObject(string.IsNullOrEmpty(info.prefabName) ? info.cardName : info.prefabName);
        // Switched off before the manager is added: BatchAbility.Awake builds its pools from
        // templates that the builder assigns only after this method returns.
        root.SetActive(false);
        return root.AddComponent<T>();
    }

    /// <summary>A template of one pooled piece: an object named <paramref name="name"/> carrying a <typeparamref name="T"/>,
    /// dressed by <paramref name="dress"/>.</summary>
    static Prefab Piece<T>(string name, Action<GameObject, T> dress) where T : Component, new() => new(name, () =>
    {
        // The name is given at creation, ahead of the component, because ProximityCharge.Awake
        // puts it into the charge's log line.
        var go = new GameObject(name);
        dress(go, go.AddComponent<T>());
        return go;
    });

    internal static GameObject? Shield(CardInfo info, GameObject tower, Color colour)
    {
        var manager = Manager<ShieldManager>(info, out var root);
        foreach (var name in SpriteNames.ShieldBubbles) manager.shieldSprites.Add(Sprites.Get(name));
        var bubble = AbilityArt.Sprite("Bubble", root.transform, SpriteNames.ShieldBubble0, colour,
            ShieldManager.BubbleSize, TowerBuilder.TowerOrder + 4, additive: true);
        // Hidden in its own right, so switching on the root does not by itself show the bubble.
        bubble.gameObject.SetActive(false);
        manager.shield = bubble;
        return root;
    }

    internal static GameObject? Mines(CardInfo info, GameObject tower, Color colour)
    {
        var manager = Manager<MinesManager>(info, out var root);
        manager.blastParticle = AbilityArt.Blast("MineBlast", colour, 1.1f, sparks: 12);
        manager.mine = Piece<Mine>("Mine", (go, mine) =>
        {
            // The ring sprite's stroke is near its edge: at the armed scale of 2 it marks the trigger radius.
            var ring = AbilityArt.Sprite("Ring", go.transform, SpriteNames.RingThin, colour.WithAlpha(0f),
                Mine.TriggerRadius, AbilityArt.GroundOrder, additive: true);
            // Mine.Place rewrites this ring's alpha: 0 while the mine is in flight, then a pulse
            // between 0.15 and 0.75 once it has landed.
            mine.ring = ring;
            // Glow and picture share a child because the mine itself lies at its landing spot from
            // the start; Mine.Place moves and spins only this child along the arc, and the ring
            // stays put.
            var body = new GameObject("Body");
            body.transform.SetParent(go.transform, false);
            AbilityArt.Sprite("Glow", body.transform, SpriteNames.GlowDot, colour.WithAlpha(0.35f), 0.42f, AbilityArt.GroundOrder,
                additive: true);
            AbilityArt.Sprite("Mine", body.transform, SpriteNames.Mine, colour, 0.24f, AbilityArt.GroundOrder + 1);
            mine.body = body.transform;
        });
        return root;
    }

    internal static GameObject? Inferno(CardInfo info, GameObject tower, Color colour)
    {
        var manager = Manager<InfernoManager>(info, out var root);
        // Bolts start from this transform and collapse back to it; without it the manager uses its
        // own position.
        manager.tower = tower.transform;
        // Sized for a strike radius of 1, since InfernoManager.Start scales it by attackRange: a
        // radius of 1.4 needs just a scale of 1.4.
        manager.boundary = AbilityArt.Sprite("Boundary", root.transform, SpriteNames.RingDashed, colour.WithAlpha(0.4f),
            AbilityArt.RingDiameterPerUnitRadius, AbilityArt.RingOrder, additive: true);
        manager.lightningParticle = new Prefab("Lightning", () =>
        {
            var go = new GameObject("Lightning");
            var bolt = go.AddComponent<LightningBolt>();
            bolt.color = colour;
            bolt.glow = AbilityArt.Line("Glow", go.transform, colour, 0.2f, AbilityArt.EffectOrder, LightningBolt.Points);
            bolt.core =
                AbilityArt.Line("Core", go.transform, Color.White, 0.045f, AbilityArt.EffectOrder + 1, LightningBolt.Points);
            bolt.impact =
                AbilityArt.Sprite("Impact", go.transform, SpriteNames.GlowDot, Color.Lerp(colour, Color.White, 0.3f), 0.55f,
                AbilityArt.EffectOrder + 2, additive: true);
            // InfernoManager.Start makes a single bolt and reuses it for its strikes, so it begins
            // switched off and waits for Show.
            go.SetActive(false);
            return go;
        });
        return root;
    }

    internal static GameObject? Satellites(CardInfo info, GameObject tower, Color colour)
    {
        var manager = Manager<SateliteManager>(info, out var root);
        manager.blastParticle = AbilityArt.Blast("SatelliteBlast", colour, 0.9f, sparks: 10);
        manager.satelitePrefab = Piece<Satelite>("Satellite", (go, satellite) =>
        {
            var trail = go.AddComponent<TrailLine>();
            trail.line =
                AbilityArt.Line("Trail", go.transform, colour.WithAlpha(0.16f), 0.06f, AbilityArt.ProjectileOrder - 1, 12);
            // Must agree with the 12 points the line above was made with.
            trail.points = 12;
            AbilityArt.Sprite("Glow", go.transform, SpriteNames.GlowDot, colour.WithAlpha(0.45f), 0.5f,
                AbilityArt.ProjectileOrder, additive: true);
            var body = AbilityArt.Sprite("Body", go.transform, SpriteNames.Satellite, Color.Lerp(colour, Color.White, 0.25f),
                0.3f,
                AbilityArt.ProjectileOrder + 1);
            // Satelite.Update spins this transform alone; the glow and trail hang on the satellite
            // itself and do not turn with it.
            satellite.body = body.transform;
        });
        return root;
    }

    internal static GameObject? DeadLaser(CardInfo info, GameObject tower, Color colour)
    {
        var manager = Manager<DeadLaserManager>(info, out var root);
        manager.blastEffectObject = AbilityArt.Blast("MissileBlast", colour, 1.2f, sparks: 12);
        manager.wipeEffectObject = new Prefab("Wipe", () =>
        {
            var go = AbilityArt.Blast("Wipe", colour, 9f, sparks: 0).Instantiate();
            // The wave fades over 0.8 s, within the 1 s that DeadLaserManager.Wipe passes to Play.
            go.GetComponent<AbilityBlast>()!.fadeSeconds = 0.8f;
            return go;
        });
        manager.fireMissleObject = Piece<Missile>("Missile", (go, missile) =>
        {
            var trail = go.AddComponent<TrailLine>();
            trail.line =
                AbilityArt.Line("Trail", go.transform, colour.WithAlpha(0.22f), 0.07f, AbilityArt.ProjectileOrder - 1, 14);
            trail.points = 14;
            // Missile.Fly clears this trail after moving a reused missile to its new start;
            // otherwise the trail could streak across from the last landing spot.
            missile.trail = trail;
            // Missile.Park hides this child alone, so the glow and picture vanish on landing while
            // the missile object stays active until its delayed return to the pool.
            var body = new GameObject("Body");
            body.transform.SetParent(go.transform, false);
            AbilityArt.Sprite("Glow", body.transform, SpriteNames.GlowDot, colour.WithAlpha(0.5f), 0.45f,
                AbilityArt.ProjectileOrder, additive: true);
            var sprite =
                AbilityArt.Sprite("Sprite", body.transform, SpriteNames.Missile, Color.Lerp(colour, Color.White, 0.2f), 0f,
                AbilityArt.ProjectileOrder + 1);
            // The long side lies along x because Missile.Fly takes its angle from Atan2, where 0
            // degrees points along +x.
            sprite.size = new Vector2(0.44f, 0.22f);
            missile.body = body.transform;
        });
        // Missiles dive in from beyond the top corners and the sides onto spots round the tower.
        float[] targets = [20f, 65f, 110f, 155f, 200f, 245f, 290f, 335f];
        for (int i = 0; i < targets.Length; i++)
        {
            // Even entries start on the left and odd ones on the right. Entry 5 starts at (3.6,
            // 2.7) and lands at 245 degrees, radius 1.85, about (-0.78, -1.68) from the centre.
            float side = i % 2 == 0 ? -1f : 1f;
            manager.spawnPositions.Add(new Vector3(side * 3.6f, 2.2f + 0.5f * (i % 4), 0f));
            float a = targets[i] * MathF.PI / 180f, r = 1.35f + 0.25f * (i % 3);
            // Both lists grow in the same pass because DeadLaserManager.Launch uses one random
            // index for start and target, drawn from the length of spawnPositions.
            manager.targetPositions.Add(new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f));
        }
        return root;
    }

    internal static GameObject? Spikes(CardInfo info, GameObject tower, Color colour)
    {
        var manager = Manager<SpikesManager>(info, out var root);
        manager.blastParticle = AbilityArt.Blast("SpikeHit", colour, 0.6f, sparks: 8);
        var spike = Sprites.Get(SpriteNames.Spike);
        // Looks by hits left: spent (0) glows red, fresh ones in the card's colour.
        var card = CardContent.Data.cards[SpikesManager.Position];
        // One look for each count from 0 up to the highest value1 of the three levels, so a
        // highest value of 3 gives four looks, with t at 0, 1/3, 2/3 and 1.
        int looks = Math.Max(Math.Max(card.level1.value1, card.level2.value1), card.level3.value1) + 1;
        for (int i = 0; i < looks; i++)
        {
            manager.spikeSprites.Add(spike);
            // With a single look the division would be by zero, so it takes the card's colour
            // outright.
            float t = looks > 1 ? i / (float)(looks - 1) : 1f;
            manager.spikeColors.Add(Color.Lerp(Palette.Danger, Color.Lerp(colour, Color.White, 0.2f), t));
        }
        // Two staggered rings in the band enemies cross on their way to the tower; each level raises more.
        int perRing = 4 + 2 * CardLevel.Number(info);
        for (int ringIndex = 0; ringIndex < 2; ringIndex++)
        {
            float radius = ringIndex == 0 ? 1.85f : 2.15f;
            for (int i = 0; i < perRing; i++)
            {
                // The outer ring is turned by half a step: with 8 a ring the inner spikes stand at
                // 0, 45, 90 degrees and the outer ones at 22.5, 67.5, 112.5.
                float deg = (i + 0.5f * ringIndex) * 360f / perRing;
                float a = deg * MathF.PI / 180f;
                var image = AbilityArt.Sprite("Spike", root.transform, SpriteNames.Spike, colour, 0f, AbilityArt.GroundOrder + 1);
                image.transform.localPosition = new Vector3(radius * MathF.Cos(a), radius * MathF.Sin(a), 0f);
                // Turns the sprite's upper side outward: a spike straight above the tower, at 90
                // degrees, needs no turn.
                image.transform.localRotation = deg - 90f;
                image.size = manager.spikeSize;
                image.gameObject.SetActive(false);
                // The inner ring fills the first perRing entries and the outer ring the rest, each
                // in order of angle.
                manager.spikes.Add(new SpikeData { spikeImage = image });
            }
        }
        return root;
    }
}
