using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Cards;

/// <summary>The card collection as rules, with no screen: slots, places and upgrades.</summary>
public sealed class CardCollectionRulesTests : GameTestBase
{
    readonly CardCollection cards = new();
    // The events heard, in turn: null for the cards' own, else the event's name.
    readonly List<string?> heard = new();

    public CardCollectionRulesTests()
    {
        GameEvents.CardsChanged.AddListener(_ => heard.Add(null));
        GameEvents.CurrencyChanged.AddListener(_ => heard.Add(GameEvents.CurrencyChanged.Name));
    }

    static SaveData Save => ActiveGameData.Instance.saveData;

    static CardInfo Card(int id, int level = 1, int copies = 1) =>
        new() { cardId = id, savedData = new SavedCardData { id = id, level = level, cardCount = copies, unlocked = 1 } };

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
        Save.Diamond = 100_000;
        var card = Card(102, level, copies);
        Assert.Equal(result, cards.Upgrade(card));
        Assert.Equal((levelAfter, copiesAfter, after), (card.savedData.level, card.savedData.cardCount, Save.upgradeTimes));
        bool upgraded = result == CardCollection.UpgradeResult.Upgraded;
        Assert.Equal(upgraded ? [GameEvents.CurrencyChanged.Name] : [], heard);
        Assert.Equal(100_000 - (upgraded ? CardCollection.DiamondPrice(level) : 0), Save.Diamond);
    }

    [Fact]
    public void An_upgrade_the_diamonds_do_not_reach_changes_nothing()
    {
        int price = CardCollection.DiamondPrice(1);
        Assert.True(price > 0, "the content's first upgrade costs diamonds");
        Save.Diamond = price - 1;
        var card = Card(102, 1, 5);
        Assert.Equal(CardCollection.UpgradeResult.TooFewDiamonds, cards.Upgrade(card));
        Assert.Equal((1, 5, price - 1), (card.savedData.level, card.savedData.cardCount, Save.Diamond));
        Assert.Empty(heard);
    }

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
        Assert.Single(log, l => l.Contains("AF_Card_SLOT_UNLOCKED"));
    }

    [Fact]
    public void A_card_goes_into_a_slot_and_out_again()
    {
        Save.cardSlotIds = [-1, -1, -1];
        var card = Card(104);
        Assert.True(cards.Equip(card, 2));
        Assert.False(cards.Equip(card, 3));
        Assert.Equal([-1, -1, 104], Save.cardSlotIds);
        Assert.Equal(2, cards.Unequip(card));
        Assert.Equal(-1, cards.Unequip(card));
        Assert.Equal([-1, -1, -1], Save.cardSlotIds);
        Assert.Equal([null, null], heard);
    }
}
