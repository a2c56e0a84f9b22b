using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A small particle effect of sprites made once up front (tower smoke, the upgrade sparkle). It emits at
/// <see cref="rate"/> per second while playing, and <see cref="burst"/> at once on every Play. Ages
/// count game time. Nothing is made after Awake.
/// </summary>
public class SpriteParticles : Component
{
    public string sprite = SpriteNames.SoftParticle;
    public int capacity = 24;
    public float rate;
    public int burst;
    public float lifetime = 1.2f;
    /// <summary>Particles start within this radius of the effect.</summary>
    public float spawnRadius = 0.2f;
    public Vector2 velocityMin = new(-0.1f, 0.2f), velocityMax = new(0.1f, 0.5f);
    public float startSize = 0.3f, endSize = 0.8f;
    public Color startColor = Color.White, endColor = Color.Clear;
    public int sortingOrder = 30;
    public bool additive;

    struct Particle
    {
        public SpriteRenderer renderer;
        public Vector2 velocity;
        public float age;
        public bool alive;
    }

    // Its own source, so how much smoke there is never shifts the battle's spawn rolls.
    static System.Random Looks = new(7);
    static readonly StaticState.Joined joined = StaticState.Join(() => Looks = new(7));
    Particle[] particles = Array.Empty<Particle>();
    float emitDebt;
    int next;

    public bool isPlaying { get; private set; }

    protected override void Awake()
    {
        particles = new Particle[capacity];
        var s = Sprites.Get(sprite);
        for (int i = 0; i < capacity; i++)
        {
            var go = new GameObject("Particle");
            go.transform.SetParent(transform, false);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = s;
            r.sortingOrder = sortingOrder;
            r.additive = additive;
            go.SetActive(false);
            particles[i].renderer = r;
        }
    }

    public void Play()
    {
        isPlaying = true;
        for (int i = 0; i < burst; i++) Emit();
    }

    /// <summary>Stops emitting; particles already out live their life.</summary>
    public void Stop()
    {
        isPlaying = false;
        emitDebt = 0;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (isPlaying && rate > 0)
        {
            emitDebt += rate * dt;
            while (emitDebt >= 1f) { emitDebt -= 1f; Emit(); }
        }
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (!p.alive) continue;
            p.age += dt;
            if (p.age >= lifetime)
            {
                p.alive = false;
                p.renderer.gameObject.SetActive(false);
                continue;
            }
            float t = p.age / lifetime;
            var tr = p.renderer.transform;
            var lp = tr.localPosition;
            tr.localPosition = new Vector3(lp.X + p.velocity.X * dt, lp.Y + p.velocity.Y * dt, lp.Z);
            float size = startSize + (endSize - startSize) * t;
            p.renderer.size = new Vector2(size, size);
            p.renderer.color = Color.Lerp(startColor, endColor, t);
        }
    }

    void Emit()
    {
        if (particles.Length == 0) return;
        ref var p = ref particles[next];
        next = (next + 1) % particles.Length;
        float angle = (float)Looks.NextDouble() * MathF.Tau, radius = MathF.Sqrt((float)Looks.NextDouble()) * spawnRadius;
        var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        p.velocity = new Vector2(
            velocityMin.X + (float)Looks.NextDouble() * (velocityMax.X - velocityMin.X),
            velocityMin.Y + (float)Looks.NextDouble() * (velocityMax.Y - velocityMin.Y));
        p.age = 0;
        p.alive = true;
        var r = p.renderer;
        r.transform.localPosition = new Vector3(offset.X, offset.Y, 0);
        r.size = new Vector2(startSize, startSize);
        r.color = startColor;
        r.gameObject.SetActive(true);
    }
}
