using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The roaming reward's offer: 15 to 24 gems for the rewarded-ad request, with the battle paused.</summary>
public class GemRewarderPopup : ScreenPanel
{
    public const int MinGems = 15, MaxGems = 24;

    public Text? gemText;
    public CustomButton? loseButton;
    public CustomButton? yesButton;
    public float timeScale = 1f;
    public int gemRewardCount;

    readonly Action onYes, onClose, onGemsLanded;
    readonly Action<bool> onAnswer;
    int flyingGems;
    bool open;

    public GemRewarderPopup()
    {
        onYes = OnClick_Yes;
        onClose = OnClick_Close;
        onAnswer = OnAnswer;
        onGemsLanded = GemsLanded;
    }

    public override void Show()
    {
        // Already open: a second request changes nothing.
        if (open) return;
        base.Show();
        timeScale = Time.timeScale;
        open = true;
        Time.timeScale = 0f;
        gemRewardCount = GameRandom.Range(MinGems, MaxGems + 1);
        if (gemText != null) gemText.text = gemRewardCount + " GEMS";
        ListenWhileShown(loseButton?.onClick, onClose);
        ListenWhileShown(yesButton?.onClick, onYes);
    }

    public override void Hide()
    {
        if (open) Time.timeScale = timeScale;
        open = false;
        base.Hide();
    }

    public override bool HoldsBackKey => true;
    protected override CustomButton? BackKeyButton => loseButton;

    public void OnClick_Yes() => RewardedAds.Request(onAnswer);

    void OnAnswer(bool granted)
    {
        if (!granted)
        {
            Log.Info("Reward Not Granted");
            ToastManager.ShowMessage("Ads Not Available");
            return;
        }
        Log.Info("Reward Garnted");
        flyingGems = gemRewardCount;
        BattleEndCalls.FlyGems(flyingGems, onGemsLanded);
        Hide();
    }

    void GemsLanded()
    {
        Constants.Gems = Saturating.Add(Constants.Gems, flyingGems);
        flyingGems = 0;
        GameEvents.CurrencyChanged.Raise(default);
    }

    public void OnClick_Close() => Hide();
}
