using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The hub's idle-reward card: a pot of gold, diamonds and gems that fills over three hours from the saved
/// start of its period, counted once a second on real time while the hub is shown, glowing once full, and
/// paid with COLLECT. Starting the count and paying both wait for the trusted-time check.
/// </summary>
public class IdleRewardCard : Component
{
    public const float GlowSeconds = 0.6f;
    public const string ReadyText = "Ready to Collect!";
    public const string OfflineText = "Offline: connect to fill the pot";
    /// <summary>How often an offline card looks for the connection again, in real seconds.</summary>
    public const float NetworkRetrySeconds = 2f;

    public Text? idlegoldCoinText, idlediamondText, idlegemText, timerText;
    /// <summary>The glow behind the idle card while the pot is full.</summary>
    public Image? idleRewardSprite;
    /// <summary>How full the pot is, as a bar.</summary>
    public Image? idleProgress;
    public Color color1 = Palette.Gold, color2 = Palette.Cyan;

    public int coinsPerInterval = 100, diamondsPerInterval = 50, gemsPerInterval = 30;
    public float rewardInterval = 10800f;
    public DateTimeOffset lastRewardTime;
    public int accumulatedCoins, accumulatedDiamonds, accumulatedGems;

    Coroutine? idleTimer, networkWait;
    TweenHandle glow;
    int visit;
    bool collecting;

    static SaveData Data => ActiveGameData.Instance.saveData;
    static DateTimeOffset Now => PlatformServices.Clock.GetUtcNow();

    protected override void OnEnable()
    {
        visit++;
        StartIdleRewardCheck();
    }

    protected override void OnDisable()
    {
        visit++;
        StopIdleTimer();
        if (networkWait != null) StopCoroutine(networkWait);
        networkWait = null;
    }

    void StartIdleRewardCheck()
    {
        if (TutorialManager.Instance == null || TutorialManager.isTutorialShowing)
        {
            BeginIdlePeriod();
            return;
        }
        if (!TrustedTime.IsOnline)
        {
            // Rewards need a connection; the card says so and looks again until one comes.
            ShowOffline();
            if (networkWait == null && isActiveAndEnabled) networkWait = StartCoroutine(WaitForNetwork());
            return;
        }
        int thisVisit = visit;
        TrustedTime.CheckDeviceClock(true, trusted =>
        {
            // A late answer for a visit that has ended starts nothing.
            if (trusted && thisVisit == visit && isActiveAndEnabled) BeginIdlePeriod();
        });
    }

    void ShowOffline()
    {
        if (timerText != null) timerText.text = OfflineText;
        if (idleProgress != null) idleProgress.fillAmount = 0f;
    }

    IEnumerator<Wait> WaitForNetwork()
    {
        while (!TrustedTime.IsOnline) yield return Wait.Realtime(NetworkRetrySeconds);
        networkWait = null;
        StartIdleRewardCheck();
    }

    void BeginIdlePeriod()
    {
        var data = Data;
        // An empty or unreadable date starts the period now rather than leaving the pot stuck.
        if (!IdlePot.TryReadStart(data.lastIdleRewardDate, PlatformServices.Clock.LocalTimeZone, out var start))
            StartPeriodNow(data, out start);
        lastRewardTime = start;
        RestartIdleTimer();
        ScheduleFullNotice();
    }

    /// <summary>A new period from this second, kept in the record as an instant.</summary>
    static void StartPeriodNow(SaveData data, out DateTimeOffset start)
    {
        data.lastIdleRewardDate = IdlePot.FormatStart(Now);
        IdlePot.TryReadStart(data.lastIdleRewardDate, TimeZoneInfo.Utc, out start);
    }

    void ScheduleFullNotice() =>
        NotificationManager.Get?.ScheduleNotification_RewardComplete((int)(lastRewardTime.AddSeconds(rewardInterval) - Now).TotalSeconds);

