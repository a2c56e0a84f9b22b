using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The panel a returning player sees before the hub: a short summary of what happened while they were
/// away and what to do next. It takes its turn among the hub's popups (first of them), never over a
/// tutorial, at most once a run, and a tap anywhere closes it.
/// </summary>
public class WelcomeBackPopup : ScreenPanel
{
    public const string ShownLog = "Welcome back shown", ClosedLog = "Welcome back closed";

    public Text? awayText, potText, dailyText, eventText, nextText;
    public CustomButton? okButton, dismissArea;
    public HomeScreen? home;

    readonly Action onClose;
    WelcomeBackSummary? pending;

    public WelcomeBackPopup() => onClose = Hide;

    /// <summary>Waiting for the hub's entry checks before it takes its turn (so the event line is known).</summary>
    public bool Pending => pending != null;

    public WelcomeBackSummary? Showing { get; private set; }

    protected override CustomButton? BackKeyButton => okButton;

    /// <summary>
    /// Works out, once per run, whether the player has been away long enough; if so, the hub's other popups
    /// wait (<see cref="Pending"/>) until its checks have answered and this panel has had its turn.
    /// Called by the hub when it starts.
    /// </summary>
    public void OfferOnEntry()
    {
        var active = ActiveGameData.Instance;
        if (active.welcomeBackShown || active.lastSeenBeforeRun == null) return;
        active.welcomeBackShown = true;
        if (active.saveData.MainMenuTutorial != 1 || TutorialManager.isTutorialShowing) return;
        pending = Compose(null);
    }

    /// <summary>The hub's checks have answered: the summary is taken again, now with the event, and waits its turn.</summary>
    public void EntrySettled()
    {
        if (pending == null) return;
        pending = null;
        var active = ActiveGameData.Instance;
        var summary = Compose(active.diceRollActive ? DiceRollEvent.Remaining() : null);
        if (summary == null || TutorialManager.isTutorialShowing) return;
        PopupTurns.Open(PopupTurns.Order.WelcomeBack, () => Open(summary));
    }

    WelcomeBackSummary? Compose(TimeSpan? eventLeft)
    {
        var active = ActiveGameData.Instance;
        if (active.lastSeenBeforeRun is not { } lastSeen) return null;
        var clock = PlatformServices.Clock;
        var rates = home?.Reward(HubRewards.Idle)?.Piece is IdleRewardCard { Rules: var pot }
            ? new WelcomeBackSummary.PotRates(pot.rewardInterval, pot.coinsPerInterval, pot.diamondsPerInterval,
                pot.gemsPerInterval)
            : WelcomeBackSummary.PotRates.Default;
        return WelcomeBackSummary.Compose(active.saveData, lastSeen, clock.GetUtcNow(), clock.LocalTimeZone, rates, eventLeft,
            TrustedTime.IsOnline);
    }

    public void Open(WelcomeBackSummary summary)
    {
        Showing = summary;
        Set(awayText, summary.AwayLine);
        Set(potText, summary.PotLine);
        Set(dailyText, summary.DailyLine);
        Set(nextText, summary.NextLine);
        if (eventText != null)
        {
            // The event's row goes with its text when no event runs.
            (eventText.transform.parent ?? eventText.transform).gameObject.SetActive(summary.EventLine != null);
            eventText.text = summary.EventLine ?? "";
        }
        base.Show();
        ListenWhileShown(okButton?.onClick, onClose);
        ListenWhileShown(dismissArea?.onClick, onClose);
        StateLog.Reached(ShownLog);
    }

    static void Set(Text? text, string value)
    {
        if (text != null) text.text = value;
    }

    public override void Hide()
    {
        bool wasShown = IsShown;
        base.Hide();
        if (wasShown) Log.Info(ClosedLog);
    }
}
