using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The hub's part of the dice-board event: the event check a while after the hub first starts, the
/// EVENT button with its countdown while an event runs, and the popup that announces a new one.
/// Sits beside <see cref="HomeScreen"/>: the hub calls <see cref="CheckDiceRollEvent"/> for its entry
/// check and <see cref="OpenPopup"/> when its EVENT button is pressed online.
/// </summary>
public class DiceRollHub : Component
{
    public const string HubEndText = "00:00h";
    public const string CheckedLog = "Dice event check: ";

    /// <summary>The three event weekdays: the weekend.</summary>
    public DayOfWeek diceRoll1Day = DayOfWeek.Friday, diceRoll2Day = DayOfWeek.Saturday, diceRoll3Day = DayOfWeek.Sunday;
    public GameObject? diceRollButton;
    public Text? diceRollTimerText;

    Coroutine? countdown;

    public IReadOnlyList<DayOfWeek> EventDays => [diceRoll1Day, diceRoll2Day, diceRoll3Day];

    protected override void OnEnable()
    {
        // Coming back to the hub with an event still on: its countdown runs again.
        if (ActiveGameData.Instance.diceRollActive && diceRollButton != null && diceRollButton.activeSelf) StartCountdown();
    }

    protected override void OnDisable() => countdown = null;

    /// <summary>Hides the button until a check has found an event.</summary>
    public void HideButton() => diceRollButton?.SetActive(false);

    /// <summary>
    /// Opens, keeps or closes the event window; a failed clock check changes nothing. The clock check
    /// answers in a later frame; <paramref name="done"/> hears the outcome then.
    /// </summary>
    public void CheckDiceRollEvent(Action<DiceRollEvent.Outcome>? done = null)
    {
        if (ActiveGameData.Instance.saveData.bestWave[0] < DiceRollEvent.MinimumBestWave || TutorialManager.isTutorialShowing)
        {
            done?.Invoke(DiceRollEvent.Outcome.Skipped);
            return;
        }
        TrustedTime.CheckDeviceClock(false, trusted =>
        {
            if (IsDestroyed) return;
            var outcome = trusted ? DiceRollEvent.Evaluate(EventDays) : DiceRollEvent.Outcome.ClockRefused;
            if (trusted) Apply(outcome);
            Log.Info(CheckedLog + outcome);
            done?.Invoke(outcome);
        });
    }

    void Apply(DiceRollEvent.Outcome outcome)
    {
        if (outcome is not (DiceRollEvent.Outcome.Started or DiceRollEvent.Outcome.Running))
        {
            HideButton();
            return;
        }
        diceRollButton?.SetActive(true);
        if (isActiveAndEnabled) StartCountdown();
        // Never over a tutorial step; a scene without a tutorial still announces the event.
        if (outcome == DiceRollEvent.Outcome.Started
            && !TutorialManager.isTutorialShowing) PopupTurns.Open(PopupTurns.Order.DiceEvent, OpenPopup);
        GameEvents.CurrencyChanged.Raise(default); // the hub shows the new tickets
    }

    void StartCountdown()
    {
        StopCoroutine(countdown);
        countdown = StartCoroutine(EventCountdown.Run(diceRollTimerText, "", HubEndText, HideButton));
    }

    public void OpenPopup() => ScreenManager.Get?.GetScreen<DiceRollEventPopup>()?.Show();
}