    void RestartIdleTimer()
    {
        StopIdleTimer();
        if (isActiveAndEnabled) idleTimer = StartCoroutine(IdleTimer());
    }

    void StopIdleTimer()
    {
        if (idleTimer != null) StopCoroutine(idleTimer);
        idleTimer = null;
    }

    public bool IdleTimerRunning => idleTimer is { IsDone: false };

    IEnumerator<Wait> IdleTimer()
    {
        while (IdleStep()) yield return Wait.Realtime(1f);
        idleTimer = null;
    }

    /// <summary>One tick of the idle timer; false once the pot is full and the timer ends.</summary>
    bool IdleStep()
    {
        var pot = IdlePot.At(lastRewardTime, Now, rewardInterval, coinsPerInterval, diamondsPerInterval, gemsPerInterval);
        (accumulatedCoins, accumulatedDiamonds, accumulatedGems) = (pot.Coins, pot.Diamonds, pot.Gems);
        SetAmount(idlegoldCoinText, pot.Coins);
        SetAmount(idlediamondText, pot.Diamonds);
        SetAmount(idlegemText, pot.Gems);
        if (idleProgress != null) idleProgress.fillAmount = pot.IsFull ? 1f : (float)Math.Clamp(1 - pot.Remaining.TotalSeconds / rewardInterval, 0, 1);
        if (!pot.IsFull)
        {
            glow.Kill();
            idleRewardSprite?.gameObject.SetActive(false);
            if (timerText != null) timerText.text = "Full in " + IdlePot.Clock(pot.Remaining);
            return true;
        }
        if (timerText != null) timerText.text = ReadyText;
        if (idleRewardSprite != null && !glow.IsActive)
        {
            idleRewardSprite.gameObject.SetActive(true);
            StartGlow(idleRewardSprite);
        }
        return false;
    }

    // color1 to color2, then back, for as long as the pot stays full.
    void StartGlow(Image image)
    {
        image.color = color1;
        glow = Tween.To(color1, color2, GlowSeconds, c => image.color = c).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    public bool IsGlowing => glow.IsActive;

    static void SetAmount(Text? text, int value)
    {
        if (text != null) text.text = NumberText.Balance(value);
    }

    public void OnClick_CollectIdleReward()
    {
        HomeScreen.TutorialStep("ClickOnIdle");
        if (!TrustedTime.IsOnline) { ToastManager.ShowMessage(TrustedTime.OfflineText); return; }
        // The blocker covers the screen while the clock is checked; a second press in that frame pays once.
        if (collecting) return;
        collecting = true;
        TrustedTime.CheckDeviceClock(true, trusted =>
        {
            collecting = false;
            if (trusted) PayIdlePot();
        });
    }

    void PayIdlePot()
    {
        StopIdleTimer();
        var data = Data;
        StartPeriodNow(data, out lastRewardTime);
        int coins = accumulatedCoins, diamonds = accumulatedDiamonds, gems = accumulatedGems;
        // Into the record at once, on screen when the coins land: a game closed mid-flight must not lose a
        // pot whose period has already restarted.
        HomeFlyIn.PayCoins(coins);
        HomeFlyIn.PayDiamonds(diamonds);
        HomeFlyIn.PayGems(gems);
        int world = Worlds.Clamp(data.currentSelectedWorld);
        if (world < data.goldEarned.Length) data.goldEarned[world] = Saturating.Add(data.goldEarned[world], coins);
        if (world < data.gemEarned.Length) data.gemEarned[world] = Saturating.Add(data.gemEarned[world], gems);
        AttributionEventManager.SendEvent(AttributionEventManager.AF_Idle_Reward_Claim, "1");
        Log.Info($"Idle reward collected: {coins} gold, {diamonds} diamonds, {gems} gems");
        accumulatedCoins = accumulatedDiamonds = accumulatedGems = 0;
        ScheduleFullNotice();
        RestartIdleTimer();
    }
}
