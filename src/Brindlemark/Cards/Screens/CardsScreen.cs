using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The card collection: the owned cards, the three slots, the dump meter and the ways to get and dump
/// cards. Holds the scene's card objects. In a battle it stops the clock while open, and equipping
/// or unequipping a card there starts or removes its ability at once.
/// </summary>
public class CardsScreen : ScreenPanel
{
    public readonly List<RectTransform> layouts = new();
    public Image? progressBar;
    /// <summary>The meter's percentage beside the bar.</summary>
    public Text? progressText;
    public CardData cardObject = new();
    public Prefab? inventoryCardItem;
    public RectTransform? inventoryScrollContent;
    public readonly List<CardSlotItem> slots = new();
    public CustomButton? closeButton, unlockButton, dumpCardButton;
    /// <summary>The card objects by class name.</summary>
    public readonly Dictionary<string, Card> attributes = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds grid views and slot views together; UpdateCardUI walks it, so a view must leave the
    /// list when it is destroyed.
    /// </summary>
    public readonly List<InventoryCardItem> cardItemSpawned = new();
    public float timeScale = 1f;
    public Text? goldCoin, diamondCoin, gemCoin;
    /// <summary>Shown while the player owns no card at all.</summary>
    public GameObject? emptyInventoryHint;

    readonly Action onClose, onUnlock, onDump;
    readonly Action<CardInfo, int> onAddCard;
    readonly Action<CardInfo> onRemoveCard;
    readonly Action<int> onSlotBought;
    readonly Action<NoPayload> onCurrency;
    bool built, clockStopped;

    public CardsScreen()
    {
        onClose = OnClick_Close;
        onUnlock = OnClick_Unlock;
        onDump = OnClick_Dump;
        onAddCard = OnAddCard;
        onRemoveCard = OnRemoveCard;
        onSlotBought = OnSlotBought;
        onCurrency = _ => RefreshPurse();
    }

    static SaveData Save => ActiveGameData.Instance.saveData;

    /// <summary>A battle is running (its controller exists): the screen then holds the clock.</summary>
    static bool InBattle => GameplayManager.Get != null && !GameplayManager.Get.IsDestroyed;

    static bool InBattleScene => SceneManager.ActiveScene?.buildIndex == (int)Scenes.Gameplay;

    public bool IsClockStopped => clockStopped;

    /// <summary>The card registry: a new card object of the class named in the card's content entry.</summary>
    public virtual Card? CreateCardInstance(CardInfo cardInfo) => CardRegistry.CreateCardInstance(cardInfo);

    /// <summary>Makes the scene's card objects; in a battle the equipped ones start their abilities.</summary>
    public void Initialize()
    {
        foreach (var info in cardObject.cards)
        {
            var card = CreateCardInstance(info);
            if (card == null) continue;
            // Made again (a second battle start): the old object's ability must not linger beside the new one.
            if (attributes.TryGetValue(info.cardClassname, out var old)) old.Deactivate();
            attributes[info.cardClassname] = card;
            card.Init(info);
        }
        // Views spawned before a repeat call still point at the old objects, so each is given the
        // new one. On the first build the list is empty and nothing happens.
        for (int i = 0; i < cardItemSpawned.Count; i++)
            if (cardItemSpawned[i].data != null) cardItemSpawned[i].card = CardOf(cardItemSpawned[i].data!);
    }

    public Card? CardOf(CardInfo info) => attributes.TryGetValue(info.cardClassname, out var c) ? c : null;

