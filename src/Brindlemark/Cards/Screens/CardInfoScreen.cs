/*
 * Drives the popup for one card: Set fills the card view, the texts and the three level rows from
 * a CardInfo, then CheckUpgradeBtn works out the collect text, the button's look and the lit row
 * from the saved level and copies. A press passes the upgradeOffered gate to OnClick_Upgrade,
 * where CardCollection decides whether the upgrade happens. On success the card grows and shrinks
 * back, and FinishUpgrade reads the saved data again, which also makes the next offer. The widgets
 * are assigned from outside, by CardInfoScreenView.
 */
using System.Globalization;
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>One card up close: its text, its numbers at the three levels, and the upgrade for five copies.</summary>
public class CardInfoScreen : ScreenPanel
{
    public const int CopiesPerUpgrade = CardCollection.CopiesPerUpgrade;
    public const int MaxLevel = CardCollection.MaxLevel;

    public InventoryCardItem? cardItem;
    public GameObject? particleObject;
    public Text? cardTitle, cardDesc;
    public Text? level1_val1_title, level1_val1_value, level1_val2_title, level1_val2_value;
    public Text? level2_val1_title, level2_val1_value, level2_val2_title, level2_val2_value;
    public Text? level3_val1_title, level3_val1_value, level3_val2_title, level3_val2_value;
    public CustomButton? closeButton, upgradeButton;
    public Text? upgradeButtonText;
    public Text? collectCardText;
    /// <summary>The three level rows, lit up to the card's level.</summary>
    public readonly List<Image> levelRows = new();

    /// <summary>
    /// Null until Set runs; SetLevel, CheckUpgradeBtn and OnClick_Upgrade return early without it.
    /// </summary>
    CardInfo? data;
    /// <summary>The collection's rules; the home scene's, else one of the screen's own.</summary>
    public CardCollection? collection;

    /// <summary>
    /// The first read settles the value and keeps it: a collection assigned earlier wins, and a
    /// later change of the current home scene is not picked up.
    /// </summary>
    public CardCollection Collection => collection ??= HomeSceneContext.Current?.Cards ?? new CardCollection();
    Card? card;
    /// <summary>
    /// upgradeOffered is the gate a press must pass: CheckUpgradeBtn opens it at levels up to 2,
    /// and a successful upgrade or Hide closes it. upgradeBound only records that the listener has
    /// been added.
    /// </summary>
    bool upgradeOffered, upgradeBound;
    readonly Action onClose, onUpgrade;
    /// <summary>
    /// These callbacks are static and get the screen as their argument, so an upgrade creates no
    /// new closures for its tweens.
    /// </summary>
    static readonly Action<object?> UpgradeGrown = o => ((CardInfoScreen)o!).ShrinkBack();
    static readonly Action<object?> UpgradeDone = o => ((CardInfoScreen)o!).FinishUpgrade();
    static readonly Action<object?> HideParticles = o
        => { var s = (CardInfoScreen)o!; if (!s.IsDestroyed) s.particleObject?.SetActive(false); };

    public CardInfoScreen()
    {
        onClose = OnClick_Close;
        // An upgrade made waits for the next offer: a second press during its effect does nothing.
        onUpgrade = () => { if (upgradeOffered) OnClick_Upgrade(); };
    }

    public CardInfo? Data => data;

    public override void Show()
    {
        base.Show();
        ListenWhileShown(closeButton?.onClick, onClose);
    }

    public override void Hide()
    {
        // Closing withdraws the offer, so a screen shown again ignores upgrade presses until
        // CheckUpgradeBtn has run, directly or through Set.
        upgradeOffered = false;
        base.Hide();
    }

    public void OnClick_Close() => Hide();

    protected override CustomButton? BackKeyButton => closeButton;

    public void Set(CardInfo info, Card? card)
    {
        // Must come before the SetLevel calls, which take their captions and postfixes from this
        // field and write nothing while it is null.
        data = info;
        this.card = card;
        cardItem?.Set(info, card, null, null);
        cardItem?.SetToggleOption(false);
        if (cardDesc != null) cardDesc.text = info.carddesc;
        if (cardTitle != null) cardTitle.text = info.cardName;
        SetLevel(info.level1, level1_val1_title, level1_val1_value, level1_val2_title, level1_val2_value);
        SetLevel(info.level2, level2_val1_title, level2_val1_value, level2_val2_title, level2_val2_value);
        SetLevel(info.level3, level3_val1_title, level3_val1_value, level3_val2_title, level3_val2_value);
        CheckUpgradeBtn();
    }

    void SetLevel(LevelInfo level, Text? title1, Text? value1, Text? title2, Text? value2)
    {
        if (data == null) return;
        if (title1 != null) title1.text = data.val1Desc;
        if (title2 != null) title2.text = data.val2Desc;
        // The invariant culture keeps the number's format the same in any device language; a value
        // of 12 with the postfix "%" shows as "12 %".
        if (value1 != null) value1.text = level.value1.ToString(CultureInfo.InvariantCulture) + " " + data.val1PostFix;
        if (value2 != null) value2.text = level.value2.ToString(CultureInfo.InvariantCulture) + " " + data.val2PostFix;
    }

