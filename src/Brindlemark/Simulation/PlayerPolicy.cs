using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A simulated player who uses the whole economy between battles, in the order a person would on the
/// hub: the wave strip's gold, the dice board on its days, the card collection (upgrades, slots, chests,
/// the best cards equipped), the factory, and then the world to play next. In a battle it buys as the
/// greedy policy does.
/// </summary>
internal sealed class PlayerPolicy : UpgradePolicy.CheapestFirst
{
    /// <summary>Rolls made on one visit at the most, so a board of endless forward cells cannot hold a visit for ever.</summary>
    const int MaxRollsPerVisit = 50;

    readonly WorldChoice worlds = new();

    public override bool VisitsLikeAPlayer => true;

    public override FactoryPurchases VisitHub(Career career)
    {
        worlds.BattlePlayed(career.LastBattle);
        CollectStrip();
        career.Observe();
        career.DiceRolls += PlayDice();
        career.Observe();
        var home = HomeSceneContext.Current;
        if (home != null && CardCollection.IsOpen) UseCards(home.Cards, career);
        var bought = default(FactoryPurchases);
        usualWave = Math.Max(1, career.LastBattle?.Wave ?? 1);
        nextIncome = Math.Max(0, career.LastBattle?.Gold ?? 0);
        if (Factory.IsOpen && home != null) bought = ShopAtFactory(home.Factory);
        career.Observe();
        GoTo(worlds.Next());
        // The strip of the world just chosen is worth a look too.
        CollectStrip();
        career.Observe();
        return bought;
    }

    // What the last battle reached and paid: the battle an income level is counted over, and the gold the next one will bring.
    int usualWave = 1, nextIncome;

    /// <summary>By estimated waves per gold (<see cref="FactoryValue.Shop"/>), not the cheapest first.</summary>
    public override FactoryPurchases ShopAtFactory(Factory factory) => FactoryValue.Shop(factory, usualWave, nextIncome);

    /// <summary>Every reward on the selected world's strip whose wave is passed (the first one collects the older ones
    /// too).</summary>
    static void CollectStrip()
    {
        if (HomeSceneContext.Current is not { } home) return;
        var data = ActiveGameData.Instance.saveData;
        int world = WaveRewards.SelectedWorld;
        var tiles = new List<WaveRewards.Tile>(WaveRewardRules.TileCount);
        home.WaveRewards.TilesOf(world, tiles);
        foreach (var tile in tiles)
            if (tile.HasReward && tile.Wave < data.bestWave[world]) home.WaveRewards.Collect(world, tile.Wave);
        // The strip on the hub lays itself out again on each collection.
        HeadlessGame.Tick(2);
    }

    /// <summary>While the dice event runs: every ticket rolled on the board's rules, each double-it offer taken (its
    /// advertisement granted).</summary>
    static int PlayDice()
    {
        if (!ActiveGameData.Instance.diceRollActive || DiceBoard.Tickets <= 0 || !TrustedTime.IsOnline) return 0;
        if (HomeSceneContext.Current is not { } home) return 0;
        int rolls = 0;
        while (DiceBoard.Tickets > 0 && rolls < MaxRollsPerVisit)
        {
            if (home.DiceBoard.PlayRoll(doubleOffers: true) == null) break;
            rolls++;
        }
        HeadlessGame.Tick(2);
        return rolls;
    }

    /// <summary>
    /// Cards by value: copies turned into levels first (free), then a slot when a found card has nowhere to
    /// go, then chests with the gems left, and last the best cards in the open slots.
    /// </summary>
    static void UseCards(CardCollection collection, Career career)
    {
        var data = CardContent.Data;
        var cards = data.cards;
        UpgradeCards(collection, cards);
        career.Observe();
        BuySlots(collection, data);
        career.Observe();
        OpenChests(collection, data);
        career.Observe();
        UpgradeCards(collection, cards);
        Equip(collection, cards);
    }

