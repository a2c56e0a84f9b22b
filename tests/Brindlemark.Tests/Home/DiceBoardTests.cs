/*
 * Tests the dice board's rules on their own, with the token's cell, tickets and purse read from
 * and written to the shared save record. Each test builds a 20-cell board from Board(), sets the
 * record and then calls one rule: Land for the cell under the token, TakeOffer for a doubled
 * reward, Step for one move, or Roll. PlayRoll runs the whole chain in one call. Two tests also
 * count DiceBoardChanged events, to show that a change is announced once and a refused roll not at
 * all.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;
using Rules = Brindlemark.DiceBoard;

namespace Brindlemark.Tests.Home;

/// <summary>The dice board as rules, with no screen: a roll, the token's steps and what a cell does.</summary>
public sealed class DiceBoardTests : GameTestBase
{
    static SaveData Save => ActiveGameData.Instance.saveData;

    static BoardPositionData Cell(BoardItemType type, int quantity) => new() { boardItemType = type, quantity = quantity };

    // A board as long as the game's (so its two offer cells exist), plain gold everywhere but a few cells.
    static List<BoardPositionData> Board()
    {
        // Each gold cell holds 10 plus its index, so the amount paid tells which cell paid it:
        // cell 2 gives 12.
        var cells = Enumerable.Range(0, 20).Select(i => Cell(BoardItemType.Coin, 10 + i)).ToList();
        cells[3] = Cell(BoardItemType.Gem, 7);
        cells[5] = Cell(BoardItemType.Forward, 2);
        cells[9] = Cell(BoardItemType.Backward, 3);
        cells[DiceBoardContent.DoubleGemCell] = Cell(BoardItemType.Gem, 40);
        return cells;
    }

    public static TheoryData<string, int, Rules.LandingKind, bool, int, int, int> Landings => new()
    {
        // name, token cell, what happens, gems, amount, gold paid, gems paid
        { "gold", 2, Rules.LandingKind.Paid, false, 12, 12, 0 },
        { "gems", 3, Rules.LandingKind.Paid, true, 7, 0, 7 },
        { "forward", 5, Rules.LandingKind.Move, false, 2, 0, 0 },
        { "backward", 9, Rules.LandingKind.Move, false, 3, 0, 0 },
        { "the gold offer pays nothing yet", DiceBoardContent.DoubleCoinCell, Rules.LandingKind.DoubleOffer, false,
            10 + DiceBoardContent.DoubleCoinCell, 0, 0 },
        { "the gem offer pays nothing yet", DiceBoardContent.DoubleGemCell, Rules.LandingKind.DoubleOffer, true, 40, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void Each_cell_pays_into_the_record_moves_the_token_or_offers_to_double(string name, int cell, Rules.LandingKind kind,
        bool gems, int amount, int gold, int gemsPaid)
    {
        var board = new Rules(Board());
        Save.playerIndexDiceRoll = cell;
        // Land takes no cell: it reads the token's place from the record, which is why that is set
        // first.
        var landing = board.Land();
        Assert.True((kind, gems, amount) == (landing.Kind, landing.Gems, landing.Amount), name);
        // The record starts with an empty purse, so its totals are exactly what this landing paid.
        // Moves and offers must leave both at 0.
        Assert.Equal((gold, gemsPaid), (Save.GoldCoin, Save.Gems));
        Assert.Equal(kind == Rules.LandingKind.Move && cell == 9, landing.Backward);
    }

    [Theory]
    [InlineData(false, 40)]
    [InlineData(true, 80)]
    public void An_offer_pays_once_doubled_only_when_its_advertisement_was_granted(bool granted, int paid)
    {
        var board = new Rules(Board());
        Save.playerIndexDiceRoll = DiceBoardContent.DoubleGemCell;
        var offer = board.Land();
        var heard = new List<object?>();
        // Listening starts after Land, so only the event raised by taking the offer is counted.
        GameEvents.DiceBoardChanged.AddListener(_ => heard.Add(null));
        Assert.Equal(paid, board.TakeOffer(offer, granted));
        Assert.Equal(paid, Save.Gems);
        Assert.Single(heard);
        // A landing that was already paid is no offer: TakeOffer returns 0 for it even with the
        // advertisement granted, so a reward can't be collected twice this way.
        Assert.Equal(0, board.TakeOffer(new Rules.Landing(Rules.LandingKind.Paid, 2, false, 12, false), true));
    }

    [Fact]
    public void A_roll_spends_a_ticket_draws_a_face_and_without_tickets_does_nothing()
    {
        var board = new Rules(Board());
        Save.diceRollTicket = 1;
        GameRandom.InitState(4);
        var heard = new List<object?>();
        GameEvents.DiceBoardChanged.AddListener(_ => heard.Add(null));

        int face = board.Roll();
        Assert.InRange(face, 1, 6);
        Assert.Equal(0, Save.diceRollTicket);
        Assert.Single(heard);
        // With no tickets Roll returns 0, which is no face of the die, keeps the count from going
        // below zero and raises no event.
        Assert.Equal(0, board.Roll());
        Assert.Equal(0, Save.diceRollTicket);
        Assert.Single(heard);
    }

    [Theory]
    [InlineData(18, false, 19)]
    [InlineData(19, false, 0)]    // forward wraps from the last cell to the first
    [InlineData(0, true, 0)]      // backward stops at the first cell
    [InlineData(4, true, 3)]
    public void A_step_moves_the_token_in_the_record(int from, bool backward, int to)
    {
        var board = new Rules(Board());
        Save.playerIndexDiceRoll = from;
        // NextCell only looks ahead and must leave the record alone; Step makes the same move and
        // stores it.
        Assert.Equal(to, board.NextCell(backward));
        Assert.Equal(from, Save.playerIndexDiceRoll);
        Assert.Equal(to, board.Step(backward));
        Assert.Equal(to, Save.playerIndexDiceRoll);
    }

    [Fact]
    public void A_whole_roll_follows_the_moves_to_the_cell_that_pays()
    {
        var board = new Rules(Board());
        Save.diceRollTicket = 1;
        Save.playerIndexDiceRoll = 0;
        GameRandom.InitState(11);
        // One call spends the ticket, walks the steps and follows any move cells. A roll of 5, for
        // example, lands on Forward 2 and goes on to cell 7, which pays 17 gold.
        var landing = board.PlayRoll(doubleOffers: true);
        Assert.NotNull(landing);
        Assert.NotEqual(Rules.LandingKind.Move, landing!.Value.Kind);
        Assert.Equal(landing.Value.Cell, Save.playerIndexDiceRoll);
        // No cell on this board pays zero, so a finished roll must have added something.
        Assert.True(Save.GoldCoin + Save.Gems > 0);
        // The only ticket is spent, so a second call gives null instead of a landing.
        Assert.Null(board.PlayRoll(doubleOffers: true));
    }
}
