/*
 * Covers the card rules that need no screen: which level's numbers apply, how a roll becomes a
 * card, and how a class name becomes a card object. CardLevel and CardDraw are given small
 * hand-made cards with easy numbers, and the draw is then repeated with the real content. The
 * captured log serves as evidence where a result alone would not tell a normal pick from a
 * fallback.
 */
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Cards;

public class CardModelTests : GameTestBase
{
    static CardInfo Levels() => new()
    {
        level1 = new LevelInfo { value1 = 3, value2 = 10 },
        level2 = new LevelInfo { value1 = 5, value2 = 8 },
        level3 = new LevelInfo { value1 = 8, value2 = 6 },
    };

    [Theory]
    [InlineData(0, 3, 10)] // never set: first level
    [InlineData(1, 3, 10)]
    [InlineData(2, 5, 8)]
    [InlineData(3, 8, 6)]
    [InlineData(4, 3, 10)] // beyond the top level: first level, not the last
    [InlineData(-1, 3, 10)]
    public void Level_lookup_picks_the_saved_level_and_falls_back_to_the_first(int savedLevel, int value1, int value2)
    {
        var card = Levels();
        card.savedData.level = savedLevel;
        var level = CardLevel.For(card);
        Assert.Equal((value1, value2), (level.value1, level.value2));

        // The card sits second, behind a blank one, so the lookup by list position must return the
        // very object found through the card itself.
        var data = new CardData { cards = { new CardInfo(), card } };
        Assert.Same(level, CardLevel.At(data, 1));
    }

    /// <summary>
    /// The names C0, C1 and so on follow the list position, so a "Picked" log line shows which card
    /// was taken.
    /// </summary>
    static List<CardInfo> Weighted(params int[] probabilities) =>
        probabilities.Select((p, i) => new CardInfo { cardName = "C" + i, probability = p }).ToList();

    [Theory]
    [InlineData(1, 0)]
    [InlineData(50, 0)]
    [InlineData(51, 1)]
    [InlineData(80, 1)]
    [InlineData(81, 2)]
    [InlineData(100, 2)]
    public void Weighted_draw_walks_the_list_taking_each_probability_off_the_roll(int roll, int expected)
    {
        // With weights 50, 30, 20 a roll of 51 becomes 1 after the first card and lands on the
        // second; 80 becomes 30, which the second still covers; 81 leaves 1 for the third.
        var cards = Weighted(50, 30, 20);
        Assert.Same(cards[expected], CardDraw.Pick(cards, roll));
    }

    [Fact]
    public void A_roll_past_the_weights_gives_the_first_card_and_a_zero_weight_card_is_never_drawn()
    {
        var log = CaptureLog();
        // The weights total 50, so 50 is the last roll that lands on a card by weight and 51 is
        // the first that runs past the end.
        var cards = Weighted(0, 30, 20);
        Assert.Same(cards[1], CardDraw.Pick(cards, 1));
        Assert.Same(cards[0], CardDraw.Pick(cards, 51)); // past the end: position 0, without a "Picked" line
        Assert.Equal(new[] { "Picked C1 with probability of 30" },
            log.Where(l => l.StartsWith("Picked", StringComparison.Ordinal)));
        for (int roll = 1; roll <= 50; roll++) Assert.NotSame(cards[0], CardDraw.Pick(cards, roll));
    }

    [Fact]
    public void Every_roll_of_the_real_cards_lands_on_a_card_as_often_as_its_weight()
    {
        var cards = CardContent.Data.cards;
        var hits = new int[cards.Count];
        var log = CaptureLog();
        // Each possible roll is used once, so the number of hits per card must equal its weight
        // exactly, with no randomness involved.
        for (int roll = 1; roll <= 100; roll++) hits[cards.IndexOf(CardDraw.Pick(cards, roll))]++;
        Assert.Equal(cards.Select(c => c.probability), hits);
        // A fall-through also returns the first card and would be counted as a hit for it; the log
        // line is what tells the two apart.
        Assert.Equal(100, log.Count(l => l.StartsWith("Picked", StringComparison.Ordinal))); // no roll fell through
    }

    [Fact]
    public void The_registry_makes_each_card_class_from_its_name_with_spaces_removed()
    {
        // The names stand in table order, since the loop index is compared with Position; some
        // carry spaces to show that these are dropped before the lookup.
        string[] names =
            ["Shield Card", "LandMineCard", "Inferno Tower Card", "SateliteCard", "Dead Laser Card", "SpikeManagerCard"];
        for (int i = 0; i < names.Length; i++)
        {
            var card = CardRegistry.CreateCardInstance(new CardInfo { cardClassname = names[i] });
            Assert.Equal(i, Assert.IsType<AbilityCard>(card).Position);
            Assert.Equal(names[i].Replace(" ", ""), ((AbilityCard)card!).Kind.ClassName);
        }
    }

    /// <summary>
    /// There are two kinds of failure: a name that matches no class, and a name that is known but
    /// makes no card. The first message shows the name after its spaces are removed, MegaCard for
    /// "Mega Card".
    /// </summary>
    [Theory]
    [InlineData("Mega Card", "Card class not found: MegaCard")]
    [InlineData("Constants", "Constants does not implement Card.")]
    [InlineData("Card", "Card does not implement Card.")] // the abstract base makes no card
    public void The_registry_logs_an_error_and_makes_nothing_for_a_name_that_is_no_card(string name, string error)
    {
        var log = CaptureLog();
        Assert.Null(CardRegistry.CreateCardInstance(new CardInfo { cardClassname = name }));
        Assert.Contains(log, l => l.Contains(error, StringComparison.Ordinal));
    }
}
