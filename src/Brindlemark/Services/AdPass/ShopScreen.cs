using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The shop tab: the gold and gem balances counting up, and the ad pass, a five-step track whose claims
/// pay gold and gems and, on the last step, unlock the 3x battle speed with a celebration.
/// </summary>
public class ShopScreen : ScreenPanel
{
    public const string AllCollectedText = "All rewards are collected!";
    public const float CountUpSeconds = 0.5f, PopSeconds = 1f, GlowDelay = 1f, ContinueDelay = 2f;

    public CustomButton? unlock3xButton;
    public GameObject? unlock3xFreeButton;
    public Text? unlockText;
    /// <summary>Step markers, index 0-4; the step with n claims left is marker n - 1.</summary>
    public readonly List<RectTransform> unlockItems = new();
    public readonly List<Image> unlockItemsBar = new();
    public Color rewardedItemColor = Palette.Success;
    public RectTransform? selectedItem;
    public Transform? currencyPanel;
    public Text? goldCoin, gemCoin;
    public GameObject? x3AnimationPanel;
    public Image? glowImage;
    public Transform? x3Image;
    public CustomButton? continueButton;
    /// <summary>The glow's hue; its alpha is what fades in.</summary>
    public Color glowColor = Color.White;

    /// <summary>The layout's hook to mark the steps (claimed, next, waiting) beyond the bar's colour.</summary>
    public Action<int>? TrackChanged;

    readonly Action onUnlock, onContinue, onShowContinue, onGlow;
    readonly Action<bool> onAnswer;
    readonly Action<NoPayload> onCurrency;
    readonly Action<int> onStepClaimed;
    readonly Action<float> glowAlpha;
    CountUpLabel? goldCount, gemCount;
    float savedTimeScale = 1f;

    static SaveData Save => ActiveGameData.Instance.saveData;

    public ShopScreen()
    {
        onUnlock = Unlock_3xSpeed;
        onContinue = Hide3xPanel;
        onAnswer = OnClaimAnswered;
        onCurrency = _ => Update_Currency(null);
        onStepClaimed = StepClaimed;
        onShowContinue = () => continueButton?.gameObject.SetActive(true);
        onGlow = StartGlow;
        glowAlpha = a => { if (glowImage != null) glowImage.color = glowColor.WithAlpha(a); };
    }

    public override void Show()
    {
        base.Show();
        if (goldCoin != null && goldCount == null) { goldCount = new CountUpLabel(goldCoin,
            CountUpSeconds); goldCount.Set(Constants.GoldCoin); }
        if (gemCoin != null && gemCount == null) { gemCount = new CountUpLabel(gemCoin,
            CountUpSeconds); gemCount.Set(Constants.Gems); }
        ListenWhileShown(unlock3xButton?.onClick, onUnlock);
        ListenWhileShown(continueButton?.onClick, onContinue);
        LayOutTrack();
        ListenWhileShown(GameEvents.CurrencyChanged, onCurrency);
        ListenWhileShown(GameEvents.AdPassClaimed, onStepClaimed);
        Update_Currency(null);
        unlock3xFreeButton?.SetActive(true);
    }

    void LayOutTrack()
    {
        int left = Save.enabled_3_adCount;
        // The marker is switched on first because ShowCompleted below switches it off again when
        // no claim is left.
        selectedItem?.gameObject.SetActive(true);
        if (left > 0) PlaceMarker(left);
        // Claimed segments are those with an index of at least left: with 3 left, 4 and 3 are
        // coloured; with 5 left, none; with 0 left, all five.
        for (int i = AdPassStep.Steps - 1; i >= Math.Max(0, left); i--) ColourSegment(i);
        if (left <= 0) ShowCompleted();
        TrackChanged?.Invoke(left);
    }

    /// <summary>The pass's rules; the home scene's, else one of the screen's own.</summary>
    public AdPass? pass;

    public AdPass Pass => pass ??= HomeSceneContext.Current?.AdPass ?? new AdPass();

