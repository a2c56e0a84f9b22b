using System.Globalization;
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Sells cards for gems: one random card for 25 or four for 100, drawn by the collection's rules
/// (<see cref="CardCollection.OpenChest"/>) and revealed when the chest opens. Every wait here runs on real time: the screen can
/// be reached from
/// the collection in a battle, whose clock is stopped while it is open, and a game-time wait would
/// then never end and leave the blocker up.
/// </summary>
public class NewCardUnlockScreen : ScreenPanel
{
    public const int SingleCost = CardCollection.SingleChestCost, FourCost = CardCollection.FourChestCost;
    public const float RevealDelay = 1.2f, RearmDelay = 0.4f, TutorialCloseDelay = 1.25f;

    public CardData cardData = new();
    /// <summary>Picture 0 shows a single unlock; pictures 0–3 a four-card unlock.</summary>
    public readonly List<CardPicture> cardImage = new();
    public CustomButton? unlockButton, unlock4xButton, closeButton;
    public Text? costText;
    /// <summary>The four-card pill's price, dimmed with its pill when the gems do not reach it.</summary>
    public Text? cost4xText;
    public int cost = SingleCost;
    public ChestAnimator? animator;
    public GameObject? blocker;
    /// <summary>What the chest gave, under the cards once they turn over.</summary>
    public Text? revealText;
    /// <summary>The collection to tell about new cards; found through the screen registry when unset.</summary>
    public CardsScreen? cardsScreen;

    readonly Action onUnlock, onUnlock4x, onClose;
    static readonly Action<object?> RevealDrawn = o => ((NewCardUnlockScreen)o!).Reveal();
    static readonly Action<object?> Rearm = o => ((NewCardUnlockScreen)o!).DoRearm();
    static readonly Action<object?> TutorialClose = o => ((NewCardUnlockScreen)o!).DoTutorialClose();

    public NewCardUnlockScreen()
    {
        onUnlock = OnCLick_Unlock;
        onUnlock4x = OnCLick_Unlock4x;
        onClose = OnCLick_Close;
    }

    CardsScreen? Collection => cardsScreen ?? ScreenManager.Get?.GetScreen<CardsScreen>();

    CardCollection? ownRules;
    /// <summary>The collection's rules: the cards screen's, else the screen's own.</summary>
    CardCollection Rules => Collection?.Collection ?? (ownRules ??= new CardCollection());

    // The chest being opened, shown when its reveal comes.
    CardCollection.Chest opening;

    /// <summary>True from a purchase until the screen is armed again.</summary>
    public bool IsBusy => blocker != null && blocker.activeSelf;

    public override void Show()
    {
        base.Show();
        AttachHandlers();
        if (costText != null) costText.text = TutorialManager.isTutorialShowing ? "0"
            : cost.ToString(CultureInfo.InvariantCulture);
        blocker?.SetActive(false);
        animator?.ResetIdle();
        revealText?.gameObject.SetActive(false);
        ShowAffordability();
    }

    /// <summary>
    /// An offer the gems do not reach wears the disabled face; it still answers a tap with "Not Enough Gems".
    /// </summary>
    public void ShowAffordability()
    {
        bool single = TutorialManager.isTutorialShowing || Constants.Gems >= SingleCost;
        bool four = Constants.Gems >= FourCost;
        UiButtons.ShowAffordable(unlockButton, costText, ButtonStyle.Primary, single);
        UiButtons.ShowAffordable(unlock4xButton, cost4xText, ButtonStyle.Warm, four);
    }

    public override void Hide()
    {
        RemoveHandlers();
        base.Hide();
    }

    void AttachHandlers()
    {
        RemoveHandlers();
        closeButton?.onClick.AddListener(onClose);
        unlockButton?.onClick.AddListener(onUnlock);
        unlock4xButton?.onClick.AddListener(onUnlock4x);
    }

    void RemoveHandlers()
    {
        closeButton?.onClick.RemoveAllListeners();
        unlockButton?.onClick.RemoveAllListeners();
        unlock4xButton?.onClick.RemoveAllListeners();
    }

    public void OnCLick_Close() => ScreenManager.Get?.GetScreen<NewCardUnlockScreen>()?.Hide();

    protected override CustomButton? BackKeyButton => closeButton;

    // While a chest opens the back key waits, as the close button does behind the blocker.
    public override bool OnBackKey() => IsBusy || base.OnBackKey();

    public void OnCLick_Unlock() => Open(1);

    public void OnCLick_Unlock4x() => Open(4);

    void Open(int count)
    {
        var chest = Rules.OpenChest(cardData.cards, count);
        if (!chest.Opened)
        {
            ToastManager.ShowMessage(chest.Result == CardCollection.ChestResult.NoCards ? "No Cards Available"
                : "Not Enough Gems");
            return;
        }
        blocker?.SetActive(true);
        opening = chest;
        RemoveHandlers();
        revealText?.gameObject.SetActive(false);
        for (int i = 0; i < count && i < cardImage.Count; i++) cardImage[i].ShowBack();
        animator?.Play(count == 4 ? ChestAnimator.Open4State : ChestAnimator.OpenState);
        AudioManager.Instance?.PlaySFXSound(AudioClipsType.ChestUnlock, Vector3.Zero);
        Tween.DelayedCall(RevealDelay, RevealDrawn, this).SetUpdate(true).SetTarget(this);
    }

    // The cards the chest gave turn over, and the collection shows the new ones.
    void Reveal()
    {
        if (IsDestroyed) return;
        var drawn = opening.Cards;
        if (drawn == null) return;
        var collection = Collection;
        for (int i = 0; i < drawn.Count; i++)
        {
            if (i < cardImage.Count) cardImage[i].Show(drawn[i].Card);
            if (drawn[i].IsNew) collection?.AddCardInInventory(drawn[i].Card);
            collection?.UpdateCardUI();
        }
        ShowRevealText(drawn.Count, opening.Fresh, drawn.Count > 0 ? drawn[^1].Card : null);
        var tutorial = TutorialManager.Instance;
        if (tutorial != null && tutorial.tutorialVariables.TryGetValue("ClickOnUnlock", out bool waiting) && waiting)
        {
            RemoveHandlers();
            Tween.DelayedCall(TutorialCloseDelay, TutorialClose, this).SetUpdate(true).SetTarget(this);
        }
        else Tween.DelayedCall(RearmDelay, Rearm, this).SetUpdate(true).SetTarget(this);
    }

    void ShowRevealText(int count, int fresh, CardInfo? last)
    {
        if (revealText == null || last == null) return;
        revealText.text = count == 1
            ? (fresh == 1 ? "NEW CARD!" : "+1 " + last.cardName)
            : fresh == 0 ? "+4 CARDS" : fresh == 1 ? "+4 CARDS · 1 NEW!"
                : "+4 CARDS · " + fresh.ToString(CultureInfo.InvariantCulture) + " NEW!";
        revealText.gameObject.SetActive(true);
    }

    void DoRearm()
    {
        if (IsDestroyed) return;
        blocker?.SetActive(false);
        if (gameObject.activeInHierarchy) AttachHandlers();
        ShowAffordability();
    }

    void DoTutorialClose()
    {
        if (IsDestroyed) return;
        blocker?.SetActive(false);
        Hide();
        GameEvents.TutorialStepDone.Raise(default);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
