using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The hub's idle-reward card: shows the pot of <see cref="IdleReward"/>, counted once a second on real time
/// while the hub is shown, glowing once full, and collects it with COLLECT. Starting the count and
/// collecting both wait for the trusted-time check; a collection (from here or elsewhere) starts the count
/// again on its event.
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

    /// <summary>What the card showed at its last tick.</summary>
    public int accumulatedCoins, accumulatedDiamonds, accumulatedGems;
    /// <summary>The pot's rules; the home scene's, else one of the card's own.</summary>
    public IdleReward? rules;

    Coroutine? idleTimer, networkWait;
    TweenHandle glow;
    int visit;
    bool collecting, counting;
    readonly Action<IdlePot> onCollected;

    public IdleRewardCard() => onCollected = _ => Collected();

    public IdleReward Rules => rules ??= HomeSceneContext.Current?.IdleReward ?? new IdleReward();

    protected override void OnEnable()
    {
        visit++;
        this.ListenWhileEnabled(GameEvents.IdlePotCollected, onCollected);
        StartIdleRewardCheck();
    }

    protected override void OnDisable()
    {
        visit++;
        counting = false;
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
        counting = true;
        RestartIdleTimer();
        Rules.ScheduleFullNotice();
    }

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
        var pot = Rules.Pot;
        (accumulatedCoins, accumulatedDiamonds, accumulatedGems) = (pot.Coins, pot.Diamonds, pot.Gems);
        SetAmount(idlegoldCoinText, pot.Coins);
        SetAmount(idlediamondText, pot.Diamonds);
        SetAmount(idlegemText, pot.Gems);
        if (idleProgress != null) idleProgress.fillAmount = pot.IsFull ? 1f
            : (float)Math.Clamp(1 - pot.Remaining.TotalSeconds / Rules.rewardInterval, 0, 1);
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
        // Paid already; the card starts its count again on the collection's event.
        counting = true;
        var pot = Rules.Collect();
        // Each currency flies from its own figure on the card.
        HomeFlyIn.FlyCoins(pot.Coins, idlegoldCoinText?.transform);
        HomeFlyIn.FlyDiamonds(pot.Diamonds, idlediamondText?.transform);
        HomeFlyIn.FlyGems(pot.Gems, idlegemText?.transform);
    }

    /// <summary>The pot was collected: empty on the card, and the count starts again if it was running.</summary>
    void Collected()
    {
        accumulatedCoins = accumulatedDiamonds = accumulatedGems = 0;
        if (counting) RestartIdleTimer();
    }
}
