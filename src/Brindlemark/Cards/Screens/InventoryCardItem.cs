/*
 * Shows one card's saved state and passes the player's taps on. Set(info, card, ...) binds the
 * view, Set() also rereads whether the card is equipped, and UpdateUI refreshes only copies,
 * stars, bar and visibility. A tap on the tick starts or stops the card's ability, then calls the
 * owner's callback, which changes the saved slots. Views in slots get null callbacks.
 */
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One card view: picture, copies, level stars and the equip tick. Inventory views equip and unequip
/// their card; views inside slots only show it (their tick control is hidden).
/// </summary>
public class InventoryCardItem : Component
{
    public const string ActivateCardObjectName = "ActivateCard";

    public Text? cardName;
    public Text? cardCount;
    public CardPicture? cardImage;
    public CustomButton? button;
    public CustomButton? tickToggle;
    public GameObject? tick;
    /// <summary>
    /// The equipped state as of the last Set() or tick; UpdateUI leaves it alone, so a change made
    /// elsewhere shows only after another Set().
    /// </summary>
    public bool isToggleOn;
    public readonly List<Image> stars = new();
    public Sprite? activeStar, disableStar;
    /// <summary>Copies gathered towards the next upgrade: green once there are enough, gold at the top level.</summary>
    public Image? copiesBar;
    public CardInfo? data;
    public Action<CardInfo, int>? onAddCard;
    public Action<CardInfo>? onRemoveCard;
    public Card? card;

    readonly Action onCard, onTick, onTutorialTick;
    /// <summary>
    /// Remembers the tutorial's request, so that OnEnable can attach the listener again after the
    /// view was hidden.
    /// </summary>
    bool tutorialHook;

    public InventoryCardItem()
    {
        onCard = OnClick_Card;
        onTick = OnClick_Tick;
        onTutorialTick = OnTutorialTick;
    }

    static SaveData Save => ActiveGameData.Instance.saveData;

    public void Set(CardInfo info, Card? card, Action<CardInfo, int>? onAdd, Action<CardInfo>? onRemove)
    {
        this.card = card;
        data = info;
        onAddCard = onAdd;
        onRemoveCard = onRemove;
        Set();
    }

    /// <summary>Refreshes the view for the card it already shows.</summary>
    public void Set()
    {
        if (data == null) return;
        if (cardName != null) cardName.text = data.cardName;
        cardImage?.Show(data);
        isToggleOn = Card.IsEquipped(data.cardId);
        UpdateUI();
        tick?.SetActive(isToggleOn);
    }

    public void UpdateUI()
    {
        if (data == null) return;
        var saved = data.savedData;
        if (cardCount != null) cardCount.text = CountLabel(saved.cardCount);
        for (int i = 0; i < stars.Count; i++)
        {
            // Stars count from 1 while i counts from 0: at level 2 the stars 0 and 1 are lit.
            bool lit = saved.level >= i + 1;
            stars[i].sprite = lit ? activeStar : disableStar;
        }
        if (copiesBar != null)
        {
            bool max = saved.level >= CardInfoScreen.MaxLevel;
            bool ready = !max && saved.cardCount >= CardInfoScreen.CopiesPerUpgrade;
            // The copies are capped at the needed number so the bar stops at full, and the cast to
            // float avoids an integer division that would give only 0 or 1. Half the needed copies
            // fill half the bar.
            copiesBar.fillAmount = max ? 1f
                : Math.Min(saved.cardCount, CardInfoScreen.CopiesPerUpgrade) / (float)CardInfoScreen.CopiesPerUpgrade;
            copiesBar.color = max ? Palette.Gold : ready ? Palette.Success : Palette.Cyan;
        }
        // The view switches its own object off when the card is not owned. Its owner must go on
        // calling UpdateUI on hidden views, or a newly gained card would not appear.
        gameObject.SetActive(saved.cardCount > 0 && saved.unlocked == 1);
    }

    /// <summary>Shows or hides the equip control (hidden on views inside slots).</summary>
    public void SetToggleOption(bool status) => tickToggle?.gameObject.SetActive(status);

    protected override void OnEnable()
    {
        if (button != null) ListenWhileEnabled(button.onClick, onCard);
        if (tickToggle == null) return;
        ListenWhileEnabled(tickToggle.onClick, onTick);
        if (tutorialHook) ListenWhileEnabled(tickToggle.onClick, onTutorialTick);
    }

    public void OnClick_Card()
    {
        if (data == null) return;
        var info = ScreenManager.Get?.GetScreen<CardInfoScreen>();
        if (info == null) return;
        // The card is handed over before Show, so the info screen opens with this card's data.
        info.Set(data, card);
        info.Show();
    }

    public void OnClick_Tick()
    {
        if (data == null) return;
        // Ticked means unequip: the ability stops first, then the callback frees the slot.
        if (isToggleOn)
        {
            card?.Deactivate();
            onRemoveCard?.Invoke(data);
            isToggleOn = false;
            tick?.SetActive(false);
            return;
        }
        int index = FirstFreeSlot(Save);
        // With no open slot free the tap changes nothing, and the ability must not start.
        if (index < 0) return;
        card?.Activate();
        onAddCard?.Invoke(data, index);
        isToggleOn = true;
        tick?.SetActive(true);
    }

    /// <summary>The first unlocked slot holding no card (-1 or 0), or -1 when every open slot is taken.</summary>
    public static int FirstFreeSlot(SaveData save)
    {
        // The two saved lists may differ in length; only indexes present in both are looked at.
        int count = Math.Min(save.cardSlotUnlocked.Count, save.cardSlotIds.Count);
        // Unlocked 1, 1, 0 with ids 12, -1, -1 gives 1. With ids 12, 7, -1 the result is -1, as
        // the third slot is still locked.
        for (int i = 0; i < count; i++)
            if (save.cardSlotUnlocked[i] == 1 && save.cardSlotIds[i] is -1 or 0) return i;
        return -1;
    }

    /// <summary>The tutorial points at this view's tick control and waits for it to be used.</summary>
    public void HookTutorial()
    {
        if (tickToggle == null) return;
        tickToggle.gameObject.name = ActivateCardObjectName;
        // A second call must not add the listener twice, or one tap would report the tutorial step
        // twice.
        if (tutorialHook) return;
        tutorialHook = true;
        // A disabled view needs nothing more now, since OnEnable attaches the listener once
        // tutorialHook is set.
        if (isActiveAndEnabled) ListenWhileEnabled(tickToggle.onClick, onTutorialTick);
    }

    void OnTutorialTick()
    {
        var tutorial = TutorialManager.Instance;
        // The listener stays attached after the tutorial has moved on, so the step is reported
        // only while this variable exists and is true.
        if (tutorial != null && tutorial.tutorialVariables.TryGetValue("ActivateCard", out bool waiting) && waiting)
            GameEvents.TutorialStepDone.Raise(default);
    }

    /// <summary>
    /// Ready-made texts for 0 to 99 spare a new string at each refresh; CountLabel formats other
    /// counts, such as 100 or a negative one, on demand.
    /// </summary>
    static readonly string[] CountLabels = MakeCountLabels(100);

    static string[] MakeCountLabels(int n)
    {
        var labels = new string[n];
        for (int i = 0; i < n; i++) labels[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return labels;
    }

    static string CountLabel(int count) => count >= 0 && count < CountLabels.Length
        ? CountLabels[count]
        : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