    CardInfo? FindCard(int id)
    {
        // -1 marks an empty slot and 0 counts as no card either, so neither is searched for. An id
        // missing from the card data also gives null.
        if (id == 0 || id == -1) return null;
        var cards = cardObject.cards;
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].cardId == id) return cards[i];
        return null;
    }

    protected override void Start() => EnsureBuilt();

    /// <summary>Builds the slot and inventory views once per screen object.</summary>
    public void EnsureBuilt()
    {
        if (built) return;
        built = true;
        if (attributes.Count == 0) Initialize();
        var ids = Save.cardSlotIds;
        for (int i = 0; i < slots.Count; i++)
        {
            if (i < cardObject.slotGemPrices.Count) slots[i].gemsRequired = cardObject.slotGemPrices[i];
            slots[i].collection = Collection;
            slots[i].Set(i, onSlotBought);
            if (i >= ids.Count || ids[i] == -1) continue;
            var info = FindCard(ids[i]);
            if (info != null) AttachToSlot(i, info);
        }
        if (inventoryScrollContent != null && inventoryCardItem != null)
        {
            inventoryScrollContent.DestroyAllChildren();
            foreach (var info in cardObject.cards)
            {
                var view = SpawnView(inventoryScrollContent);
                if (view == null) continue;
                view.Set(info, CardOf(info), onAddCard, onRemoveCard);
                cardItemSpawned.Add(view);
            }
        }
        RebuildLayouts();
    }

    InventoryCardItem? SpawnView(RectTransform parent)
    {
        if (inventoryCardItem == null) return null;
        return GameObject.Instantiate(inventoryCardItem, parent).GetComponent<InventoryCardItem>();
    }

    /// <summary>
    /// Shows a card in a slot with its own clone of the cell, leaving the one in the grid alone. It
    /// does not touch the save: the callers have either read the id from there or just written it.
    /// </summary>
    void AttachToSlot(int index, CardInfo info)
    {
        var slot = slots[index];
        var view = SpawnView(slot.cardHolder ?? (RectTransform)slot.transform);
        if (view == null) return;
        FitInto(view, slot.cardHolder ?? (RectTransform)slot.transform);
        view.SetToggleOption(false);
        view.Set(info, CardOf(info), null, null);
        slot.Attach(view);
        cardItemSpawned.Add(view);
    }

    // A slot is smaller than an inventory cell: the view keeps its layout and is scaled to fit.
    static void FitInto(InventoryCardItem view, RectTransform holder)
    {
        if (view.transform is not RectTransform rt) return;
        var size = rt.sizeDelta;
        // The smaller ratio makes the whole cell fit: 290 by 450 in a holder of about 241.7 by 375
        // gives 0.833 both ways. A width of zero cannot be divided by and gives 1.
        float scale = size.X > 0 ? MathF.Min(holder.Size.X / size.X, holder.Size.Y / size.Y) : 1f;
        rt.anchorMin = rt.anchorMax = rt.pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        rt.anchoredPosition = System.Numerics.Vector2.Zero;
        rt.localScale = new System.Numerics.Vector3(scale, scale, 1);
    }

    public override void Show()
    {
        base.Show();
        EnsureBuilt();
        ListenWhileShown(closeButton?.onClick, onClose);
        ListenWhileShown(unlockButton?.onClick, onUnlock);
        ListenWhileShown(dumpCardButton?.onClick, onDump);
        // Until the hide, or the scene's end with the screen open.
        ListenWhileShown(GameEvents.CurrencyChanged, onCurrency);
        if (InBattle && !clockStopped)
        {
            timeScale = Time.timeScale;
            Time.timeScale = 0f;
            clockStopped = true;
        }
        RefreshPurse();
        UpdateCardUI();
    }

    public override void Hide()
    {
        if (clockStopped)
        {
            clockStopped = false;
            Time.timeScale = timeScale;
        }
        ScreenManager.Get?.GetScreen<GameScreen>()?.UpdateCardIcon();
        base.Hide();
    }

    void RefreshPurse()
    {
        if (goldCoin != null) goldCoin.text = NumberText.Balance(Constants.GoldCoin);
        if (diamondCoin != null) diamondCoin.text = NumberText.Balance(Constants.Diamond);
        if (gemCoin != null) gemCoin.text = NumberText.Balance(Constants.Gems);
        foreach (var slot in slots) slot.ShowAffordability();
    }

    public void OnClick_Close() => Hide();

    protected override CustomButton? BackKeyButton => closeButton;

    public void OnClick_Unlock()
    {
        var tutorial = TutorialManager.Instance;
        if (tutorial != null && tutorial.tutorialVariables.TryGetValue("ClickOnNewCard", out bool waiting) && waiting)
            GameEvents.TutorialStepDone.Raise(default);
        ScreenManager.Get?.GetScreen<NewCardUnlockScreen>()?.Show();
    }

    public void OnClick_Dump() => ScreenManager.Get?.GetScreen<CardDumpScreen>()?.Show();

    bool GodModeCardUnlocked =>
        cardObject.cards.Count > CardContent.GodModeCardPosition
            && cardObject.cards[CardContent.GodModeCardPosition].savedData.unlocked == 1;

    public float MeterFill => cardObject.godModeCardRequireDumpValue > 0
        ? Save.dumpedCardValue / cardObject.godModeCardRequireDumpValue : 0f;

    public void UpdateCardUI()
    {
        dumpCardButton?.gameObject.SetActive(!GodModeCardUnlocked && !InBattleScene);
        float fill = MeterFill;
        if (progressBar != null) progressBar.fillAmount = fill;
        if (progressText != null) progressText.text = Math.Clamp(fill * 100f, 0f, 100f).ToString("0.00",
            CultureInfo.InvariantCulture) + "%";
        for (int i = 0; i < cardItemSpawned.Count; i++) cardItemSpawned[i].UpdateUI();
        if (emptyInventoryHint != null) emptyInventoryHint.SetActive(!OwnsAnyCard());

        var ids = Save.cardSlotIds;
        for (int i = 0; i < slots.Count && i < ids.Count; i++)
        {
            var info = FindCard(ids[i]);
            if (info == null || info.savedData.unlocked != 0) continue;
            // Its last copy is gone: the slot is free again.
            ids[i] = -1;
            CardOf(info)?.Deactivate();
            DropSlotView(slots[i]);
        }
        RebuildLayouts();
    }

    bool OwnsAnyCard()
    {
        var cards = cardObject.cards;
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].savedData.unlocked == 1 && cards[i].savedData.cardCount > 0) return true;
        return false;
    }

    void RebuildLayouts()
    {
        for (int i = 0; i < layouts.Count; i++) LayoutRebuilder.ForceRebuildLayoutImmediate(layouts[i]);
    }

    void DropSlotView(CardSlotItem slot)
    {
        var view = slot.attachedItem;
        // The slot and the list both let go of the view before it is destroyed, so UpdateCardUI
        // cannot reach a dead object.
        slot.Attach(null);
        if (view == null) return;
        cardItemSpawned.Remove(view);
        GameObject.Destroy(view.gameObject);
    }

    /// <summary>A card owned for the first time shows up in the inventory.</summary>
    public void AddCardInInventory(CardInfo info)
    {
        // The screen may not have been opened yet; without this the list would be empty and no
        // view would be found.
        EnsureBuilt();
        InventoryCardItem? view = null;
        for (int i = 0; i < cardItemSpawned.Count && view == null; i++)
            if (cardItemSpawned[i].data?.cardId == info.cardId) view = cardItemSpawned[i];
        if (view == null) return;
        view.Set();
        Log.Info("1");
        if (TutorialManager.isTutorialShowing) view.HookTutorial();
    }

    /// <summary>The collection's rules; the home scene's, else one of the screen's own.</summary>
    public CardCollection? collection;

    public CardCollection Collection => collection ??= HomeSceneContext.Current?.Cards ?? new CardCollection();

    public void OnAddCard(CardInfo info, int index)
    {
        if (!Collection.Equip(info, index)) return;
        if (index < slots.Count) AttachToSlot(index, info);
    }

    public void OnRemoveCard(CardInfo info)
    {
        int index = Collection.Unequip(info);
        if (index < 0) return;
        if (index < slots.Count) DropSlotView(slots[index]);
    }

    // The slot is bought (and kept) through the collection already; nothing more to do here.
    void OnSlotBought(int index) { }

    protected override void OnDestroy()
    {
        // Leaving the scene with the screen open must not leave the clock stopped.
        if (clockStopped) Time.timeScale = timeScale;
        clockStopped = false;
    }
}
