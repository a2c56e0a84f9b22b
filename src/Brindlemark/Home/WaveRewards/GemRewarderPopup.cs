/*
 * Offers the player gems for watching a rewarded ad and keeps the battle stopped while the offer
 * is up. Show stores the current time scale, zeroes it and draws the amount from Offer. A granted
 * ad only accepts the offer; the popup closes from Taken, which listens for GemRewardTaken, while
 * declining closes it directly. Either way Hide puts the stored scale back.
 */
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The roaming reward's offer: 15 to 24 gems for the rewarded-ad request, with the battle paused.</summary>
public class GemRewarderPopup : ScreenPanel
{
    public const int MinGems = GemReward.MinGems, MaxGems = GemReward.MaxGems;

    public Text? gemText;
    public CustomButton? loseButton;
    public CustomButton? yesButton;
    public float timeScale = 1f;
    public int gemRewardCount;

    readonly Action onYes, onClose, onGemsLanded;
    readonly Action<bool> onAnswer;
    readonly Action<int> onTaken;
    GemReward? own;
    bool open;

    public GemRewarderPopup()
    {
        onYes = OnClick_Yes;
        onClose = OnClick_Close;
        onAnswer = OnAnswer;
        onTaken = Taken;
        onGemsLanded = () => GameEvents.CurrencyChanged.Raise(default);
    }

    /// <summary>The battle's gem offer; a popup built alone keeps its own.</summary>
    public GemReward Offer => BattleSceneContext.Current?.GemReward ?? (own ??= new GemReward());

    public override void Show()
    {
        // Already open: a second request changes nothing.
        if (open) return;
        base.Show();
        // Must be read before time is zeroed below; storing 0 here would make Hide leave the
        // battle frozen.
        timeScale = Time.timeScale;
        open = true;
        Time.timeScale = 0f;
        gemRewardCount = Offer.Open();
        if (gemText != null) gemText.text = gemRewardCount + " GEMS";
        ListenWhileShown(loseButton?.onClick, onClose);
        ListenWhileShown(yesButton?.onClick, onYes);
        this.ListenWhileEnabled(GameEvents.GemRewardTaken, onTaken);
    }

    public override void Hide()
    {
        // Only an open popup restores the scale, so a Hide without a Show cannot overwrite the
        // running scale with a stale one.
        if (open) Time.timeScale = timeScale;
        open = false;
        base.Hide();
    }

    public override bool HoldsBackKey => true;
    protected override CustomButton? BackKeyButton => loseButton;

    public void OnClick_Yes() => RewardedAds.Request(onAnswer);

    void OnAnswer(bool granted)
    {
        // A refusal leaves the popup open and the offer unanswered, so the player can ask again or
        // decline.
        if (!granted)
        {
            Log.Info("Reward Not Granted");
            ToastManager.ShowMessage("Ads Not Available");
            return;
        }
        Log.Info("Reward Garnted");
        Offer.Accept();
    }

    // The gems are paid; the counters follow when the fly-in lands.
    void Taken(int gems)
    {
        BattleEndCalls.FlyGems(gems, onGemsLanded);
        Hide();
    }

    public void OnClick_Close()
    {
        Offer.Decline();
        Hide();
    }
}
