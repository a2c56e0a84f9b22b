using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The tower's life on screen: a white flash of its picture and a slight shake when hit, and a slow
/// breathing glow. Purely visual; the tower's rules never read it.
/// </summary>
public class TowerLooks : Component
{
    public const float FlashSeconds = 0.18f;

    /// <summary>The pictures that flash (hull and core).</summary>
    public readonly List<SpriteRenderer> flashing = new();
    /// <summary>What shakes: the tower's drawing, not the tower itself, so aim and range stay put.</summary>
    public Transform? body;
    public SpriteRenderer? glow;
    public Transform? spinner;
    public float spinSpeed = 10f;

    readonly Material material = new();
    float flashLeft;
    float clock;
    TweenHandle shake;
    Color glowColor;

    protected override void Awake()
    {
        foreach (var r in flashing) r.material = material;
        if (glow != null) glowColor = glow.color;
    }

    public void Struck()
    {
        if (Accessibility.ReducedMotion) return;
        flashLeft = FlashSeconds;
        material.SetFloat(Material.FlashAmount, 1f);
        if (body != null && !shake.IsActive) shake = Tween.Shake(body, 0.22f, 0.05f, 14);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        clock += dt;
        if (flashLeft > 0f)
        {
            flashLeft = Math.Max(0f, flashLeft - dt);
            material.SetFloat(Material.FlashAmount, flashLeft / FlashSeconds);
        }
        if (glow != null) glow.color = glowColor with { A = glowColor.A * (0.8f + 0.2f * MathF.Sin(clock * 2.1f)) };
        if (spinner != null) spinner.localRotation += spinSpeed * dt;
    }

    public float Flash => material.Flash;
}
