/*
 * Plays the card dump, where spare copies are given up to fill a meter that grants the god mode
 * card when full. OpenDump sets the meter and its full value, then opens the dump screen from the
 * collection. Plus and minus only plan the dump; OnCLick_Dump carries it out copy by copy over
 * several seconds, so results are read after stepping the clock.
 */
namespace Brindlemark.Tests.Cards;

public class CardDumpTests : CardsTestBase
{
    /// <summary>
    /// With a full meter of 500, each 5 points of card value are 1 %, which makes the percentages
    /// below easy to follow.
    /// </summary>
    const float Full = 500f;

    /// <summary>
    /// The values are written before the collection opens, so that the screens are built with them.
    /// </summary>
    CardDumpScreen OpenDump(float meter)
    {
        Data.godModeCardRequireDumpValue = Full;
        Save.dumpedCardValue = meter;
        var screen = OpenHomeCards();
        screen.OnClick_Dump();
        var dump = Get<CardDumpScreen>();
        dump.EnsureBuilt();
        return dump;
    }

    /// <summary>
    /// Finds the row by its card and fails unless there is exactly one. Rows of cards without spare
    /// copies exist too, but are inactive.
    /// </summary>
    static DumpCardItem Row(CardDumpScreen dump, CardInfo card) => dump.cardItems.Single(r => r.data == card);

    static void Plus(DumpCardItem row, int times)
    {
        for (int i = 0; i < times; i++) row.OnClick_Plus();
    }

    [Fact]
    public void Rows_offer_only_spare_copies_and_a_card_always_keeps_one()
    {
        Own(0, 1);
        var mines = Own(1, 3);
        var dump = OpenDump(0);
        Assert.False(Row(dump, CardAt(0)).gameObject.activeSelf);
        var row = Row(dump, mines);
        Assert.True(row.gameObject.activeSelf);
        Assert.Equal("2", row.cardCount!.text);
        // Three copies leave two to spare, so the presses after the second are ignored. They are
        // also silent, as the toast belongs to a full meter and not to a lack of copies.
        Plus(row, 5);
        Assert.Equal(2, row.dumpCount);
        Assert.Equal("2", row.cardDumpingCount!.text);
        row.OnClick_Minus();
        Assert.Equal(1, dump.dumpCardCount);
        Assert.Equal("1", dump.dumpCardCountText!.text);
        Assert.Equal(0, Count(Toast("Card Dump Limit Exceed!")));
    }

    [Fact]
    public void The_crossing_copy_is_accepted_the_next_is_refused_and_copies_past_a_full_meter_stay()
    {
        var shield = Own(0, 6);
        var mines = Own(1, 6);
        shield.cardValue = 15;
        mines.cardValue = 5;
        var dump = OpenDump(490); // 98 %
        Plus(Row(dump, mines), 1); // 495: still short of full
        Plus(Row(dump, shield), 1); // checked before it counts: accepted although it overshoots
        Assert.Equal(510, dump.estimatedFillCount);
        // The estimate is 510, already past 500, so both cards are refused whatever their value.
        Plus(Row(dump, mines), 1);
        Plus(Row(dump, shield), 1);
        Assert.Equal(2, Count(Toast("Card Dump Limit Exceed!")));
        Assert.Equal((1, 1), (Row(dump, shield).dumpCount, Row(dump, mines).dumpCount));

        dump.OnCLick_Dump();
        // The shield takes the meter from 490 to 505, which is full, so the planned mine copy is
        // not spent. The saved value keeps the overshoot, while the text stops at 100 %.
        StepSeconds(8f);
        // Rows are dumped in list order: the shield fills the meter and the mine copy is kept.
        Assert.Equal(5, shield.savedData.cardCount);
        Assert.Equal(6, mines.savedData.cardCount);
        Assert.Equal(505, Save.dumpedCardValue);
        Assert.Equal("100.00%", dump.percentageText!.text);
    }

