using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The sixteen-day login calendar. Each showing checks the device clock, then lays out the days; the
/// day's reward is claimed doubled through the rewarded-ad request, flies to the hub's counters and is
/// credited when it lands.
/// </summary>
public class DailyRewardScreen : ScreenPanel
{
    public CustomButton? closeButton, claim2xButton;
    public Text? claim2xButtonText, currentDayText, goldCoin, diamond, gem;
    /// <summary>Shown instead of the claim button once today's reward is in: the time left until the next one.</summary>
    public Text? nextRewardText;
    /// <summary>How long is left to claim and keep the streak going.</summary>
    public Text? streakText;
    public RectTransform? rewardListScroll;
    public Prefab? rewardItem;
    public int currentDay = 1;
    public bool currentDayClaimed;
    public DateTime lastClaimTime;
    public RewardItem? currentDayItem;
    /// <summary>Whole days added to the saved claim time (a test offset).</summary>
    public int dayToAdd;
    public int goldCoinReward, diamondReward, gemReward;
    public DailyRewardData rewardData = DailyRewardData.Default;

    public readonly List<RewardItem> items = new(DailyRewardRules.Days);
    readonly Action onClaim, onClose;
    readonly Action<bool> onClockChecked, onAnswer;
    bool requestPending;
    int showing;
    DateTimeOffset? nextOpens, streakUntil;
    long shownSeconds = -1, shownStreakSeconds = -1;

    public DailyRewardScreen()
    {
        onClaim = OnClick_Claim2x;
        onClose = OnClick_Close;
        onClockChecked = ClockChecked;
        onAnswer = OnAdAnswer;
    }

    /// <summary>True once the calendar has been laid out for this showing.</summary>
    public bool IsReady { get; private set; }

    public override void Show()
    {
        base.Show();
        showing++;
        // An answer still owed to an earlier showing must not lock this one's claim.
        requestPending = false;
        closeButton?.onClick.AddListener(onClose);
        claim2xButton?.onClick.AddListener(onClaim);
        Refresh();
    }

    public override void Hide()
    {
        closeButton?.onClick.RemoveListener(onClose);
        claim2xButton?.onClick.RemoveListener(onClaim);
        showing++;
        IsReady = false;
        base.Hide();
    }

    public override bool HoldsBackKey => true;
    protected override CustomButton? BackKeyButton => closeButton;

    /// <summary>Empties the calendar, checks the clock and, if it is trusted, lays the days out again.</summary>
    public void Refresh()
    {
        IsReady = false;
        claim2xButton?.gameObject.SetActive(false);
        nextRewardText?.gameObject.SetActive(false);
        streakText?.gameObject.SetActive(false);
        nextOpens = streakUntil = null;
        foreach (var item in items) item.gameObject.SetActive(false);
        Log.Info("FetchTimeFromInternet");
        int asked = showing;
        TrustedTime.CheckDeviceClock(true, trusted =>
        {
            // A screen closed (or opened again) while the clock was checked has moved on.
            if (asked == showing) onClockChecked(trusted);
        });
    }

    void ClockChecked(bool trusted)
    {
        if (!trusted || !IsShown) return;
        var data = ActiveGameData.Instance.saveData;
        var clock = PlatformServices.Clock;
        var (day, newDate) = DailyRewardRules.Evaluate(data, clock.GetLocalNow(), clock.LocalTimeZone);
        if (DailyRewardRules.TryParseClaimTime(data.lastRewardClaimedDate, clock.LocalTimeZone, out var last)) lastClaimTime = last.DateTime;
        if (newDate) data.isRewardClaimed = 0;
        currentDay = day;

        if (currentDayText != null) currentDayText.text = "DAY " + currentDay;
        currentDayClaimed = data.isRewardClaimed == 1;
        claim2xButton?.gameObject.SetActive(!currentDayClaimed);
        nextOpens = currentDayClaimed ? DailyRewardRules.NextClaimOpens(data, clock.LocalTimeZone) : null;
        nextRewardText?.gameObject.SetActive(nextOpens != null);
        shownSeconds = -1;
        // A streak already broken has nothing left to keep: the calendar has started again.
        var until = DailyRewardRules.StreakKeptUntil(data, clock.LocalTimeZone);
        streakUntil = until != null && until.Value >= clock.GetUtcNow() ? until : null;
        shownStreakSeconds = -1;
        streakText?.gameObject.SetActive(streakUntil != null);
        ShowStreakLeft();
        if (claim2xButtonText != null) claim2xButtonText.text = "CLAIM X2";

        goldCoinReward = rewardData.Gold(currentDay);
        diamondReward = rewardData.Diamonds(currentDay);
        gemReward = rewardData.Gems(currentDay);
        if (goldCoin != null) goldCoin.text = UiKit.Amount(goldCoinReward);
        if (diamond != null) diamond.text = UiKit.Amount(diamondReward);
        if (gem != null) gem.text = UiKit.Amount(gemReward);

        BuildTiles();
        IsReady = true;
    }

