using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The weighted random draw of a card bought from the chest.</summary>
public static class CardDraw
{
    /// <summary>Rolls 1..100 with the game's random source and picks by <see cref="Pick"/>.</summary>
    public static CardInfo Draw(IReadOnlyList<CardInfo> cards) => Pick(cards, GameRandom.Range(1, 101));

    /// <summary>
    /// Walks the list in order, taking each card's probability off the roll until the roll fits
    /// under one; a roll past the end of the list gives the first card.
    /// </summary>
    public static CardInfo Pick(IReadOnlyList<CardInfo> cards, int roll)
    {
        if (cards.Count == 0) throw new ArgumentException("there is no card to draw", nameof(cards));
        int r = roll;
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (r <= card.probability)
            {
                Log.Info("Picked " + card.cardName + " with probability of " + card.probability);
                return card;
            }
            r -= card.probability;
        }
        return cards[0];
    }
}
