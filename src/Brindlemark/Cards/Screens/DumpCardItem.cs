/*
 * Lets the player choose how many spare copies of one card to dump, and keeps that number in
 * dumpCount. The dump screen binds a row with Set(screen, info), which clears the choice and
 * redraws; the plus and minus buttons then change dumpCount and report to the screen through
 * UpdateUI. The screen can refuse a plus by returning false, but a minus stands whatever it
 * returns.
 */
using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>One row of the dump screen: a card's spare copies and how many of them are picked to dump.</summary>
public class DumpCardItem : Component
{
    public Text? cardCount;
    public Text? cardDumpingCount;
    public CardPicture? cardImage;
    public Text? cardName, valueText;
    public CustomButton? plusButton, minusButton;
    public CardInfo? data;
    public int dumpCount;
    public CardDumpScreen? screen;

    readonly Action onPlus, onMinus;

    public DumpCardItem()
    {
        onPlus = OnClick_Plus;
        onMinus = OnClick_Minus;
    }

    /// <summary>Copies that may go: a card always keeps one.</summary>
    public int SpareCopies => data == null ? 0 : data.savedData.cardCount - 1;

    public void Set(CardDumpScreen screen, CardInfo info)
    {
        this.screen = screen;
        data = info;
        ResetCard();
    }

    /// <summary>Clears the selection and redraws the whole row.</summary>
    public void ResetCard()
    {
        if (data == null) return;
        dumpCount = 0;
        if (cardDumpingCount != null) cardDumpingCount.text = "0";
        cardImage?.Show(data);
        if (cardName != null) cardName.text = data.cardName;
        if (valueText != null) valueText.text = "+" + data.cardValue.ToString("0.##", CultureInfo.InvariantCulture) + " each";
        // Comes last and decides whether the row is visible at all.
        Set();
    }

    /// <summary>Redraws the spare copies and whether the row is shown.</summary>
    public void Set()
    {
        if (data == null) return;
        if (cardCount != null) cardCount.text = SpareCopies.ToString(CultureInfo.InvariantCulture);
        // With a single copy there is nothing to spare, so the row hides; with 3 copies it shows
        // and offers 2.
        gameObject.SetActive(data.savedData.cardCount >= 2 && data.savedData.unlocked == 1);
    }

    protected override void OnEnable()
    {
        if (plusButton != null) ListenWhileEnabled(plusButton.onClick, onPlus);
        if (minusButton != null) ListenWhileEnabled(minusButton.onClick, onMinus);
    }

    public void OnClick_Plus()
    {
        // A count of 0 copies makes SpareCopies -1, which this test also stops.
        if (data == null || dumpCount >= SpareCopies) return;
        // The pick is counted before the screen is asked, so UpdateUI sees the new number; on a
        // refusal it is taken back before the label is drawn.
        dumpCount += 1;
        if (screen != null && !screen.UpdateUI(CardDumpScreen.PlusKey)) dumpCount -= 1;
        RefreshSelected();
    }

    public void OnClick_Minus()
    {
        if (dumpCount <= 0) return;
        dumpCount -= 1;
        RefreshSelected();
        screen?.UpdateUI(CardDumpScreen.NoneKey);
    }

    void RefreshSelected()
    {
        if (cardDumpingCount != null) cardDumpingCount.text = dumpCount.ToString(CultureInfo.InvariantCulture);
    }
}
