using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The sixteen-day login calendar. Each showing checks the device clock, then lays out the days as
/// <see cref="DailyReward"/> reads them; after the rewarded-ad request the day's reward is claimed through
/// it (paid at once) and flies to the hub's counters.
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
    /// <summary>The amounts of each day (the calendar's rules read them).</summary>
    public DailyRewardData rewardData
    {
        get => Calendar.Rewards;
        set => Calendar.Rewards = value;
    }
    /// <summary>The calendar's rules; the home scene's, else one of the screen's own.</summary>
    public DailyReward? calendar;

    public DailyReward Calendar => calendar ??= HomeSceneContext.Current?.DailyReward ?? new DailyReward();

    public readonly List<RewardItem> items = new(DailyRewardRules.Days);
    readonly Action onClaim, onClose;
    readonly Action<bool> onClockChecked, onAnswer;
    readonly Action<DailyReward.Claim> onClaimedElsewhere;
    bool requestPending, claiming;
    int showing;
    DateTimeOffset? nextOpens, streakUntil;
    long shownSeconds = -1, shownStreakSeconds = -1;

    public DailyRewardScreen()
    {
        onClaim = OnClick_Claim2x;
        onClose = OnClick_Close;
        onClockChecked = ClockChecked;
        onAnswer = OnAdAnswer;
        // Claimed by someone else while the calendar is up: lay it out again (the clock was checked on showing).
        onClaimedElsewhere = _ =>
        {
            if (!claiming && IsReady) ClockChecked(true);
        };
    }

    /// <summary>True once the calendar has been laid out for this showing.</summary>
    public bool IsReady { get; private set; }

    public override void Show()
    {
        base.Show();
        showing++;
        // An answer still owed to an earlier showing must not lock this one's claim.
        requestPending = false;
        ListenWhileShown(closeButton?.onClick, onClose);
        ListenWhileShown(claim2xButton?.onClick, onClaim);
        ListenWhileShown(GameEvents.DailyRewardClaimed, onClaimedElsewhere);
        Refresh();
        StateLog.Reached(ShownLog);
    }

    public const string ShownLog = "Daily reward shown";

    public override void Hide()
    {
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
        var today = Calendar.Read();
        if (today.LastClaim is { } last) lastClaimTime = last.DateTime;
        currentDay = today.Day;

        if (currentDayText != null) currentDayText.text = "DAY " + currentDay;
        currentDayClaimed = today.Claimed;
        claim2xButton?.gameObject.SetActive(!currentDayClaimed);
        nextOpens = today.NextOpens;
        nextRewardText?.gameObject.SetActive(nextOpens != null);
        shownSeconds = -1;
        streakUntil = today.StreakUntil;
        shownStreakSeconds = -1;
        streakText?.gameObject.SetActive(streakUntil != null);
        ShowStreakLeft();
        if (claim2xButtonText != null) claim2xButtonText.text = "CLAIM X2";

        (goldCoinReward, diamondReward, gemReward) = (today.Gold, today.Diamonds, today.Gems);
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
        claiming = true;
        var claim = Calendar.ClaimToday(dayToAdd);
        claiming = false;
        if (claim == null) return;
        currentDayItem.SetUI(currentDay, true, true);
        currentDayClaimed = true;
        // Paid already; the hub's counters catch up as the fly-ins land.
        // From the day's cell, which the closing screen leaves behind.
        var cell = currentDayItem.transform;
        HomeFlyIn.FlyCoins(claim.Gold, cell);
        HomeFlyIn.FlyDiamonds(claim.Diamonds, cell);
        HomeFlyIn.FlyGems(claim.Gems, cell);
        Hide();
    }

    public void OnClick_Close() => Hide();
}
