using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The card collection as rules: which card sits in which slot, buying a locked slot for gems, and
/// upgrading a card with five spare copies and its diamonds. Each change is kept in the record at once and
/// raises one event: <see cref="GameEvents.CardsChanged"/> for a card's place, <see cref="GameEvents.CurrencyChanged"/>
/// for what was paid for (a slot, an upgrade), which every purse on screen follows. The screens show it and
/// play its effects.
/// </summary>
public sealed class CardCollection
{
    public const int CopiesPerUpgrade = 5, MaxLevel = 3;

    public enum UpgradeResult { Upgraded, TooFewCopies, Maxed, TooFewDiamonds }

    /// <summary>Diamonds the upgrade from <paramref name="level"/> costs, besides the copies.</summary>
    public static int DiamondPrice(int level) => CardContent.Data.UpgradeDiamonds(level);

    static SaveData Save => ActiveGameData.Instance.saveData;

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

    /// <summary>Upgrades the card a level for five copies (one copy is always kept) and the level's diamonds, and counts the upgrade.</summary>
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
}
