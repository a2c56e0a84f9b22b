using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One second chance when the tower falls: a ten-second countdown on real time over a frozen battle.
/// Continue asks for the rewarded ad and, granted, takes the battle's <see cref="BattleEnd.Revive"/>, on
/// whose event the screen closes; the countdown's end, Close or a refused request hand on to the
/// game-over screen.
/// </summary>
public class ReviveScreen : ScreenPanel
{
    public const float CountdownSeconds = 10f;
    /// <summary>The panel appears first; the battle behind it freezes a moment later (real time).</summary>
    public const float FreezeDelay = 0.3f;
    public const float ResumeDelay = BattleEnd.ResumeDelay;
    public const string OfferedLog = "Revive offered";
    public const string DoneLog = BattleEnd.RevivedLog;

    public Text? counterText;
    public Text? titleText;
    public CustomButton? continueButton;
    public CustomButton? closeButton;
    public float timeScale = 1f;
    /// <summary>The countdown ring, emptied with the figure.</summary>
    public Image? counterRing;

    static readonly string[] Figures = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];

    readonly Action onContinue, onClose, freeze, countdownDone, showGameOver;
    readonly Action<float> onCount;
    readonly Action<bool> onReviveAnswer;
    readonly Action<NoPayload> onRevived;
    BattleEnd? own;
    TweenHandle countdown, pendingFreeze;
    float timeScaleAtRequest;
    bool open;

    public ReviveScreen()
    {
        onContinue = OnClick_Continue;
        onClose = OnClick_Close;
        freeze = () => Time.timeScale = 0f;
        onCount = Count;
        countdownDone = () => { Hide(); ShowGameOver(); };
        showGameOver = ShowGameOver;
        onReviveAnswer = OnReviveAnswer;
        onRevived = _ => Revived();
    }

    /// <summary>The battle's end; a screen built alone keeps its own.</summary>
    public BattleEnd End => BattleSceneContext.Current?.End ?? (own ??= new BattleEnd());

    public override void Show()
    {
        // Already open: a second request changes nothing.
        if (open) return;
        base.Show();
        timeScale = Time.timeScale;
        open = true;
        pendingFreeze.Kill();
        pendingFreeze = Tween.DelayedCall(FreezeDelay, freeze).SetUpdate(true);
        if (titleText != null) titleText.text = "Click Continue To Revive";
        ListenWhileShown(continueButton?.onClick, onContinue);
        ListenWhileShown(closeButton?.onClick, onClose);

        if (counterText != null) counterText.text = Figures[10];
        if (counterRing != null) counterRing.fillAmount = 1f;
        End.OfferRevive();
        this.ListenWhileEnabled(GameEvents.TowerRevived, onRevived);
        countdown.Kill();
        countdown = Tween.To(CountdownSeconds, 0f, CountdownSeconds, onCount)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(this).OnComplete(countdownDone);
        StateLog.Reached(OfferedLog);
    }

    public override void Hide()
    {
        countdown.Kill();
        // A panel closed within its first moments must not freeze the battle after it is gone.
        pendingFreeze.Kill();
        if (open) Time.timeScale = timeScale;
        open = false;
        base.Hide();
    }

    public override bool HoldsBackKey => true;

    void Count(float seconds)
    {
        int shown = (int)MathF.Round(seconds, MidpointRounding.AwayFromZero);
        if (counterText != null) counterText.text = Figures[Math.Clamp(shown, 0, 10)];
        if (counterRing != null) counterRing.fillAmount = seconds / CountdownSeconds;
    }

    public void OnClick_Continue()
    {
        AskForRevive();
        RewardedAds.Request(onReviveAnswer);
    }

    /// <summary>Continue's part before the advertisement: the countdown stops (a replay gives this at its step).</summary>
    internal void AskForRevive()
    {
        BattleInputs.Log(BattleInputs.ReviveAsk);
        countdown.Kill();
        timeScaleAtRequest = Time.timeScale;
    }

    /// <summary>The advertisement's answer to Continue: the revive (logged by the battle's end), or on to the game
    /// over.</summary>
    internal void OnReviveAnswer(bool granted)
    {
        if (!granted) BattleInputs.Log(BattleInputs.ReviveRefused);
        Time.timeScale = timeScaleAtRequest;
        if (!granted)
        {
            Log.Info("Reward Not Granted");
            ToastManager.ShowMessage("Ads Not Available");
            Hide();
            ShowGameOver();
            return;
        }
        Log.Info("Reward Garnted");
        End.Revive();
    }

    // The tower is back: the speed button to 1x, the screen away and the shock wave over the cleared field.
    void Revived()
    {
        BattleEndCalls.ResetTo1x();
        Hide();
        BattleEndCalls.ShockWaveEffect();
    }

    public void OnClick_Close()
    {
        BattleInputs.Log(BattleInputs.ReviveClose);
        Hide();
        Tween.DelayedCall(ResumeDelay, showGameOver).SetUpdate(true);
    }

    static void ShowGameOver() => ScreenManager.Get?.GetScreen<GameOverScreen>()?.Show();
}
