/*
 * Tests the card collection through its screens: ticking cards into slots, buying slots, and
 * upgrading from the card's info screen. Tests set up owned cards and currency first, since
 * OpenHomeCards builds its views from the save, then press the same handlers a player would.
 * Results are checked twice over, in the save data and in what the screen shows. Upgrades play an
 * effect, so some of their results are read only after stepping time.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Cards;

public class CardCollectionTests : CardsTestBase
{
    [Fact]
    public void A_new_player_equips_one_card_and_the_second_waits_for_a_bought_slot()
    {
        var shield = Own(0, 1);
        var mines = Own(1, 2);
        Save.Gems = 1000;
        var screen = OpenHomeCards();

        InventoryView(screen, shield).OnClick_Tick();
        // Only slot 0 is open at first, so this tick finds no room and must leave both the slot
        // list and the toggle unchanged.
        InventoryView(screen, mines).OnClick_Tick();
        Assert.Equal(new[] { shield.cardId, -1, -1 }, Save.cardSlotIds);
        Assert.False(InventoryView(screen, mines).isToggleOn);
        Assert.Same(shield, screen.slots[0].attachedItem!.data);

        screen.slots[1].OnClick_Buy();
        InventoryView(screen, mines).OnClick_Tick();
        Assert.Equal(new[] { shield.cardId, mines.cardId, -1 }, Save.cardSlotIds);
        Assert.True(InventoryView(screen, mines).isToggleOn);
        Assert.False(screen.slots[1].attachedItem!.tickToggle!.gameObject.activeSelf); // views in slots only show
    }

    [Fact]
    public void Unticking_frees_the_slot_and_the_next_tick_takes_the_first_free_one()
    {
        Save.cardSlotUnlocked = new List<int> { 1, 1, 0 };
        // The shield takes slot 0 and the mines replace the 0 in slot 1; slot 2 is locked.
        Save.cardSlotIds = new List<int> { -1, 0, -1 }; // 0 counts as empty too
        var shield = Own(0, 1);
        var mines = Own(1, 1);
        var spikes = Own(5, 1);
        var screen = OpenHomeCards();

        InventoryView(screen, shield).OnClick_Tick();
        InventoryView(screen, mines).OnClick_Tick();
        Assert.Equal(new[] { shield.cardId, mines.cardId, -1 }, Save.cardSlotIds);

        InventoryView(screen, shield).OnClick_Tick();
        // The mines stay in slot 1: freeing a slot does not move the others up.
        Assert.Equal(new[] { -1, mines.cardId, -1 }, Save.cardSlotIds);
        Assert.Null(screen.slots[0].attachedItem);
        Assert.True(screen.slots[0].emptyPanel!.activeSelf);
        int views = screen.cardItemSpawned.Count;

        InventoryView(screen, spikes).OnClick_Tick();
        Assert.Equal(new[] { spikes.cardId, mines.cardId, -1 }, Save.cardSlotIds);
        // Filling a slot adds one view for it, separate from the card's view in the inventory.
        Assert.Equal(views + 1, screen.cardItemSpawned.Count);
    }

    [Fact]
    public void Slots_cost_their_gems_and_only_the_last_one_reports_that_all_are_open()
    {
        var screen = OpenHomeCards();
        int price1 = Data.slotGemPrices[1], price2 = Data.slotGemPrices[2];
        Save.Gems = price1 - 1;
        screen.slots[1].OnClick_Buy();
        Assert.Equal(1, Count(Toast("Not Enough Gems")));
        Assert.Equal(new[] { 1, 0, 0 }, Save.cardSlotUnlocked);
        Assert.Equal(price1 - 1, Save.Gems);

        Save.Gems = price1 + price2;
        // The third slot is bought before the second, which shows that the event depends on no
        // slot being left closed and not on which one is bought.
        screen.slots[2].OnClick_Buy();
        Assert.Equal(new[] { 1, 0, 1 }, Save.cardSlotUnlocked);
        Assert.Equal(0, Count(Event("AF_Card_SLOT_UNLOCKED")));
        Assert.False(screen.slots[2].isLockedPanel!.activeSelf);

        screen.slots[1].OnClick_Buy();
        Assert.Equal(new[] { 1, 1, 1 }, Save.cardSlotUnlocked);
        // The purse held the exact sum of both prices, so zero proves each was charged once.
        Assert.Equal(0, Save.Gems);
        Assert.Equal(1, Count(Event("AF_Card_SLOT_UNLOCKED")));
        Assert.Equal("0", screen.gemCoin!.text); // the purse redraws on the currency event
    }

    /// <summary>
    /// Judges a slot's buy button by its sprite: anything but the disabled pill counts as on.
    /// </summary>
    static bool LooksOn(CardSlotItem slot) => slot.buySlot!.image!.sprite != Sprites.Get(SpriteNames.PillDisabled);

    [Fact]
    public void A_slot_price_the_gems_do_not_reach_wears_the_disabled_face_and_follows_the_purse()
    {
        int price1 = Data.slotGemPrices[1], price2 = Data.slotGemPrices[2];
        // With equal prices, a purse holding the first would reach the second too, and the two
        // pills could not differ.
        Assert.True(price1 < price2, "the fixture needs the second slot to be the cheaper one");
        Save.Gems = price1;
        var screen = OpenHomeCards();
        Assert.True(LooksOn(screen.slots[1]));
        Assert.False(LooksOn(screen.slots[2]));
        Assert.Equal(Palette.TextInactive, screen.slots[2].cost!.color);

        // Bought: the gems left no longer reach the other slot, and its pill says so at once.
        Save.Gems = price2;
        // The purse was written directly, so the event is raised by hand to have the pills
        // redrawn.
        GameEvents.CurrencyChanged.Raise(default);
        Assert.True(LooksOn(screen.slots[2]));
        screen.slots[1].OnClick_Buy();
        Assert.False(LooksOn(screen.slots[2]));

        // A tap on the dimmed pill still answers.
        screen.slots[2].OnClick_Buy();
        Assert.Equal(1, Count(Toast("Not Enough Gems")));
    }

    [Fact]
    public void A_view_shows_copies_and_stars_and_only_owned_cards_are_listed()
    {
        Own(0, 3, level: 2);
        var screen = OpenHomeCards();
        var view = InventoryView(screen, CardAt(0));
        Assert.Equal("3", view.cardCount!.text);
        // Level 2 lights the first two of the three stars.
        Assert.Equal(new[] { true, true, false }, view.stars.Select(s => s.sprite == view.activeStar));
        Assert.True(view.gameObject.activeSelf);
        // A card that is not owned still has a view in the list, only switched off.
        Assert.False(InventoryView(screen, CardAt(1)).gameObject.activeSelf);
        Assert.False(screen.emptyInventoryHint!.activeSelf);

        // The last copy gone (dumped): an equipped card leaves its slot at the next refresh.
        InventoryView(screen, CardAt(0)).OnClick_Tick();
        CardAt(0).savedData.cardCount = 0;
        CardAt(0).savedData.unlocked = 0;
        // The save was edited behind the screen's back; this refresh is what notices the missing
        // card and clears its slot.
        screen.UpdateCardUI();
        Assert.Equal(new[] { -1, -1, -1 }, Save.cardSlotIds);
        Assert.Null(screen.slots[0].attachedItem);
        Assert.True(screen.emptyInventoryHint.activeSelf);
    }

    /// <summary>
    /// The text counts up to the next five copies: 5 leaves 1, so 4 more, and 7 leaves 2, so 3
    /// more. At level 3 the text is hidden, so the empty string is not compared.
    /// </summary>
    public static TheoryData<int, int, int, int, string> Upgrades => new()
    {
        // copies, level → copies, level, text after the upgrade
        { 5, 1, 1, 2, "Collect 4 more to upgrade" },
        { 7, 1, 2, 2, "Collect 3 more to upgrade" },
        { 12, 2, 7, 3, "" },
    };

    [Fact]
    public void The_count_of_card_upgrades_stops_at_the_largest_whole_number()
    {
        var card = Own(0, 5, 1);
        Save.Diamond = CardInfoScreen.DiamondPrice(1);
        var screen = OpenHomeCards();
        Save.upgradeTimes = int.MaxValue;
        InventoryView(screen, card).OnClick_Card();
        Get<CardInfoScreen>().upgradeButton!.onClick.Invoke();
        // Gives the upgrade's effect time to run before the counter is read; one added to the
        // maximum must not wrap round.
        StepSeconds(0.5f);
        Assert.Equal((2, int.MaxValue), (card.savedData.level, Save.upgradeTimes));
    }

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void An_upgrade_spends_five_copies_keeps_at_least_one_and_raises_the_level(int copies, int level, int copiesAfter,
        int levelAfter, string textAfter)
    {
        var card = Own(0, copies, level);
        Save.Diamond = 2000;
        var screen = OpenHomeCards();
        var info = Get<CardInfoScreen>();
        InventoryView(screen, card).OnClick_Card();
        Assert.True(info.IsShown);
        Assert.Equal("Ready for Upgrade", info.collectCardText!.text);
        int price = CardInfoScreen.DiamondPrice(level);
        Assert.Equal("Upgrade · " + UiKit.Amount(price) + " diamonds", info.upgradeButtonText!.text);

        info.upgradeButton!.onClick.Invoke();
        info.upgradeButton.onClick.Invoke(); // a second press during the effect does nothing
        // Copies, level and diamonds are settled as soon as the button is pressed, while the
        // counter and texts are read half a second later.
        Assert.Equal((copiesAfter, levelAfter), (card.savedData.cardCount, card.savedData.level));
        Assert.Equal(2000 - price, Save.Diamond);
        Assert.True(info.particleObject!.activeSelf);

        StepSeconds(0.5f);
        Assert.Equal(1, Save.upgradeTimes);
        Assert.Equal(copiesAfter.ToString(System.Globalization.CultureInfo.InvariantCulture),
            InventoryView(screen, card).cardCount!.text);
        if (levelAfter < 3)
        {
            Assert.Equal(textAfter, info.collectCardText.text);
            Assert.True(info.collectCardText.gameObject.activeSelf);
        }
        else
        {
            Assert.Equal("MAX", info.upgradeButtonText.text);
            Assert.False(info.collectCardText.gameObject.activeSelf);
        }
        // By now 1.1 seconds have passed since the press, and the effect must have switched itself
        // off.
        StepSeconds(0.6f);
        Assert.False(info.particleObject.activeSelf);
    }

    /// <summary>
    /// Each row fails for one reason: too few copies, top level reached, or diamonds below the
    /// price for level 1 or level 2. The toast tells which reason was found.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 5000, "Collect 5 Cards to Upgrade")]
    [InlineData(9, 3, 5000, "Max Upgraded")]
    [InlineData(6, 1, 299, "Not Enough Diamonds")]
    [InlineData(6, 2, 899, "Not Enough Diamonds")]
    public void An_upgrade_that_cannot_be_made_changes_nothing(int copies, int level, int diamonds, string toast)
    {
        var card = Own(0, copies, level);
        Save.Diamond = diamonds;
        var screen = OpenHomeCards();
        var info = Get<CardInfoScreen>();
        info.Set(card, screen.CardOf(card));
        if (copies == 4) Assert.Equal("Collect 1 more to upgrade", info.collectCardText!.text);
        info.OnClick_Upgrade();
        Assert.Equal(1, Count(Toast(toast)));
        Assert.Equal((copies, level, diamonds), (card.savedData.cardCount, card.savedData.level, Save.Diamond));
        // Waits as long as a successful upgrade is given, so a counter raised late would be caught
        // too.
        StepSeconds(0.5f);
        Assert.Equal(0, Save.upgradeTimes);
    }
}
