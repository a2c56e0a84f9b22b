using Brindlemark.Tests.Battle;

namespace Brindlemark.Tests.Cards;

/// <summary>Every card of the content wears its own kind's colour; a card of no known kind falls back to plain text.</summary>
public class CardColourTests : BattleTestBase
{
    [Fact]
    public void Each_card_takes_its_kinds_colour_the_first_one_included()
    {
        var cards = CardContent.Cards;
        Assert.Equal(AbilityKinds.Count, cards.Count);
        for (int i = 0; i < cards.Count; i++)
        {
            var expected = AbilityKinds.At(AbilityKinds.IndexOf(cards[i].cardClassname)).Colour;
            Assert.Equal(expected, AbilityKinds.ColourOf(cards[i]));
            Assert.NotEqual(Palette.TextPrimary, AbilityKinds.ColourOf(cards[i]));
        }
        Assert.Equal(Palette.TextPrimary, AbilityKinds.ColourOf(new CardInfo { cardClassname = "NoSuchCard" }));
        Assert.Equal(Palette.TextPrimary, AbilityKinds.ColourOf(null));
    }
}
