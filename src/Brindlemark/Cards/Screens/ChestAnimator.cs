using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The chest of the card unlock: shakes, throws its lid open in a burst of light and deals one or four
/// face-down cards, which turn over at the moment of the reveal (1.2 s). Runs on real time, as a
/// purchase may be made while a battle's clock stands still.
/// </summary>
public class ChestAnimator : Component
{
    public const string OpenState = "Chest-Open";
    public const string Open4State = "Chest-Open-4Card";
    public const float RevealTime = 1.2f;
    const float LidTime = 0.5f, DealTime = 0.6f, DealDuration = 0.42f, FlipHalf = 0.14f;

    public RectTransform chest = null!;
    public RectTransform lid = null!;
    public Image glow = null!;
    public Image burst = null!;
    /// <summary>Light spilling from the open chest.</summary>
    public Image? mouthGlow;
    /// <summary>The card pictures, all under one parent; the chest's mouth is in that parent's space.</summary>
    public readonly List<CardPicture> pictures = new();
    public Vector2 mouth;
    public Vector2 singleSpot;
    public readonly List<Vector2> fourSpots = new();
    public float singleScale = 1.25f;

    Vector2 lidRest, chestRest;
    bool rested;
    int dealt;

    public string? CurrentState { get; private set; }

    static readonly Action<object?> OpenLid = o => ((ChestAnimator)o!).DoOpenLid();
    static readonly Action<object?> Deal = o => ((ChestAnimator)o!).DoDeal();
    static readonly Action<object?> FlipOut = o => ((ChestAnimator)o!).DoFlip(0f);
    static readonly Action<object?> FlipIn = o => ((ChestAnimator)o!).DoFlip(1f);

    /// <summary>Closed chest, no cards out.</summary>
    public void ResetIdle()
    {
        KillAll();
        if (!rested) { lidRest = lid.anchoredPosition; chestRest = chest.anchoredPosition; rested = true; }
        chest.anchoredPosition = chestRest;
        CurrentState = null;
        lid.anchoredPosition = lidRest;
        lid.localRotation = 0f;
        lid.localScale = Vector3.One;
        if (mouthGlow != null) mouthGlow.gameObject.SetActive(false);
        chest.localScale = Vector3.One;
        glow.color = glow.color.WithAlpha(0.25f);
        burst.gameObject.SetActive(false);
        for (int i = 0; i < pictures.Count; i++) pictures[i].gameObject.SetActive(false);
    }

    /// <summary>Plays one of the two chest states.</summary>
    public void Play(string state)
    {
        ResetIdle();
        CurrentState = state;
        dealt = state == Open4State ? Math.Min(4, pictures.Count) : Math.Min(1, pictures.Count);
        if (!Accessibility.ReducedMotion) Tween.Shake(chest, LidTime, 14f, 18).SetUpdate(true).SetTarget(this);
        Tween.Scale(chest, 1.06f, LidTime).SetEase(Ease.InQuad).SetUpdate(true).SetTarget(this);
        Tween.DelayedCall(LidTime, OpenLid, this).SetUpdate(true).SetTarget(this);
        Tween.DelayedCall(DealTime, Deal, this).SetUpdate(true).SetTarget(this);
        Tween.DelayedCall(RevealTime - FlipHalf, FlipOut, this).SetUpdate(true).SetTarget(this);
        Tween.DelayedCall(RevealTime, FlipIn, this).SetUpdate(true).SetTarget(this);
    }

    void DoOpenLid()
    {
        if (IsDestroyed) return;
        Tween.Scale(chest, 1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
        // The lid tips back: seen from the front it rises and flattens.
        Tween.AnchorMove(lid, lidRest + new Vector2(0, 52), 0.28f).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
        Tween.Scale(lid, new Vector3(1.05f, 0.45f, 1), 0.28f).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
        if (mouthGlow != null) mouthGlow.gameObject.SetActive(true);
        var from = glow.color.WithAlpha(0.25f);
        Tween.To(from, glow.color.WithAlpha(0.9f), 0.25f, c => glow.color = c).SetUpdate(true).SetTarget(this);
        burst.gameObject.SetActive(true);
        burst.transform.localScale = new Vector3(0.3f, 0.3f, 1);
        Tween.Scale(burst.transform, 2.6f, 0.7f).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this);
        var b = burst.color.WithAlpha(1f);
        Tween.To(b, b.WithAlpha(0f), 0.7f, c => burst.color = c).SetEase(Ease.InQuad).SetUpdate(true).SetTarget(this);
    }

    void DoDeal()
    {
        if (IsDestroyed) return;
        for (int i = 0; i < dealt; i++)
        {
            var picture = pictures[i];
            var rt = picture.frame.rectTransform;
            picture.gameObject.SetActive(true);
            rt.anchoredPosition = mouth;
            rt.localScale = new Vector3(0.2f, 0.2f, 1);
            rt.localRotation = (i - 1.5f) * 8f;
            Vector2 spot = dealt == 1 ? singleSpot : i < fourSpots.Count ? fourSpots[i] : singleSpot;
            float scale = dealt == 1 ? singleScale : 1f;
            float delay = i * 0.05f;
            Tween.AnchorMove(rt, spot, DealDuration).SetEase(Ease.OutBack).SetDelay(delay).SetUpdate(true).SetTarget(this);
            Tween.Scale(rt, scale, DealDuration).SetEase(Ease.OutBack).SetDelay(delay).SetUpdate(true).SetTarget(this);
            Tween.LocalRotate(rt, 0f, DealDuration).SetEase(Ease.OutQuad).SetDelay(delay).SetUpdate(true).SetTarget(this);
        }
    }

    // The turn-over: squeeze to an edge before the reveal, open out with the new face after it.
    void DoFlip(float toWidth)
    {
        if (IsDestroyed) return;
        for (int i = 0; i < dealt; i++)
        {
            var rt = pictures[i].frame.rectTransform;
            float s = dealt == 1 ? singleScale : 1f;
            Tween.Scale(rt, new Vector3(toWidth * s, s, 1), FlipHalf).SetEase(toWidth > 0 ? Ease.OutBack
                : Ease.InQuad).SetUpdate(true).SetTarget(this);
        }
    }

    void KillAll()
    {
        Tween.Kill(this);
        Tween.Kill(chest);
        Tween.Kill(lid);
        for (int i = 0; i < pictures.Count; i++) Tween.Kill(pictures[i].frame.rectTransform);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