    /// <summary>Claims the next step; the offer does not insist on an advertisement.</summary>
    public void Unlock_3xSpeed()
    {
        if (AdPass.IsComplete) return;
        savedTimeScale = Time.timeScale;
        RewardedAds.Request(onAnswer);
    }

    void OnClaimAnswered(bool granted)
    {
        Time.timeScale = savedTimeScale;
        if (!granted)
        {
            ToastManager.ShowMessage("Ads Not Available");
            return;
        }
        // Paid already; the track has moved on on the claim's event, and the balances count up as the coins land.
        if (Pass.Claim() is not { } step) return;
        FlyIns.Coins(currencyPanel, step.Gold, FlyIns.CurrencyLanded);
        FlyIns.Gems(currencyPanel, step.Gems, FlyIns.CurrencyLanded);
    }

    /// <summary>Moves the track on after a step was claimed (here or elsewhere), with the celebration on the last.</summary>
    void StepClaimed(int left)
    {
        ColourSegment(left);
        selectedItem?.gameObject.SetActive(true);
        if (left > 0)
        {
            PlaceMarker(left);
            TrackChanged?.Invoke(left);
            return;
        }
        Show3xAnimation();
        ShowCompleted();
        TrackChanged?.Invoke(left);
    }

    void ShowCompleted()
    {
        selectedItem?.gameObject.SetActive(false);
        unlock3xButton?.gameObject.SetActive(false);
        if (unlockText != null) unlockText.text = AllCollectedText;
    }

    void PlaceMarker(int left)
    {
        // The next step with 3 claims left is item 2. Callers pass at least 1, so only the upper
        // bound needs checking.
        if (selectedItem == null || left - 1 >= unlockItems.Count) return;
        selectedItem.position = unlockItems[left - 1].position;
    }

    void ColourSegment(int index)
    {
        if (index >= 0 && index < unlockItemsBar.Count) unlockItemsBar[index].color = rewardedItemColor;
    }

    public void Update_Currency(object? arg)
    {
        GoldCoinTextAnim(Constants.GoldCoin);
        GemTextAnim(Constants.Gems);
    }

    /// <summary>Counts the gold label from what it shows to <paramref name="to"/> over 0.5 s.</summary>
    public void GoldCoinTextAnim(int to) => goldCount?.CountTo(to);

    public void GemTextAnim(int to) => gemCount?.CountTo(to);

    public void Show3xAnimation()
    {
        // Clears whatever an earlier run left on the three tween targets: the glow, the badge and
        // the screen's own delayed calls.
        if (glowImage != null) Tween.Kill(glowImage.transform);
        if (x3Image != null)
        {
            Tween.Kill(x3Image);
            x3Image.localScale = new Vector3(0, 0, 1);
        }
        Tween.Kill(this);
        x3AnimationPanel?.SetActive(true);
        continueButton?.gameObject.SetActive(false);
        if (glowImage != null) glowImage.color = glowColor.WithAlpha(0);
        if (x3Image != null) Tween.Scale(x3Image, 1f, PopSeconds).SetEase(Ease.OutBack);
        // Both delayed calls are tied to this screen so that Hide3xPanel can cancel them. The glow
        // starts at 1 s, as the badge finishes growing, and the continue button appears at 2 s.
        Tween.DelayedCall(GlowDelay, onGlow).SetTarget(this);
        Tween.DelayedCall(ContinueDelay, onShowContinue).SetTarget(this);
    }

    void StartGlow()
    {
        if (glowImage == null) return;
        var t = glowImage.transform;
        Tween.To(0f, 1f, 1f, glowAlpha).SetTarget(t);
        t.localRotation = 0f;
        // Turns once a second without end, so it runs until Hide3xPanel or the next
        // Show3xAnimation kills the tweens on this transform.
        Tween.LocalRotate(t, 360f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(t);
    }

    public void Hide3xPanel()
    {
        Tween.Kill(this);
        if (glowImage != null) Tween.Kill(glowImage.transform);
        x3AnimationPanel?.SetActive(false);
    }
}
