/*
 * Pops a glowing ring through two tweens that start each time the object is enabled, so disabling
 * and enabling one object replays it; Awake must first have cached the renderer and the alpha
 * setter the fade uses.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>A ring that pops where the player touches: grows and fades on real time so it shows while paused.</summary>
public class TouchEffect : Component
{
    public static readonly Prefab Template = new("TouchEffect", () =>
    {
        var go = new GameObject("TouchEffect");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprites.Get(SpriteNames.RingGlow);
        sr.sortingOrder = 1000;
        sr.additive = true;
        sr.size = new Vector2(0.5f, 0.5f);
        go.AddComponent<TouchEffect>();
        return go;
    });

    SpriteRenderer? sr;
    Action<float>? setAlpha;

    protected override void Awake()
    {
        sr = GetComponent<SpriteRenderer>();
        setAlpha = a => { if (sr != null) sr.color = Palette.TextPrimary.WithAlpha(a); };
    }

    protected override void OnEnable()
    {
        // The fade is tagged with this component and the scaling runs on the transform, so both
        // need killing, or an unfinished pop would fight the new one.
        Tween.Kill(transform);
        Tween.Kill(this);
        transform.localScale = new Vector3(0.4f, 0.4f, 1);
        Tween.Scale(transform, 1.2f, 0.45f).SetEase(Ease.OutCubic).SetUpdate(true);
        Tween.To(0.9f, 0f, 0.45f, setAlpha!).SetEase(Ease.InQuad).SetUpdate(true).SetTarget(this);
    }
}
