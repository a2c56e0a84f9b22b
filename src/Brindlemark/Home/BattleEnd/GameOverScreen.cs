using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The result of a battle: gold earned, waves, best wave, and a needle swinging over a bonus dial on
/// real time. The claim hands the multiplier under the needle to the battle's <see cref="BattleEnd.Claim"/>
/// (some multipliers after the rewarded-ad request); on its event the coins fly and the screen returns
/// to the home scene. With reduced motion the needle
/// stands still and a tap on the dial turns it to where the tap landed.
/// </summary>
public class GameOverScreen : ScreenPanel
{
    public const float SwingSeconds = 1f;
    /// <summary>Where the still needle rests until a tap: on the plain sector, clear of its figure.</summary>
    public const float StillRestAngle = 150f;
    public const string SwingHint = "TAP CLAIM TO STOP THE NEEDLE", StillHint = "TAP THE DIAL TO CHOOSE, THEN CLAIM";
    public const float HomeDelay = 3f, QuickHomeDelay = 1f;

    public CustomButton? closeButton;
    public CustomButton? claimButton;
    /// <summary>The needle; its rotation selects the multiplier.</summary>
    public Transform? bonusSlider;
    /// <summary>The line under the dial that says how to stop the needle.</summary>
    public Text? hintText;
    public Text? goldCoinText;
    public Text? gemText;
    public Text? waveText;
    public Text? highestText;
    /// <summary>The battle's seed code, small under the result, so a good battle can be shared and played again.</summary>
    public Text? seedText;
    public const int TopDamageCount = 3;
    /// <summary>The battle's strongest damage sources: the caption holding them, and a dot and a name with its share
    /// each.</summary>
    public GameObject? topDamageRow;
    public readonly Image?[] topDamageDots = new Image?[TopDamageCount];
    public readonly Text?[] topDamageTexts = new Text?[TopDamageCount];

    public int goldCoinCollected;
    public float startAngle = -180f;
    public float endAngle = 180f;

    // Sectors of the dial in degrees; set by the screen layout. Bounds are exclusive.
    public float bonus1MinRange, bonus1MaxRange; // 1.4x
    public float bonus2MinRange, bonus2MaxRange; // 1.2x
    public float bonus4MinRange, bonus4MaxRange; // 2.4x
    public float bonus5MinRange, bonus5MaxRange; // 4.0x

    /// <summary>Segment code (1 = 4.0x, 2 = 2.4x, 3 = 1.4x, 4 = 1.2x, 5 = 1.0x) and factor.</summary>
    public (int code, float factor) multiplier = NoBonus;
    public float timeScale = 1f;

    public static readonly (int code, float factor) NoBonus = BattleEnd.NoBonus;

    readonly Action onClose, onClaim, goHome;
    readonly Action<float> onSwing;
    readonly Action<bool> onClaimAnswer;
    readonly Action<BattleEnd.Claimed> onClaimed;
    readonly Action onCoinsLanded;
    BattleEnd? own;
    readonly string[] goldByCode = new string[6];
    TweenHandle swing;
    float timeScaleAtRequest;
    bool open, claimed;

    public GameOverScreen()
    {
        onClose = OnClick_Close;
        onClaim = OnClick_ClaimButton;
        onSwing = Swing;
        onClaimAnswer = OnClaimAnswer;
        onClaimed = ProcessReward;
        onCoinsLanded = () => GameEvents.CurrencyChanged.Raise(default);
        goHome = () => SceneLoadManager.Instance?.LoadScene(Scenes.MainMenu);
    }

    public const string ShownLog = "Game over shown";

    /// <summary>The battle's end; a screen built alone makes its own at each showing.</summary>
    public BattleEnd End => BattleSceneContext.Current?.End ?? (own ??= new BattleEnd());

    public override void Show()
    {
        // Already open: a second request changes nothing.
        if (open) return;
        base.Show();
        timeScale = Time.timeScale;
        open = true;
        Time.timeScale = 1f;

        ListenWhileShown(closeButton?.onClick, onClose);
        ListenWhileShown(claimButton?.onClick, onClaim);
        this.ListenWhileEnabled(GameEvents.BattleClaimed, onClaimed);
        if (BattleSceneContext.Current == null) own = new BattleEnd();

        var result = End.Finish();
        int wave = result.Wave;
        goldCoinCollected = result.Gold;
        CacheGoldTexts();
        SetText(goldCoinText, goldCoinCollected.ToString());
        SetText(gemText, (wave - 1).ToString("0"));
        SetText(waveText, "WAVE " + wave);

        int world = ActiveGameData.Instance.currentSelectedWorld;
        if ((uint)world < (uint)ActiveGameData.Instance.saveData.bestWave.Length)
            SetText(highestText, "BEST WAVE " + result.BestWave);

        SetText(seedText, GameplayManager.Get is { } battle && (uint)world < SeedCode.Worlds
            ? "SEED " + SeedCode.Encode(world, battle.seed) : "");

        ShowTopDamage();

        multiplier = NoBonus;
        claimed = false;
        if (bonusSlider != null) bonusSlider.localRotation = Accessibility.ReducedMotion ? StillRestAngle : startAngle;
        swing.Kill();
        SetText(hintText, Accessibility.ReducedMotion ? StillHint : SwingHint);
        if (!Accessibility.ReducedMotion)
            swing = Tween.To(startAngle, endAngle, SwingSeconds, onSwing)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(this);
        StateLog.Reached(ShownLog);
    }

    public override void Hide()
    {
        if (open) Time.timeScale = timeScale;
        open = false;
        swing.Kill();
        base.Hide();
    }

    public override bool HoldsBackKey => true;

