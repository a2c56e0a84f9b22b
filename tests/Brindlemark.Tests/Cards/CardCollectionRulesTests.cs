/*
 * Tests CardCollection directly against the save data: upgrading cards, buying and filling slots,
 * opening chests, and dumping copies toward the god mode card. The constructor subscribes to two
 * events before any test body runs, and heard keeps them in order, so tests can check that a
 * refused action announces nothing as well as changing nothing. Card and Deck build small cards
 * with known ids, weights and values, which keeps expected sums independent of the game's content,
 * apart from upgrade prices and the god mode card's position.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Cards;

/// <summary>The card collection as rules, with no screen: slots, places and upgrades.</summary>
public sealed class CardCollectionRulesTests : GameTestBase
{
    readonly CardCollection cards = new();
    // The events heard, in turn: null for the cards' own, else the event's name.
    readonly List<string?> heard = new();

    /// <summary>
    /// CardsChanged is logged as null and CurrencyChanged by its name, which lets one list show
    /// both kinds and their order.
    /// </summary>
    public CardCollectionRulesTests()
    {
        GameEvents.CardsChanged.AddListener(_ => heard.Add(null));
        GameEvents.CurrencyChanged.AddListener(_ => heard.Add(GameEvents.CurrencyChanged.Name));
    }

    static SaveData Save => ActiveGameData.Instance.saveData;

    static CardInfo Card(int id, int level = 1, int copies = 1) =>
        new() { cardId = id, savedData = new SavedCardData { id = id, level = level, cardCount = copies, unlocked = 1 } };

    /// <summary>
    /// Five copies are needed and five are spent, but the count does not drop below one: 12 becomes
    /// 7, while 5 becomes 1 rather than 0. The last row shows the upgrade counter staying at its
    /// maximum instead of wrapping to a negative number.
    /// </summary>
    public static TheoryData<int, int, int, CardCollection.UpgradeResult, int, int, int> Upgrades => new()
    {
        // level, copies, upgrades counted before, result, level after, copies after, upgrades counted after
        { 1, 5, 0, CardCollection.UpgradeResult.Upgraded, 2, 1, 1 },       // one copy is always kept
        { 2, 12, 3, CardCollection.UpgradeResult.Upgraded, 3, 7, 4 },
        { 1, 4, 0, CardCollection.UpgradeResult.TooFewCopies, 1, 4, 0 },
        { 3, 9, 2, CardCollection.UpgradeResult.Maxed, 3, 9, 2 },
        { 1, 5, int.MaxValue, CardCollection.UpgradeResult.Upgraded, 2, 1, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void An_upgrade_spends_five_copies_for_a_level_up_to_the_third(int level, int copies, int before,
        CardCollection.UpgradeResult result, int levelAfter, int copiesAfter, int after)
    {
        Save.upgradeTimes = before;
        // Plenty of diamonds, so that copies and level alone decide the result in these rows.
        Save.Diamond = 100_000;
        var card = Card(102, level, copies);
        Assert.Equal(result, cards.Upgrade(card));
        Assert.Equal((levelAfter, copiesAfter, after), (card.savedData.level, card.savedData.cardCount, Save.upgradeTimes));
        bool upgraded = result == CardCollection.UpgradeResult.Upgraded;
        // A successful upgrade raises the currency event once and CardsChanged not at all; a
        // refused one raises neither.
        Assert.Equal(upgraded ? [GameEvents.CurrencyChanged.Name] : [], heard);
        // The price is looked up by the level before the upgrade, not the one reached.
        Assert.Equal(100_000 - (upgraded ? CardCollection.DiamondPrice(level) : 0), Save.Diamond);
    }

    [Fact]
    public void An_upgrade_the_diamonds_do_not_reach_changes_nothing()
    {
        int price = CardCollection.DiamondPrice(1);
        // A price of zero would make the purse below -1, and the case would no longer be about
        // being one diamond short.
        Assert.True(price > 0, "the content's first upgrade costs diamonds");
        Save.Diamond = price - 1;
        var card = Card(102, 1, 5);
        Assert.Equal(CardCollection.UpgradeResult.TooFewDiamonds, cards.Upgrade(card));
        Assert.Equal((1, 5, price - 1), (card.savedData.level, card.savedData.cardCount, Save.Diamond));
        Assert.Empty(heard);
    }

    /// <summary>
    /// BuySlot takes the slot's index and its price. From 150 gems, 151 is refused and 100 leaves
    /// 50, so the next refusal is not for lack of gems but because the slot is open. The final
    /// purchase takes 500 down to 200. Refusals raise no event, which is why only two are heard.
    /// </summary>
    [Fact]
    public void A_slot_is_bought_once_for_its_gems_and_the_last_one_sends_its_event()
    {
        var log = CaptureLog();
        Save.cardSlotUnlocked = [1, 0, 0];
        Save.Gems = 150;
        Assert.False(cards.BuySlot(1, 151));
        Assert.True(cards.BuySlot(1, 100));
        Assert.False(cards.BuySlot(1, 10));        // open already
        Assert.False(cards.BuySlot(0, 0));         // open from the start
        Save.Gems = 500;
        Assert.True(cards.BuySlot(2, 300));
        Assert.Equal([1, 1, 1], Save.cardSlotUnlocked);
        Assert.Equal(200, Save.Gems);
        Assert.Equal([GameEvents.CurrencyChanged.Name, GameEvents.CurrencyChanged.Name], heard);
        // Opening slot 1 left slot 2 closed, so the event is logged only for the purchase that
        // opened the last one.
        Assert.Single(log, l => l.Contains("AF_Card_SLOT_UNLOCKED"));
    }

    [Fact]
    public void A_card_goes_into_a_slot_and_out_again()
    {
        Save.cardSlotIds = [-1, -1, -1];
        var card = Card(104);
        Assert.True(cards.Equip(card, 2));
        // Index 3 is past the three slots, and the card already sits in slot 2; the refusal must
        // leave the list as it was.
        Assert.False(cards.Equip(card, 3));
        Assert.Equal([-1, -1, 104], Save.cardSlotIds);
        // Unequip returns the index of the slot it emptied, or -1 when the card is in none.
        Assert.Equal(2, cards.Unequip(card));
        Assert.Equal(-1, cards.Unequip(card));
        Assert.Equal([-1, -1, -1], Save.cardSlotIds);
        Assert.Equal([null, null], heard);
    }

    /// <summary>Three cards to draw from: the first always drawn unless <paramref name="weights"/> say otherwise.</summary>
    static List<CardInfo> Deck(params int[] weights) => weights.Select((w, i) => new CardInfo
    {
        cardId = 200 + i, cardName = "Card" + i, probability = w, cardValue = 10f,
        savedData = new SavedCardData { id = 200 + i, level = 1 },
    }).ToList();

    /// <summary>
    /// A chest costs 25 gems per card, so 25 and 100 are exactly enough and 24 and 99 are one
    /// short.
    /// </summary>
    public static TheoryData<int, bool, int, CardCollection.ChestResult, int, int> Chests => new()
    {
        // chest size, free, gems before, result, gems after, cards collected after
        { 1, false, 25, CardCollection.ChestResult.Opened, 0, 1 },
        { 1, false, 24, CardCollection.ChestResult.TooFewGems, 24, 0 },
        { 4, false, 100, CardCollection.ChestResult.Opened, 0, 4 },
        { 4, false, 99, CardCollection.ChestResult.TooFewGems, 99, 0 },
        { 1, true, 0, CardCollection.ChestResult.Opened, 0, 1 },     // the tutorial's chest costs nothing
    };

    [Theory]
    [MemberData(nameof(Chests))]
    public void A_chest_pays_its_gems_and_counts_its_cards(int size, bool free, int gems, CardCollection.ChestResult result,
        int gemsAfter, int collected)
    {
        Save.Gems = gems;
        // Only the first card has any weight, so each draw lands on it and its copy count must
        // equal the chest's size.
        var deck = Deck(100, 0, 0);
        var chest = cards.OpenChest(deck, size, free);
        Assert.Equal(result, chest.Result);
        Assert.Equal((gemsAfter, collected), (Save.Gems, Save.cardCollected));
        Assert.Equal(chest.Opened ? size : 0, chest.Cards.Count);
        Assert.Equal(chest.Opened ? size : 0, deck[0].savedData.cardCount);
        // One currency event is raised per opened chest, whatever its size, and even for the free
        // chest that moves no gems.
        Assert.Equal(chest.Opened ? [GameEvents.CurrencyChanged.Name] : [], heard);
    }

    [Theory]
    [InlineData(1, 0, CardCollection.ChestResult.Opened, 0)]
    [InlineData(4, 99, CardCollection.ChestResult.TooFewGems, 99)] // only the single chest
    public void While_a_tutorial_runs_the_single_chest_is_free(int size, int gems, CardCollection.ChestResult result, int after)
    {
        // The free argument is left out, so the tutorial flag alone waives the price, and only for
        // a chest of one card.
        TutorialManager.isTutorialShowing = true;
        Save.Gems = gems;
        Assert.Equal(result, cards.OpenChest(Deck(100), size).Result);
        Assert.Equal(after, Save.Gems);
    }

    [Fact]
    public void A_first_copy_unlocks_the_card_and_later_ones_only_add()
    {
        Save.Gems = 200;
        // All the weight is on the middle card, so four draws give the same card four times. Only
        // the first of them is new, which makes Fresh 1 and not 4.
        var deck = Deck(0, 100, 0);
        var first = cards.OpenChest(deck, 4);
        Assert.Equal([true, false, false, false], first.Cards.Select(c => c.IsNew));
        Assert.All(first.Cards, c => Assert.Same(deck[1], c.Card));
        Assert.Equal(1, first.Fresh);
        Assert.Equal((4, 1), (deck[1].savedData.cardCount, deck[1].savedData.unlocked));
        Assert.Equal(0, deck[0].savedData.unlocked);

        var again = cards.OpenChest(deck, 1);
        Assert.Equal(0, again.Fresh);
        Assert.Equal(5, deck[1].savedData.cardCount);
    }

    [Fact]
    public void A_chest_with_no_cards_to_draw_takes_nothing()
    {
        Save.Gems = 500;
        // The purse could pay for this chest, so the refusal comes from the empty deck and must
        // happen before any gems are taken.
        Assert.Equal(CardCollection.ChestResult.NoCards, cards.OpenChest([], 4).Result);
        Assert.Equal((500, 0), (Save.Gems, Save.cardCollected));
        Assert.Empty(heard);
    }

    [Fact]
    public void The_draws_follow_the_game_s_random_source_in_order()
    {
        Save.Gems = 100;
        var deck = Deck(30, 30, 40);
        GameRandom.InitState(11);
        // ToList makes the four draws happen now. Left lazy, they would run after the reseeding
        // below and use up the numbers meant for the chest.
        var expected = Enumerable.Range(0, 4).Select(_ => CardDraw.Draw(deck).cardId).ToList();
        foreach (var c in deck) c.savedData = new SavedCardData { id = c.cardId, level = 1 };
        // Starting again from the same seed, the chest must make the same draws and take no other
        // random number before or between them, or the ids would shift.
        GameRandom.InitState(11);
        Assert.Equal(expected, cards.OpenChest(deck, 4).Cards.Select(c => c.Card.cardId));
    }

    /// <summary>
    /// Builds card data whose god mode meter is full at the required value.
    /// </summary>
    static CardData DumpData(float required, List<CardInfo> deck)
    {
        var data = new CardData { godModeCardRequireDumpValue = required };
        data.cards.AddRange(deck);
        return data;
    }

    [Fact]
    public void A_dumped_copy_fills_the_meter_and_a_card_without_copies_locks_again()
    {
        var log = CaptureLog();
        var fills = new List<float>();
        GameEvents.CardsDumped.AddListener(fills.Add);
        var deck = Deck(1, 1, 1);
        deck[0].savedData.cardCount = 2;
        deck[0].savedData.unlocked = 1;
        // Each card is worth 10 against a meter of 40, so two copies fill it to 0.25 and then 0.5,
        // the fractions that CardsDumped passes on.
        var data = DumpData(40f, deck);

        Assert.True(cards.DumpCopy(data, deck[0]));  // a quarter
        Assert.True(cards.DumpCopy(data, deck[0]));  // a half
        Assert.False(cards.DumpCopy(data, deck[0])); // no copy left
        // Dumping the last copy also clears unlocked, so the card counts as not owned until it is
        // drawn again.
        Assert.Equal((0, 0), (deck[0].savedData.cardCount, deck[0].savedData.unlocked));
        Assert.Equal(20f, Save.dumpedCardValue);
        Assert.Equal([0.25f, 0.5f], fills);
        // Each threshold is logged once, when a dump reaches it; the refused third dump logs
        // nothing more.
        Assert.Single(log, l => l.Contains("AF_Card_Dump_25_PER"));
        Assert.Single(log, l => l.Contains("AF_Card_Dump_50_PER"));
    }

    [Theory]
    [InlineData(39f, false, true)]      // 97.5 %: no card yet, copies still go in
    [InlineData(39.999f, true, true)]   // shown as 100.00 %: the card is given, and the meter still takes a copy
    [InlineData(40f, true, false)]
    [InlineData(55f, true, false)]      // past full
    public void A_full_meter_gives_the_god_mode_card_at_the_top_level(float stored, bool gives, bool takesACopy)
    {
        // The deck needs at least this many cards for the god mode card's position to exist in it.
        var deck = Enumerable.Range(0, CardContent.GodModeCardPosition + 1).Select(_ => 1).ToArray();
        var data = DumpData(40f, Deck(deck));
        Save.dumpedCardValue = stored;
        var god = data.cards[CardContent.GodModeCardPosition].savedData;
        data.cards[0].savedData.cardCount = 3;

        Assert.Equal(takesACopy, cards.DumpCopy(data, data.cards[0]));
        // A dump that went through added 10 to the meter, turning 39 into 49, so the stored value
        // is put back before the claim is tested.
        Save.dumpedCardValue = stored;
        Assert.Equal(gives, cards.ClaimGodCard(data));
        // When nothing is given, the card keeps the locked, copyless level 1 state that Deck gave
        // it.
        Assert.Equal(gives ? (1, 1, CardCollection.MaxLevel) : (0, 0, 1), (god.unlocked, god.cardCount, god.level));
    }
}