    public void CheckUpgradeBtn()
    {
        // Cleared before the null check, so a screen without data is left with no offer and no
        // collect text.
        upgradeOffered = false;
        collectCardText?.gameObject.SetActive(false);
        if (data == null) return;
        var saved = data.savedData;
        if (saved.level <= 2)
        {
            if (collectCardText != null)
            {
                // This text weighs copies only; diamonds count in the button's look below. With
                // five copies needed, a count of 3 gives "Collect 2 more to upgrade".
                collectCardText.text = saved.cardCount < CopiesPerUpgrade
                    ? "Collect " + (CopiesPerUpgrade - saved.cardCount).ToString(CultureInfo.InvariantCulture) + " more to upgrade"
                    : "Ready for Upgrade";
                collectCardText.gameObject.SetActive(true);
            }
            // Offered even when copies or diamonds are short, so that a press still reaches
            // OnClick_Upgrade and its message says what is missing.
            OfferUpgrade();
            int diamonds = DiamondPrice(saved.level);
            if (upgradeButtonText != null) upgradeButtonText.text = diamonds > 0
                ? "Upgrade · " + UiKit.Amount(diamonds) + " diamonds" : "Upgrade";
            // Decides colours only; the collection makes its own decision when the button is
            // pressed.
            bool ready = saved.cardCount >= CopiesPerUpgrade && Constants.Diamond >= diamonds;
            if (upgradeButton != null) UiButtons.SetStyle(upgradeButton, ready ? ButtonStyle.Success : ButtonStyle.Disabled);
            if (upgradeButtonText != null) upgradeButtonText.color = ready ? Palette.TextPrimary : Palette.TextSecondary;
        }
        else
        {
            // No offer is made in this branch, so the bound listener ignores presses on the "MAX"
            // button.
            if (upgradeButtonText != null) upgradeButtonText.text = "MAX";
            if (upgradeButton != null) UiButtons.SetStyle(upgradeButton, ButtonStyle.Warm);
            if (upgradeButtonText != null) upgradeButtonText.color = Color.Hex("#2A1206");
        }
        // Rows were added in level order, so index i stands for level i + 1. Just the current
        // level's row is tinted: at level 2 that is index 1, while 0 and 2 turn clear.
        for (int i = 0; i < levelRows.Count; i++)
            levelRows[i].color = i + 1 == CurrentLevelRow(saved.level) ? AbilityKinds.ColourOf(data).WithAlpha(0.9f)
                : Color.Clear;
    }

    // The button listens for the screen's life; whether a press upgrades is the offer of the last check.
    void OfferUpgrade()
    {
        upgradeOffered = true;
        // Each refresh below the top level comes through here, and the flag keeps the listener
        // from being added again. With no button the flag stays false, so one assigned later can
        // still be bound.
        if (upgradeBound || upgradeButton == null) return;
        upgradeBound = true;
        Listen(upgradeButton.onClick, onUpgrade);
    }

    /// <summary>Diamonds the upgrade from <paramref name="level"/> costs, besides the copies.</summary>
    public static int DiamondPrice(int level) => CardCollection.DiamondPrice(level);

    /// <summary>
    /// Levels other than 2 and 3 fall back to the first row, so a card saved at level 0 lights row
    /// 1.
    /// </summary>
    static int CurrentLevelRow(int level) => level is 2 or 3 ? level : 1;


    public void OnClick_Upgrade()
    {
        if (data == null) return;
        // The collection judges and carries out the upgrade in one call. The three refusals show a
        // message and return with the offer still open, so the player can press again; another
        // result goes on to the effect.
        switch (Collection.Upgrade(data))
        {
            case CardCollection.UpgradeResult.TooFewCopies:
                ToastManager.ShowMessage("Collect 5 Cards to Upgrade");
                return;
            case CardCollection.UpgradeResult.Maxed:
                ToastManager.ShowMessage("Max Upgraded");
                return;
            case CardCollection.UpgradeResult.TooFewDiamonds:
                ToastManager.ShowMessage("Not Enough Diamonds");
                return;
        }
        upgradeOffered = false;

        particleObject?.SetActive(true);
        AudioManager.Instance?.PlaySFXSound(AudioClipsType.CardUpgrade, Vector3.Zero);
        // Real time: in a battle the clock stands still while the collection is open.
        if (cardItem != null)
        {
            // An earlier tween on the card is stopped first, so that two of them do not write its
            // scale at once.
            Tween.Kill(cardItem.transform);
            Tween.Scale(cardItem.transform, 1.2f, 0.25f).SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(UpgradeGrown, this);
        }
        else FinishUpgrade();
        // The bounce takes 0.25 + 0.12 = 0.37 seconds, after which the card and button refresh;
        // the particles stay on until one second has passed.
        Tween.DelayedCall(1f, HideParticles, this).SetUpdate(true);
    }

    void ShrinkBack()
    {
        // Runs from a tween's completion, when the screen may already be gone; returning here also
        // ends the chain before FinishUpgrade.
        if (IsDestroyed || cardItem == null) return;
        Tween.Scale(cardItem.transform, 1f, 0.12f).SetEase(Ease.InQuad).SetUpdate(true).OnComplete(UpgradeDone, this);
    }

    void FinishUpgrade()
    {
        if (IsDestroyed) return;
        // The new level first becomes visible here, after the bounce: the card view, then this
        // screen's button and rows, then the cards screen if there is one.
        cardItem?.UpdateUI();
        CheckUpgradeBtn();
        ScreenManager.Get?.GetScreen<CardsScreen>()?.UpdateCardUI();
    }
}