    static void UpgradeCards(CardCollection collection, List<CardInfo> cards)
    {
        foreach (var card in cards)
        {
            var saved = card.savedData;
            while (saved.unlocked == 1 && saved.level < CardCollection.MaxLevel
                && saved.cardCount >= CardCollection.CopiesPerUpgrade
                   && Constants.Diamond >= CardCollection.DiamondPrice(saved.level))
            {
                if (collection.Upgrade(card) != CardCollection.UpgradeResult.Upgraded) break;
                HeadlessGame.Tick(2);
            }
        }
    }

    static int Owned(List<CardInfo> cards) => cards.Count(c => c.savedData.unlocked == 1);

    static int OpenSlots() => Enumerable.Range(0, CardContent.SlotCount).Count(CardCollection.IsSlotOpen);

    /// <summary>The first slot still locked; -1 when every slot is open.</summary>
    static int NextLockedSlot() => Enumerable.Range(0, CardContent.SlotCount).FirstOrDefault(i => !CardCollection.IsSlotOpen(i),
        -1);

    static int SlotPrice(CardData data, int slot) => slot < data.slotGemPrices.Count ? data.slotGemPrices[slot] : 0;

    static void BuySlots(CardCollection collection, CardData data)
    {
        for (int slot = 0; slot < CardContent.SlotCount; slot++)
        {
            if (CardCollection.IsSlotOpen(slot)) continue;
            int price = SlotPrice(data, slot);
            // A slot is worth its gems only once there is a card to put in it.
            if (Owned(data.cards) <= OpenSlots() || Constants.Gems < price) return;
            if (!collection.BuySlot(slot, price)) return;
            HeadlessGame.Tick(2);
        }
    }

    static void OpenChests(CardCollection collection, CardData data)
    {
        var cards = data.cards;
        // Gems kept for the next slot while one is still to buy and a card is waiting for it.
        int nextSlot = NextLockedSlot();
        int reserve = nextSlot >= 0 ? SlotPrice(data, nextSlot) : 0;
        if (AllMaxed(cards)) return;
        for (int opened = 0; opened < 40; opened++)
        {
            int gems = Constants.Gems;
            bool four = gems - CardCollection.FourChestCost >= reserve;
            bool one = gems - CardCollection.SingleChestCost >= reserve
                || (Owned(cards) == 0 && gems >= CardCollection.SingleChestCost);
            if (!four && !one) break;
            if (!collection.OpenChest(cards, four ? 4 : 1).Opened) break;
            if (nextSlot >= 0 && Owned(cards) > OpenSlots()) break; // a slot is worth more now
        }
        HeadlessGame.Tick(2);
    }

    static bool AllMaxed(List<CardInfo> cards)
        => cards.All(c => c.savedData.unlocked == 1 && c.savedData.level >= CardCollection.MaxLevel);

    /// <summary>The highest-level cards in the open slots (ties to the card the list names first).</summary>
    static void Equip(CardCollection collection, List<CardInfo> cards)
    {
        var ids = ActiveGameData.Instance.saveData.cardSlotIds;
        var open = Enumerable.Range(0, CardContent.SlotCount).Where(i => CardCollection.IsSlotOpen(i) && i < ids.Count).ToList();
        var best = cards.Where(c => c.savedData.unlocked == 1 && c.savedData.cardCount > 0)
            .OrderByDescending(c => c.savedData.level).ThenBy(cards.IndexOf).Take(open.Count).ToList();
        foreach (int i in open)
        {
            if (ids[i] is -1 or 0 || best.Any(c => c.cardId == ids[i])) continue;
            var info = cards.FirstOrDefault(c => c.cardId == ids[i]);
            if (info != null) collection.Unequip(info);
        }
        foreach (var card in best)
        {
            if (ids.Contains(card.cardId)) continue;
            int free = open.FirstOrDefault(i => ids[i] is -1 or 0, -1);
            if (free < 0) break;
            collection.Equip(card, free);
        }
    }

    static void GoTo(int world)
    {
        if (HomeSceneContext.Current is not { } home) return;
        int pages = Math.Abs(world - ActiveGameData.Instance.currentSelectedWorld);
        if (!home.Worlds.Select(world)) return;
        // The time a player's paging takes: the hub slides one world per arrow.
        HeadlessGame.Tick(pages * ((int)(HomeVisit.PageSlideSeconds / HeadlessGame.FrameSeconds) + 4));
    }
}
