using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A pooled explosion of the abilities. It plays once and goes back to its pool (or is destroyed)
/// when its life is over, so nobody has to clear it away.
/// </summary>
public class AbilityBlast : Pooled
{
    public SpriteRenderer ring = null!, flash = null!;
    public SpriteParticles? sparks;
    public Color color = Color.White;
    public float size = 1f;
    /// <summary>Seconds the look takes to fade; the object may stay parked for longer.</summary>
    public float fadeSeconds = 0.5f;

    UnityPool? pool;
    float age, life = 1f;
    bool reducedMotion;

    /// <summary>Plays at <paramref name="at"/> and ends itself <paramref name="lifeSeconds"/> of game time later.</summary>
    public void Play(UnityPool? owner, Vector3 at, float lifeSeconds)
    {
        pool = owner;
        age = 0f;
        life = lifeSeconds;
        // Read once per blast: the white flash is what reduced motion leaves out.
        reducedMotion = Accessibility.ReducedMotion;
        transform.position = at;
        transform.rotation = 0f;
        Apply(0f);
        sparks?.Play();
        sparks?.Stop();
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        if (age >= life)
        {
            End();
            return;
        }
        Apply(fadeSeconds > 0 ? Math.Min(1f, age / fadeSeconds) : 1f);
    }

    void Apply(float t)
    {
        float grow = 1f - (1f - t) * (1f - t);
        float s = size * (0.2f + 0.8f * grow);
        ring.size = new Vector2(s, s);
        ring.color = color.WithAlpha(1f - t);
        float f = size * 0.75f * (1f - 0.6f * t);
        flash.size = new Vector2(f, f);
        flash.color = reducedMotion ? Color.Clear : Color.White.WithAlpha(0.9f * (1f - t) * (1f - t));
    }

    void End()
    {
        if (pool != null) pool.Add(gameObject);
        else GameObject.Destroy(gameObject);
    }
}