    // While today's reward is in, count down to the next; when it opens with the screen still up, lay it out again.
    protected override void Update()
    {
        if (!IsReady) return;
        ShowStreakLeft();
        if (nextOpens == null) return;
        var left = nextOpens.Value - PlatformServices.Clock.GetUtcNow();
        if (left <= TimeSpan.Zero)
        {
            Refresh();
            return;
        }
        long seconds = (long)Math.Ceiling(left.TotalSeconds);
        if (seconds == shownSeconds || nextRewardText == null) return;
        shownSeconds = seconds;
        nextRewardText.text = "Next reward in " + Clock(seconds);
    }

    void ShowStreakLeft()
    {
        if (streakUntil == null || streakText == null) return;
        var left = streakUntil.Value - PlatformServices.Clock.GetUtcNow();
        long seconds = Math.Max(0, (long)Math.Floor(left.TotalSeconds));
        if (seconds == shownStreakSeconds) return;
        shownStreakSeconds = seconds;
        streakText.text = (currentDayClaimed ? "Claim again within " : "Claim within ") + Clock(seconds) + " to keep your streak";
    }

    static string Clock(long seconds) => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds / 60 % 60, seconds % 60);

    void BuildTiles()
    {
        if (rewardListScroll == null || rewardItem == null) return;
        // The sixteen tiles are made once and laid out again at every showing.
        while (items.Count < DailyRewardRules.Days)
            items.Add(GameObject.Instantiate(rewardItem, rewardListScroll).GetComponent<RewardItem>()!);
        currentDayItem = null;
        for (int i = 0; i < items.Count; i++)
        {
            int day = i + 1;
            var item = items[i];
            item.rewardData = rewardData;
            item.gameObject.SetActive(true);
            if (day < currentDay) item.SetUI(day, true, false);
            else if (day == currentDay) { item.SetUI(day, currentDayClaimed, true); currentDayItem = item; }
            else item.SetUI(day);
        }
    }

    public void OnClick_Claim2x()
    {
        if (!IsReady || currentDayItem == null || currentDayItem.status || requestPending) return;
        requestPending = true;
        float timeScale = Time.timeScale;
        RewardedAds.Request(granted =>
        {
            Time.timeScale = timeScale;
            onAnswer(granted);
        });
    }

    void OnAdAnswer(bool granted)
    {
        requestPending = false;
        if (!granted)
        {
            Log.Info("Reward Not Granted");
            ToastManager.ShowMessage("Ads Not Available");
            return;
        }
        // Answered after the screen moved on (closed, or today already paid): nothing to grant.
        if (currentDayItem == null || currentDayItem.status || !IsShown) return;
        Log.Info("Reward Garnted");
        currentDayItem.SetUI(currentDay, true, true);
        currentDayClaimed = true;

        var data = ActiveGameData.Instance.saveData;
        data.currentRewardDay = currentDay;
        data.lastRewardClaimedDate = DailyRewardRules.FormatClaimTime(PlatformServices.Clock.GetLocalNow().AddDays(dayToAdd));
        data.isRewardClaimed = 1;

        int gold = 2 * goldCoinReward, diamonds = 2 * diamondReward, gems = 2 * gemReward;
        data.dailyGiftClaimed = Saturating.Add(data.dailyGiftClaimed, 1);
        int world = Math.Clamp(data.currentSelectedWorld, 0, data.goldEarned.Length - 1);
        data.goldEarned[world] = Saturating.Add(data.goldEarned[world], gold);
        data.gemEarned[world] = Saturating.Add(data.gemEarned[world], gems);

        // Paid before the fly-ins: the claim is already saved, so a game closed mid-flight must not lose it.
        HomeFlyIn.PayCoins(gold);
        HomeFlyIn.PayDiamonds(diamonds);
        HomeFlyIn.PayGems(gems);

        AttributionEventManager.SendEvent(AttributionEventManager.AF_Daily_Reward_2X, "1");
        ScreenManager.Get?.GetScreen<HomeScreen>()?.CheckForRewardIButton();
        Hide();
    }

    public void OnClick_Close() => Hide();
}
