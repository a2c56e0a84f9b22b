using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The card collection as rules: which card sits in which slot, buying a locked slot for gems,
/// upgrading a card with five spare copies and its diamonds, opening a chest of one or four cards for
/// gems, and pouring spare copies into the dump meter, whose fill grants the god-mode card. Each change
/// is kept in the record at once and raises one event: <see cref="GameEvents.CardsChanged"/> for a card's
/// place, <see cref="GameEvents.CurrencyChanged"/> for what was paid for (a slot, an upgrade, a chest),
/// which every purse on screen follows, <see cref="GameEvents.CardsDumped"/> for the meter. The screens
/// show it and play its effects.
/// </summary>
public sealed class CardCollection
{
    public const int CopiesPerUpgrade = 5, MaxLevel = 3;
    /// <summary>The first world's best wave from which the collection is open on the hub.</summary>
    public const int OpensAtWave = 8;
    /// <summary>Gems for a chest of one card, and of four.</summary>
    public const int SingleChestCost = 25, FourChestCost = 100;

    public enum UpgradeResult { Upgraded, TooFewCopies, Maxed, TooFewDiamonds }

    public enum ChestResult { Opened, NoCards, TooFewGems }

    /// <summary>A card drawn from a chest, and whether the draw unlocked it.</summary>
    public readonly record struct ChestCard(CardInfo Card, bool IsNew);

    /// <summary>A chest as opened: the cards drawn in turn (a card can come more than once).</summary>
    public readonly record struct Chest(ChestResult Result, IReadOnlyList<ChestCard> Cards)
    {
        public bool Opened => Result == ChestResult.Opened;
        /// <summary>How many of the cards were new.</summary>
        public int Fresh => Cards.Count(c => c.IsNew);
    }

    /// <summary>Diamonds the upgrade from <paramref name="level"/> costs, besides the copies.</summary>
    public static int DiamondPrice(int level) => CardContent.Data.UpgradeDiamonds(level);

    static SaveData Save => ActiveGameData.Instance.saveData;

    /// <summary>Whether the first world's best wave has opened the collection.</summary>
    public static bool IsOpen => Save.bestWave[0] >= OpensAtWave;

    /// <summary>Puts the card into slot <paramref name="slot"/>; false when there is no such slot.</summary>
    public bool Equip(CardInfo card, int slot)
    {
        var ids = Save.cardSlotIds;
        if (slot < 0 || slot >= ids.Count) return false;
        ids[slot] = card.cardId;
        GameEvents.CardsChanged.Raise(default);
        return true;
    }

    /// <summary>Takes the card out of its slot; the slot it was in, or -1 when it was in none.</summary>
    public int Unequip(CardInfo card)
    {
        var ids = Save.cardSlotIds;
        int slot = ids.IndexOf(card.cardId);
        if (slot < 0) return -1;
        ids[slot] = -1;
        GameEvents.CardsChanged.Raise(default);
        return slot;
    }

    /// <summary>Whether slot <paramref name="slot"/> is open.</summary>
    public static bool IsSlotOpen(int slot)
    {
        var open = Save.cardSlotUnlocked;
        return slot >= 0 && slot < open.Count && open[slot] == 1;
    }

    /// <summary>
    /// Opens locked slot <paramref name="slot"/> for <paramref name="gems"/>; false, with nothing changed,
    /// when the gems fall short (or it is no locked slot). Opening the last one sends its analytics event.
    /// </summary>
    public bool BuySlot(int slot, int gems)
    {
        var open = Save.cardSlotUnlocked;
        if (slot < 0 || slot >= open.Count || open[slot] == 1 || Constants.Gems < gems) return false;
        Constants.Gems -= gems;
        open[slot] = 1;
        if (!open.Contains(0)) AttributionEventManager.SendEvent(AttributionEventManager.AF_Card_SLOT_UNLOCKED, "1");
        Log.Info($"Card slot {slot + 1} bought for {gems} gems");
        GameEvents.CurrencyChanged.Raise(default);
        return true;
    }

    /// <summary>Upgrades the card a level for five copies (one copy is always kept) and the level's diamonds, and counts the
    /// upgrade.</summary>
    public UpgradeResult Upgrade(CardInfo card)
    {
        var saved = card.savedData;
        if (saved.cardCount < CopiesPerUpgrade) return UpgradeResult.TooFewCopies;
        if (saved.level >= MaxLevel) return UpgradeResult.Maxed;
        int diamonds = DiamondPrice(saved.level);
        if (Constants.Diamond < diamonds) return UpgradeResult.TooFewDiamonds;
        Constants.Diamond -= diamonds;
        saved.cardCount = Math.Max(1, saved.cardCount - CopiesPerUpgrade);
        saved.level += 1;
        Save.upgradeTimes = Saturating.Add(Save.upgradeTimes, 1);
        Log.Info($"Card {card.cardId} upgraded to level {saved.level} for {diamonds} diamonds");
        GameEvents.CurrencyChanged.Raise(default);
        return UpgradeResult.Upgraded;
    }