    [Fact]
    public void The_quarter_and_half_marks_are_reported_once_each_even_when_crossed_in_one_dump()
    {
        var satellites = Own(3, 30);
        satellites.cardValue = 10;
        var dump = OpenDump(100); // 20 %
        // 18 copies at 10 points add 180 to the 100 already there. The way to 280 passes both
        // marks, 125 and 250, in a single dump.
        Plus(Row(dump, satellites), 18); // to 280 = 56 %
        dump.OnCLick_Dump();
        Assert.True(dump.IsDumping);
        StepSeconds(7f);
        Assert.False(dump.IsDumping);
        Assert.False(dump.blocker!.activeSelf);
        Assert.Equal(280, Save.dumpedCardValue);
        Assert.Equal(12, satellites.savedData.cardCount);
        Assert.Equal(1, Count(Event("AF_Card_Dump_25_PER")));
        Assert.Equal(1, Count(Event("AF_Card_Dump_50_PER")));
        Assert.Equal("56.00%", dump.percentageText!.text);
        // The liquid grows with the filled share: its height is startHeight plus 0.56 times
        // endHeight.
        Assert.Equal(dump.startHeight + 0.56f * dump.endHeight, dump.liquidImage!.rectTransform.sizeDelta.Y, 2);
        Assert.Equal(0, Row(dump, satellites).dumpCount); // rows are reset for the next pick

        // Moves the meter on from 280 to 300, with both marks already behind it, so neither event
        // may come again.
        Plus(Row(dump, satellites), 2);
        dump.OnCLick_Dump();
        StepSeconds(4f);
        Assert.Equal(1, Count(Event("AF_Card_Dump_25_PER")));
        Assert.Equal(1, Count(Event("AF_Card_Dump_50_PER")));
    }

    [Fact]
    public void A_full_meter_grants_the_god_mode_card_at_level_3_with_one_copy_and_closes()
    {
        var spikes = Own(5, 4);
        spikes.cardValue = 10;
        var god = Own(CardContent.GodModeCardPosition, 0);
        // Starting from level 1 shows that level 3 comes from the grant.
        god.savedData.level = 1;
        var dump = OpenDump(480);
        // 480 + 2 * 10 lands on exactly 500, so reaching the mark is enough and no overshoot is
        // needed.
        Plus(Row(dump, spikes), 2);
        dump.OnCLick_Dump();
        // Three seconds in, the meter already reads full but the card is not yet granted. Code
        // that reacts to the meter must not assume that the card is owned.
        StepSeconds(3f);
        Assert.Equal("100.00%", dump.percentageText!.text);
        Assert.Equal(0, god.savedData.unlocked); // the card is still on its way
        StepSeconds(3f);
        Assert.Equal((1, 1, 3), (god.savedData.unlocked, god.savedData.cardCount, god.savedData.level));
        Assert.Equal(1, Count(Event("AF_Card_Dump_100_PER")));
        Assert.False(dump.IsShown);
        Assert.False(dump.blocker!.activeSelf);
        var collection = Get<CardsScreen>();
        Assert.False(collection.dumpCardButton!.gameObject.activeSelf); // nothing left to dump for
        Assert.True(InventoryView(collection, god).gameObject.activeSelf);
    }

    [Fact]
    public void A_long_dump_takes_its_flying_cards_from_the_pool_made_up_front()
    {
        var shield = Own(0, 40);
        shield.cardValue = 1;
        var dump = OpenDump(0);
        // Counted before the dump starts. The same count after 30 copies have flown shows that no
        // object was added or destroyed on the way.
        int made = dump.CardContainerParent!.childCount;
        Assert.Equal(CardDumpScreen.PoolSize, made);
        Plus(Row(dump, shield), 30);
        dump.OnCLick_Dump();
        StepSeconds(7f);
        Assert.Equal(10, shield.savedData.cardCount);
        Assert.Equal(made, dump.CardContainerParent.childCount);
    }
}