    /// <summary>A tap on the dial while the needle stands still (reduced motion): the needle points there.</summary>
    public void StopNeedleAt(float angle)
    {
        if (!open || claimed || swing.IsActive) return;
        Swing(angle);
    }

    void Swing(float angle)
    {
        if (bonusSlider != null) bonusSlider.localRotation = angle;
        var bonus = getBonus();
        SetText(goldCoinText, goldByCode[bonus.code]);
    }

    /// <summary>The multiplier under the needle's current angle; ticks when it changes segment.</summary>
    public (int code, float factor) getBonus()
    {
        float a = NormalisedAngle(bonusSlider?.localRotation ?? 0f);
        var result = BonusAt(a);
        if (result != multiplier) AudioManager.Instance?.PlaySFXSound(AudioClipsType.RewardMultiplierTick, default);
        multiplier = result;
        return result;
    }

    /// <summary>Any angle folded into (-180, 180].</summary>
    public static float NormalisedAngle(float z)
    {
        float a = z - 360f * MathF.Floor(z / 360f);
        a = Math.Clamp(a, 0f, 360f);
        if (a > 180f) a -= 360f;
        return a;
    }

    /// <summary>The segment whose open range holds <paramref name="a"/>, tested in the dial's order.</summary>
    public (int code, float factor) BonusAt(float a)
    {
        if (bonus1MinRange < a && a < bonus1MaxRange) return (3, 1.4f);
        if (bonus2MinRange < a && a < bonus2MaxRange) return (4, 1.2f);
        if (bonus4MinRange < a && a < bonus4MaxRange) return (2, 2.4f);
        if (bonus5MinRange < a && a < bonus5MaxRange) return (1, 4.0f);
        return NoBonus;
    }

    public void OnClick_ClaimButton()
    {
        claimButton?.onClick.RemoveAllListeners();
        swing.Kill();
        claimed = true;

        var bonus = getBonus();
        Log.Info(bonus.code + " | " + bonus.factor);
        SetText(goldCoinText, (goldCoinCollected * bonus.factor).ToString("0"));

        if (!BattleEnd.NeedsAd(bonus))
        {
            End.Claim(bonus);
            return;
        }
        timeScaleAtRequest = Time.timeScale;
        RewardedAds.Request(onClaimAnswer);
    }

    void OnClaimAnswer(bool granted)
    {
        Time.timeScale = timeScaleAtRequest;
        End.Claim(multiplier, granted);
    }

    /// <summary>The claim is paid (by this screen's button or by anyone else): the coins and gems fly, then home.</summary>
    void ProcessReward(BattleEnd.Claimed claim)
    {
        claimButton?.onClick.RemoveAllListeners();
        swing.Kill();
        claimed = true;
        if (claim.AdMissedOffline) ToastManager.ShowMessage("Internet Not Available");
        multiplier = claim.Bonus;
        SetText(goldCoinText, claim.Total.ToString("0"));
        int extra = claim.Extra;
        if (extra > 0) BattleEndCalls.FlyCoins(extra, onCoinsLanded);
        int gems = claim.Gems;
        BattleEndCalls.FlyGems(gems, null);
        Hide();
        float delay = gems <= 0 && extra <= 0 ? QuickHomeDelay : HomeDelay;
        // A battle left frozen by another screen must still get home.
        Tween.DelayedCall(delay, goHome).SetUpdate(Time.timeScale <= 0f);
    }

    public void OnClick_Close()
    {
        if (SceneLoadManager.Instance != null) SceneLoadManager.Instance.LoadScene(Scenes.MainMenu);
        else SceneManager.LoadScene((int)Scenes.Init);
    }

    /// <summary>"Shot 62%" for each of the three sources that dealt the most; the row hides when nothing was dealt.</summary>
    void ShowTopDamage()
    {
        var record = GameplayManager.Get?.record.ToRecord();
        var top = record?.DamageBySource();
        double total = record?.TotalDamage ?? 0;
        topDamageRow?.SetActive(top is { Count: > 0 } && total > 0);
        int count = top == null || total <= 0 ? 0 : Math.Min(top.Count, TopDamageCount);
        for (int i = 0; i < TopDamageCount; i++)
        {
            bool shown = i < count;
            topDamageDots[i]?.gameObject.SetActive(shown);
            if (topDamageTexts[i] is not { } text) continue;
            text.gameObject.SetActive(shown);
            if (!shown) continue;
            var (source, amount) = top![i];
            text.text = TopDamageLabel(source, amount, total);
            if (topDamageDots[i] is { } dot) dot.color = DamageSources.Colour(source);
            // Fewer than three sit centred, not left in their columns.
            if (text.transform.parent is RectTransform cell)
                cell.anchoredPosition = new Vector2((i - (count - 1) * 0.5f) * cell.sizeDelta.X, cell.anchoredPosition.Y);
        }
    }

    /// <summary>A source's name and its share of the battle's damage in whole percent, at least 1 % for any it dealt.</summary>
    public static string TopDamageLabel(DamageSource source, double amount, double total) =>
        DamageSources.Name(source) + " " + Math.Max(1,
            (int)Math.Round(100 * amount / total)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    // The needle only ever shows five figures, so they are made once per showing.
    void CacheGoldTexts()
    {
        goldByCode[0] = goldCoinCollected.ToString();
        goldByCode[1] = (goldCoinCollected * 4.0f).ToString("0");
        goldByCode[2] = (goldCoinCollected * 2.4f).ToString("0");
        goldByCode[3] = (goldCoinCollected * 1.4f).ToString("0");
        goldByCode[4] = (goldCoinCollected * 1.2f).ToString("0");
        goldByCode[5] = (goldCoinCollected * 1.0f).ToString("0");
    }

    static void SetText(Text? t, string s)
    {
        if (t != null) t.text = s;
    }
}
