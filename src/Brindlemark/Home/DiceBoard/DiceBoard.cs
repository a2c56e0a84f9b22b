using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The dice board as rules: a roll spends a ticket and draws the face; the token steps cell by cell (the
/// board's screen walks it, a step at a time); the cell it stops on pays gold or gems, moves it on or back,
/// or offers to double its pay for an advertisement. A roll and a payment each raise
/// <see cref="GameEvents.DiceBoardChanged"/>; payments go into the record at once.
/// </summary>
public sealed class DiceBoard(IReadOnlyList<BoardPositionData> cells)
{
    public enum LandingKind
    {
        /// <summary>A cell that does nothing (or no board).</summary>
        Nothing,
        /// <summary>Paid: <see cref="Landing.Amount"/> gold or gems.</summary>
        Paid,
        /// <summary>The pay may be doubled for an advertisement: <see cref="TakeOffer"/> pays it either way.</summary>
        DoubleOffer,
        /// <summary>The token is to move on (or back) <see cref="Landing.Amount"/> cells.</summary>
        Move,
    }

    /// <summary>What the cell the token stopped on does.</summary>
    public readonly record struct Landing(LandingKind Kind, int Cell, bool Gems, int Amount, bool Backward);

    static SaveData Save => ActiveGameData.Instance.saveData;

    public IReadOnlyList<BoardPositionData> Cells => cells;

    /// <summary>Tickets left; a roll needs one.</summary>
    public static int Tickets => Save.diceRollTicket;

    /// <summary>The token's cell, within the board.</summary>
    public int TokenCell => cells.Count > 0 ? Math.Clamp(Save.playerIndexDiceRoll, 0, cells.Count - 1) : 0;

    /// <summary>Spends a ticket and draws the face, 1 to 6; 0, with nothing spent, when no ticket is left.</summary>
    public int Roll()
    {
        if (Save.diceRollTicket <= 0) return 0;
        Save.diceRollTicket -= 1;
        int face = GameRandom.Range(0, 6) + 1;
        Log.Info($"Rolling: {face}");
        GameEvents.DiceBoardChanged.Raise(default);
        return face;
    }

    /// <summary>The cell one step on (or back) from the token, without moving it.</summary>
    public int NextCell(bool backward) => DiceBoardMoves.Step(Save.playerIndexDiceRoll, backward, cells.Count);

    /// <summary>Moves the token one step on (or back) and keeps it in the record; returns its cell.</summary>
    public int Step(bool backward)
    {
        if (cells.Count == 0) return 0;
        return Save.playerIndexDiceRoll = NextCell(backward);
    }

    /// <summary>Resolves the cell the token stands on: pays a plain prize at once, and says what else is to happen.</summary>
    public Landing Land()
    {
        int index = Save.playerIndexDiceRoll;
        if (index < 0 || index >= cells.Count) return new Landing(LandingKind.Nothing, index, false, 0, false);
        var cell = cells[index];
        switch (cell.boardItemType)
        {
            case BoardItemType.Coin:
            case BoardItemType.Gem:
                bool gems = cell.boardItemType == BoardItemType.Gem;
                if (index == (gems ? DiceBoardContent.DoubleGemCell : DiceBoardContent.DoubleCoinCell))
                    return new Landing(LandingKind.DoubleOffer, index, gems, cell.quantity, false);
                Pay(gems, cell.quantity);
                return new Landing(LandingKind.Paid, index, gems, cell.quantity, false);
            case BoardItemType.Forward:
            case BoardItemType.Backward:
                return new Landing(LandingKind.Move, index, false, cell.quantity, cell.boardItemType == BoardItemType.Backward);
            default:
                return new Landing(LandingKind.Nothing, index, false, 0, false);
        }
    }

    /// <summary>Pays an offer's prize, twice over when <paramref name="doubled"/> (its advertisement was watched); returns what
    /// it paid.</summary>
    public int TakeOffer(Landing offer, bool doubled)
    {
        if (offer.Kind != LandingKind.DoubleOffer) return 0;
        int amount = doubled ? offer.Amount * 2 : offer.Amount;
        Pay(offer.Gems, amount);
        return amount;
    }

    /// <summary>
    /// A whole roll at once, for a player with no screen: roll, walk, follow the moves, take the prize
    /// (doubled when <paramref name="doubleOffers"/>, the advertisement granted). Null when no ticket is left.
    /// </summary>
    public Landing? PlayRoll(bool doubleOffers)
    {
        int face = Roll();
        if (face == 0) return null;
        int steps = face;
        bool backward = false;
        for (int moves = 0; moves <= cells.Count; moves++)
        {
            for (int i = 0; i < steps; i++) Step(backward);
            var landing = Land();
            if (landing.Kind == LandingKind.DoubleOffer) TakeOffer(landing, doubleOffers);
            if (landing.Kind != LandingKind.Move) return landing;
            (steps, backward) = (landing.Amount, landing.Backward);
        }
        return new Landing(LandingKind.Nothing, TokenCell, false, 0, false);
    }

    static void Pay(bool gems, int amount)
    {
        if (amount <= 0) return;
        if (gems) Constants.Gems = Saturating.Add(Constants.Gems, amount);
        else Constants.GoldCoin = Saturating.Add(Constants.GoldCoin, amount);
        Log.Info($"Dice board paid {amount} {(gems ? "gems" : "gold")}");
        GameEvents.DiceBoardChanged.Raise(default);
    }
}
