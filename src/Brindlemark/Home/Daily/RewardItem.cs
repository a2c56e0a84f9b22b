using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>One day of the calendar: reached days are lit and read "Claimed" or "Claim", later days are locked.</summary>
public class RewardItem : Component
{
    public const float LockedAlpha = 0.5f;

    public Image? mainImage;
    public Sprite? enabledSprite, disabledSprite;
    public GameObject? highlight;
    public Text? dayText, claimedText;
    /// <summary>The day's gold, shown under its day.</summary>
    public Text? amountText;
    /// <summary>Dims a day not reached yet.</summary>
    public CanvasGroup? content;
    public int currentDay;
    public bool status;
    public DailyRewardData rewardData = DailyRewardData.Default;

    public void SetUI(int day, bool status, bool highLight)
    {
        this.status = status;
        currentDay = day;
        if (mainImage != null) mainImage.sprite = enabledSprite;
        if (content != null) content.alpha = 1f;
        Show(day, status ? "Claimed" : "Claim", status ? Palette.Success : Palette.Gold);
        highlight?.SetActive(highLight);
    }

    /// <summary>The locked form of a day not reached yet.</summary>
    public void SetUI(int day)
    {
        status = false;
        currentDay = day;
        if (mainImage != null) mainImage.sprite = disabledSprite;
        if (content != null) content.alpha = LockedAlpha;
        Show(day, "?", Palette.TextInactive);
        highlight?.SetActive(false);
    }

    void Show(int day, string claim, Color claimColour)
    {
        if (dayText != null) dayText.text = "DAY " + day;
        if (claimedText != null)
        {
            claimedText.text = claim;
            claimedText.color = claimColour;
        }
        if (amountText != null) amountText.text = UiKit.Amount(rewardData.Gold(day));
    }
}
