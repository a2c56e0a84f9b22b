using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One floating battle text (hits, kills, coin gains, wave ends, the boss banner): it pops from scale 0
/// to 1 in 0.2 s, then rises over its rise time; at its life time it shrinks away in 0.2 s and goes back
/// to its pool. An optional icon shows at full size from the start, stays put and goes at the life time.
/// Driven by its own clock in game time, so a busy wave costs no tweens or callbacks.
/// </summary>
public sealed class FloatingText : Component
{
    public const float PopSeconds = 0.2f;

    public WorldText label = null!;
    /// <summary>The part that pops, rises and shrinks: the label's holder.</summary>
    public Transform body = null!;
    public SpriteRenderer? icon;
    public float riseDistance = FloatingTextStack.Climb;
    /// <summary>Brightness pulses per second while shown (the boss banner); 0 for none.</summary>
    public float pulse;

    UnityPool? pool;
    float elapsed, riseTime, lifeTime;
    Vector3 bodyStart;
    Color baseColor;
    bool running;

    public bool IsRunning => running;

    /// <summary>Starts the text at <paramref name="position"/>; null keeps the template's own text.</summary>
    public void Play(UnityPool owner, Vector3 position, float rise, float life, string? text)
    {
        pool = owner;
        if (text != null) label.text = text;
        if (!running) bodyStart = body.localPosition;
        transform.position = KeptInView(position);
        riseTime = Math.Max(1e-4f, rise);
        lifeTime = life;
        elapsed = 0f;
        running = true;
        baseColor = label.color;
        body.localPosition = bodyStart;
        body.localScale = new Vector3(0, 0, 1);
        if (icon != null) icon.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!running) return;
        elapsed += Time.deltaTime;
        float scale;
        if (elapsed < PopSeconds) scale = Easing.Evaluate(Ease.OutBack, elapsed / PopSeconds);
        else if (elapsed < lifeTime) scale = 1f;
        else scale = 1f - Easing.Evaluate(Ease.InQuad, (elapsed - lifeTime) / PopSeconds);

        float rise = elapsed <= PopSeconds ? 0f : Math.Min(1f, (elapsed - PopSeconds) / riseTime);
        body.localPosition = bodyStart + new Vector3(0, riseDistance * rise, 0);
        body.localScale = new Vector3(scale, scale, 1);
        if (pulse > 0)
        {
            float glow = 0.75f + 0.25f * MathF.Cos(elapsed * pulse * MathF.Tau);
            label.color = baseColor with { A = baseColor.A * glow };
        }
        if (icon != null && elapsed >= lifeTime && icon.gameObject.activeSelf) icon.gameObject.SetActive(false);
        if (elapsed >= lifeTime + PopSeconds) Finish();
    }

    const float EdgeMargin = 0.12f;

    /// <summary>
    /// The position moved sideways just enough that the whole text (and its icon) stays inside the
    /// camera's view: a gain shown beside the tower must not run off the edge of a narrow screen.
    /// </summary>
    Vector3 KeptInView(Vector3 position)
    {
        var camera = Camera.main;
        if (camera == null) return position;
        float width = label.size.X;
        float toLeftEdge = label.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => width,
            _ => width * 0.5f,
        };
        float left = position.X + bodyStart.X - toLeftEdge;
        float right = left + width;
        if (icon != null)
        {
            float half = icon.size.X * 0.5f;
            left = Math.Min(left, position.X - half);
            right = Math.Max(right, position.X + half);
        }
        float halfView = camera.orthographicSize * camera.aspect;
        float viewLeft = camera.transform.position.X - halfView + EdgeMargin;
        float viewRight = camera.transform.position.X + halfView - EdgeMargin;
        float shift = 0f;
        if (right > viewRight) shift = viewRight - right;
        if (left + shift < viewLeft) shift = viewLeft - left;
        return new Vector3(position.X + shift, position.Y, position.Z);
    }

    void Finish()
    {
        running = false;
        label.color = baseColor;
        body.localPosition = bodyStart;
        if (pool != null) pool.Add(this);
        else gameObject.SetActive(false);
    }
}
