using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>One day of the calendar: reached days are lit and read "Claimed" or "Claim", later days are locked.</summary>
public class RewardItem : Component
{
    public Image? mainImage;
    public Sprite? enabledSprite, disabledSprite;
    public GameObject? highlight;
    public Text? dayText, claimedText;
    /// <summary>The day's gold, shown under its day.</summary>
    public Text? amountText;
    public int currentDay;
    public bool status;
    public DailyRewardData rewardData = DailyRewardData.Default;

    public void SetUI(int day, bool status, bool highLight)
    {
        this.status = status;
        currentDay = day;
        if (mainImage != null) mainImage.sprite = enabledSprite;
        Show(day, status ? "Claimed" : "Claim", status ? Palette.Success : Palette.Gold);
        highlight?.SetActive(highLight);
    }

    /// <summary>The locked form of a day not reached yet.</summary>
    public void SetUI(int day)
    {
        status = false;
        currentDay = day;
        if (mainImage != null) mainImage.sprite = disabledSprite;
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
