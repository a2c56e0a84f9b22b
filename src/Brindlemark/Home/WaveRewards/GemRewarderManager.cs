using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The roaming gem reward: every few waves a breathing gem flies once along a curve across the
/// battlefield on real time. A tap opens the gem offer; an untouched one is simply gone at the end.
/// </summary>
public class GemRewarderManager : Component
{
    /// <summary>The gem rewarder of the battle scene now loaded.</summary>
    public static GemRewarderManager? Get => BattleSceneContext.Current?.GemRewarder;

    /// <summary>The flying object, a child of the field's overlay.</summary>
    public RectTransform? rewarder;
    public CustomButton? button;
    public float minScale = 0.9f;
    public float maxScale = 1f;
    public float breathDuration = 0.92f;
    /// <summary>The flight path in world units from the battlefield's centre.</summary>
    public Vector2[] waypoints = Array.Empty<Vector2>();
    /// <summary>World units per second along the path.</summary>
    public float moveSpeed = 1f;
    /// <summary>Reference pixels per world unit of the overlay the rewarder flies in.</summary>
    public float pixelsPerUnit = GameplayScene.PixelsPerUnit;

    readonly Action onClick, onArrived;
    readonly Action<float> onBreath, onFly;
    TweenHandle breath, flight;
    readonly SplinePath path = new();

    public GemRewarderManager()
    {
        onClick = OnClick_RewardGem;
        onArrived = () => rewarder?.gameObject.SetActive(false);
        onBreath = Breathe;
        onFly = Fly;
    }

    protected override void Awake()
    {
        if (BattleSceneContext.Current is { } ctx) ctx.GemRewarder = this;
    }

    protected override void OnDestroy()
    {
        StopTweens();
        if (BattleSceneContext.Current is { } ctx && ctx.GemRewarder == this) ctx.GemRewarder = null;
    }

    public bool IsFlying => rewarder != null && rewarder.gameObject.activeSelf;

    /// <summary>Sends the rewarder off along its path.</summary>
    public void ShowRewarder()
    {
        if (rewarder == null) return;
        StopTweens();
        StartBreathing();
        Log.Info("Listener Added");
        if (button != null)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(onClick);
        }
        path.Build(waypoints);
        float seconds = moveSpeed > 0 ? path.PolylineLength / moveSpeed : 0f;
        Fly(0f);
        rewarder.gameObject.SetActive(true);
        flight = Tween.To(0f, 1f, seconds, onFly).SetEase(Ease.Linear).SetUpdate(true).SetTarget(rewarder).OnComplete(onArrived);
    }

    /// <summary>Scales down then up again, without end.</summary>
    public void StartBreathing()
    {
        if (rewarder == null) return;
        breath.Kill();
        rewarder.localScale = new Vector3(maxScale, maxScale, 1);
        breath = Tween.To(0f, 1f, Math.Max(0.01f, breathDuration),
            onBreath).SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true).SetTarget(rewarder);
    }

    public void OnClick_RewardGem()
    {
        Log.Info("Clicked");
        button?.onClick.RemoveAllListeners();
        StopTweens();
        ScreenManager.Get?.GetScreen<GemRewarderPopup>()?.Show();
        rewarder?.gameObject.SetActive(false);
    }

    void StopTweens()
    {
        breath.Kill();
        flight.Kill();
    }

    // First half eases out to the small size, second half eases in to the large one.
    void Breathe(float t)
    {
        float s = t < 0.5f
            ? maxScale + (minScale - maxScale) * Easing.Evaluate(Ease.OutQuad, t * 2f)
            : minScale + (maxScale - minScale) * Easing.Evaluate(Ease.InQuad, t * 2f - 1f);
        rewarder!.localScale = new Vector3(s, s, 1);
    }

    void Fly(float t)
    {
        if (rewarder == null) return;
        rewarder.anchoredPosition = path.At(t) * pixelsPerUnit;
    }
}