    /// <summary>Gems a chest of <paramref name="count"/> cards costs (one or four).</summary>
    public static int ChestCost(int count) => count == 4 ? FourChestCost : SingleChestCost;

    /// <summary>Opens a chest as <see cref="OpenChest(IReadOnlyList{CardInfo}, int, bool)"/> does; the single chest is
    /// free while a tutorial runs (the card tutorial has the player open one).</summary>
    public Chest OpenChest(IReadOnlyList<CardInfo> cards, int count) =>
        OpenChest(cards, count, free: count == 1 && TutorialManager.isTutorialShowing);

    /// <summary>
    /// Opens a chest of <paramref name="count"/> cards (one or four) from <paramref name="cards"/>: pays its
    /// gems (nothing when <paramref name="free"/>: the tutorial's single chest), counts the cards collected,
    /// draws each card by its weight, adds a copy of it, and unlocks a card drawn for the first time.
    /// Raises <see cref="GameEvents.CurrencyChanged"/>. Refused, with nothing changed, when there are no
    /// cards or too few gems.
    /// </summary>
    public Chest OpenChest(IReadOnlyList<CardInfo> cards, int count, bool free)
    {
        if (count != 1 && count != 4) throw new ArgumentOutOfRangeException(nameof(count), count,
            "a chest holds one card or four");
        if (cards.Count == 0) return new Chest(ChestResult.NoCards, []);
        int price = free ? 0 : ChestCost(count);
        if (Constants.Gems < price) return new Chest(ChestResult.TooFewGems, []);
        Constants.Gems -= price;
        Save.cardCollected = Saturating.Add(Save.cardCollected, count);
        var drawn = new ChestCard[count];
        int fresh = 0;
        for (int i = 0; i < count; i++)
        {
            var card = CardDraw.Draw(cards);
            card.savedData.cardCount += 1;
            bool isNew = card.savedData.unlocked == 0;
            if (isNew)
            {
                card.savedData.unlocked = 1;
                fresh++;
            }
            drawn[i] = new ChestCard(card, isNew);
        }
        Log.Info($"Chest of {count} opened for {price} gems, {fresh} new");
        GameEvents.CurrencyChanged.Raise(default);
        return new Chest(ChestResult.Opened, drawn);
    }

    /// <summary>The dump meter's fill, 0 when empty and 1 (or more) when full.</summary>
    public static float DumpFill(CardData data) => Save.dumpedCardValue / data.godModeCardRequireDumpValue;

    /// <summary>Whether the dump meter is full as its figure shows it (to two decimals of a percent): what grants the
    /// god-mode card.</summary>
    public static bool IsDumpFull(CardData data) => Math.Round(Math.Clamp(DumpFill(data) * 100f, 0f, 100f), 2) >= 100.0;

    /// <summary>
    /// Pours one spare copy of <paramref name="card"/> into the dump meter: its value fills the meter (kept
    /// in the record), the copy goes, and a card without copies is locked again. Crossing a quarter and
    /// half of the meter sends their analytics events. Raises <see cref="GameEvents.CardsDumped"/> with the
    /// fill. False, with nothing changed, when the card has no copy or the meter is already full.
    /// </summary>
    public bool DumpCopy(CardData data, CardInfo card)
    {
        if (card.savedData.cardCount < 1 || DumpFill(data) >= 1f) return false;
        float required = data.godModeCardRequireDumpValue;
        float stored = Save.dumpedCardValue / required;
        float value = Save.dumpedCardValue + card.cardValue;
        float fill = value / required;
        card.savedData.cardCount -= 1;
        if (card.savedData.cardCount < 1) card.savedData.unlocked = 0;
        if (fill >= 0.25f && stored < 0.25f) AttributionEventManager.SendEvent(AttributionEventManager.AF_Card_Dump_25_PER, "1");
        if (fill >= 0.5f && stored < 0.5f) AttributionEventManager.SendEvent(AttributionEventManager.AF_Card_Dump_50_PER, "1");
        Save.dumpedCardValue = value;
        GameEvents.CardsDumped.Raise(fill);
        return true;
    }

    /// <summary>
    /// The full meter's prize: the god-mode card, unlocked at level 3 with one copy. Raises
    /// <see cref="GameEvents.CardsDumped"/>. False, with nothing changed, while the meter is not full.
    /// </summary>
    public bool ClaimGodCard(CardData data)
    {
        if (!IsDumpFull(data) || data.cards.Count <= CardContent.GodModeCardPosition) return false;
        var saved = data.cards[CardContent.GodModeCardPosition].savedData;
        saved.unlocked = 1;
        saved.cardCount = 1;
        saved.level = MaxLevel;
        AttributionEventManager.SendEvent(AttributionEventManager.AF_Card_Dump_100_PER, "1");
        GameEvents.CardsDumped.Raise(DumpFill(data));
        return true;
    }
}
