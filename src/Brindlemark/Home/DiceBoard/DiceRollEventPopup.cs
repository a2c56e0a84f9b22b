/*
 * Sets the ticket count and wires the buttons on each Show, then either runs the shared countdown,
 * which hides the popup at zero, or ends an already expired event and hides at once.
 */
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Announces the running event: time left and tickets, with PLAY to open the board.</summary>
public class DiceRollEventPopup : ScreenPanel
{
    public const string EndText = "00:00h";
    public const string DiceRollStartTimeKey = DiceRollEvent.DiceRollStartTimeKey;
    public const string OpenLog = "Dice event popup open";

    public Text? diceRollTimerText, ticketText;
    public CustomButton? playButton, closeButton;

    readonly Action onPlay, onClose, onEnded;
    Coroutine? countdown;

    public DiceRollEventPopup()
    {
        onPlay = OnClick_Play;
        onClose = CloseButton;
        onEnded = Hide;
    }

    public override bool HoldsBackKey => true;
    protected override CustomButton? BackKeyButton => closeButton;

    public override void Show()
    {
        base.Show();
        ListenWhileShown(playButton?.onClick, onPlay);
        ListenWhileShown(closeButton?.onClick, onClose);
        if (ticketText != null) ticketText.text = UiKit.Amount(ActiveGameData.Instance.saveData.diceRollTicket);
        // A repeated Show could otherwise leave two countdowns writing the same text and each
        // calling onEnded.
        StopCoroutine(countdown);
        countdown = null;
        if (DiceRollEvent.Remaining() > TimeSpan.Zero)
        {
            countdown = StartCoroutine(EventCountdown.Run(diceRollTimerText, "", EndText, onEnded));
            StateLog.Reached(OpenLog);
            return;
        }
        // With no time left the countdown is not started, so its closing steps, End and then the
        // hide, are done here.
        DiceRollEvent.End(log: false);
        Hide();
    }

    public void OnClick_Play()
    {
        Hide();
        // The board's Show checks the time again and hides itself if the event has just run out.
        ScreenManager.Get?.GetScreen<DiceRollGameScreen>()?.Show();
    }

    public void CloseButton() => Hide();
}
