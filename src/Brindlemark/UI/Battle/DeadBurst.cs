using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The burst where an enemy dies: a flash and 12–20 sparks in the enemy's colour that fly out, slow
/// down and fade. The sparks are copies of one particle renderer, not objects of their own, so a burst
/// switches nothing on or off as it plays; every piece is made with the template and reused.
/// With reduced motion a third of the sparks fly and there is no flash; the random draws stay the same,
/// so the battle's rolls do not depend on the setting.
/// Runs on game time: faster battles burst faster, a paused battle freezes them.
/// </summary>
public class DeadBurst : Component
{
    public const int MaxSparks = 20, MinSparks = 12;
    public const int ReducedShare = 3;
    public const int SortingOrder = 30;
    const float Drag = 5.5f;
    const float FlashSeconds = 0.22f;

    public ParticleRenderer sparks = null!;
    /// <summary>The pool this burst was taken from, set as it is spawned.</summary>
    internal UnityPool? home;
    public SpriteRenderer? flash, ring;

    readonly Vector2[] direction = new Vector2[MaxSparks];
    readonly float[] speed = new float[MaxSparks];
    readonly float[] life = new float[MaxSparks];
    readonly float[] length = new float[MaxSparks];
    float elapsed, longestLife;
    bool playing, noFlash;

    /// <summary>The colour the burst starts in: the enemy's.</summary>
    public Color startColor { get; private set; } = Color.White;

    /// <summary>Sparks lit by the last <see cref="Play"/>.</summary>
    public int ActiveSparks { get; private set; }

    /// <summary>Sparks of the last <see cref="Play"/> still flying.</summary>
    public int LiveSparks { get; private set; }

    public static readonly Prefab Template = new("DeadParticle", Build);

    static GameObject Build()
    {
        var root = new GameObject("DeadParticle");
        var burst = root.AddComponent<DeadBurst>();
        var sparks = new GameObject("Sparks");
        sparks.transform.SetParent(root.transform, false);
        burst.sparks = sparks.AddComponent<ParticleRenderer>();
        burst.sparks.sprite = Sprites.Get(SpriteNames.Spark);
        burst.sparks.additive = true;
        burst.sparks.sortingOrder = SortingOrder;
        burst.sparks.Capacity = MaxSparks;
        burst.flash = Piece(root, SpriteNames.GlowDot, SortingOrder + 1);
        burst.ring = Piece(root, SpriteNames.RingGlow, SortingOrder);
        return root;
    }

    static SpriteRenderer Piece(GameObject root, string sprite, int order)
    {
        var go = new GameObject(sprite);
        go.transform.SetParent(root.transform, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprites.Get(sprite);
        r.additive = true;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>Starts the burst where the object stands.</summary>
    public void Play(Color color)
    {
        startColor = color;
        int count = GameRandom.Range(MinSparks, MaxSparks + 1);
        noFlash = Accessibility.ReducedMotion;
        int lit = noFlash ? count / ReducedShare : count;
        ActiveSparks = LiveSparks = lit;
        sparks.SetCount(lit);
        var live = sparks.Particles;
        longestLife = FlashSeconds;
        float offset = GameRandom.Range(0f, MathF.Tau);
        for (int i = 0; i < count; i++)
        {
            // Evenly spread with some jitter, so no burst leaves a gap on one side.
            float a = offset + MathF.Tau * (i + GameRandom.Range(-0.35f, 0.35f)) / count;
            direction[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            speed[i] = GameRandom.Range(2.2f, 5.2f);
            life[i] = GameRandom.Range(0.40f, 0.75f);
            length[i] = GameRandom.Range(0.20f, 0.34f);
            longestLife = MathF.Max(longestLife, life[i]);
            if (i >= lit) continue;
            live[i].position = Vector2.Zero;
            live[i].rotation = a * 180f / MathF.PI;
            live[i].color = color;
        }
        elapsed = 0f;
        playing = true;
        Apply();
    }

    protected override void Update()
    {
        if (!playing) return;
        elapsed += Time.deltaTime;
        Apply();
    }

    void Apply()
    {
        float t = elapsed;
        var live = sparks.Particles;
        int flying = 0;
        // Drag: fast out of the blast, then drifting to a stop.
        float drift = (1f - MathF.Exp(-Drag * t)) / Drag;
        for (int i = 0; i < live.Length; i++)
        {
            ref var p = ref live[i];
            float k = t / life[i];
            if (k >= 1f) { p.color = Color.Clear; continue; }
            flying++;
            p.position = direction[i] * (speed[i] * drift);
            float fade = 1f - k;
            float w = length[i] * (0.35f + 0.65f * fade);
            p.size = new Vector2(w, w * 0.33f);
            p.color = startColor.WithAlpha(fade * fade);
        }
        LiveSparks = flying;
        if (flying == 0) sparks.SetCount(0);
        if (flash != null)
        {
            float k = Math.Clamp(t / FlashSeconds, 0f, 1f);
            flash.size = new Vector2(0.55f + 0.6f * k, 0.55f + 0.6f * k);
            flash.color = noFlash ? Color.Clear : Color.Lerp(Color.White, startColor, k).WithAlpha(1f - k);
        }
        if (ring != null)
        {
            float k = Math.Clamp(t / (FlashSeconds * 1.8f), 0f, 1f);
            float d = 0.3f + 1.1f * k;
            ring.size = new Vector2(d, d);
            ring.color = startColor.WithAlpha(0.7f * (1f - k));
        }
        if (t >= longestLife) playing = false;
    }
}
