/*
 * Holds the embedded card content to its rules, then shows that CardContent.Parse refuses content
 * that breaks one. The first tests read the shipped data through CardContent. The theory takes a
 * case name from BrokenContent, lets Broken apply the matching edit to a freshly parsed copy of
 * the embedded text, and checks the field and problem the exception reports. A new case therefore
 * needs both a row in BrokenContent and a branch in the switch; with a row alone the text stays
 * intact and nothing is thrown.
 */
using System.Text.Json.Nodes;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Cards;

public class CardContentTests : GameTestBase
{
    [Fact]
    public void The_embedded_cards_keep_the_save_order_and_make_every_upgrade_worth_having()
    {
        var data = CardContent.Data;
        Assert.Equal(CardContent.ClassOrder, data.cards.Select(c => c.cardClassname));
        // The weighted draw is rolled from 1 to 100, so a total of exactly 100 gives each roll a
        // card and lets a weight be read as a percentage.
        Assert.Equal(100, data.cards.Sum(c => c.probability));
        // A card with id -1 could not be told from an empty slot, because cardSlotIds holds -1
        // where no card is placed.
        Assert.DoesNotContain(data.cards, c => c.cardId is 0 or -1);
        Assert.Equal(data.cards.Count, data.cards.Select(c => c.cardId).Distinct().Count());
        Assert.True(data.godModeCardRequireDumpValue > 0);
        Assert.Equal(0, data.slotGemPrices[0]);
        Assert.All(data.slotGemPrices.Skip(1), p => Assert.True(p > 0));
        foreach (var c in data.cards)
        {
            Assert.True(c.cardValue > 0, c.cardName);
            LevelInfo[] levels = [c.level1, c.level2, c.level3];
            // Each level is compared with the one before it: value1 may not fall and value2 may
            // not rise, and at least one of them must change. A step from 3/10 to 5/8 passes both
            // checks; 3/10 to 3/10 passes the first and fails the second.
            for (int n = 1; n < 3; n++)
            {
                Assert.True(levels[n].value1 >= levels[n - 1].value1 && levels[n].value2 <= levels[n - 1].value2, c.cardName);
                Assert.True(levels[n].value1 > levels[n - 1].value1 || levels[n].value2 < levels[n - 1].value2, c.cardName);
            }
            Assert.Equal(c.cardId, c.savedData.id);
        }
        // The inferno strikes every value2 / value1 whole seconds: each level strikes more often.
        var inferno = data.cards[2];
        // These are whole-number divisions, so levels with slightly different exact intervals can
        // tie: 10 / 3 and 9 / 3 both give 3, which fails the strict comparison.
        Assert.True(inferno.level1.value2 / inferno.level1.value1 > inferno.level2.value2 / inferno.level2.value1);
        Assert.True(inferno.level2.value2 / inferno.level2.value1 > inferno.level3.value2 / inferno.level3.value1);
    }

    [Fact]
    public void Start_up_links_the_record_to_the_content_cards()
    {
        // Same object, not merely equal lists: a saved state changed through one property has to
        // show through the other.
        Assert.Same(CardContent.Data.cards, CardContent.Cards);
        var first = CardContent.Cards[0];
        CardContent.ResetForTests();
        Assert.NotSame(first, CardContent.Cards[0]); // a fresh list, with fresh saved states
    }

    /// <summary>
    /// Parses a new tree on each call, so an edit cannot leak into another case, and goes back to
    /// text so that the broken content takes the whole path through Parse.
    /// </summary>
    static string Broken(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(CardContent.EmbeddedText())!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Returns the live node inside the tree, so writing to it changes the text that Broken
    /// produces.
    /// </summary>
    static JsonObject Card(JsonObject root, int i) => root["cards"]![i]!.AsObject();

    /// <summary>
    /// Each row holds the case name, the exact field path expected and a fragment of the message.
    /// Paths count from 0, and a wrong length is reported on the array while a wrong element is
    /// reported with its index.
    /// </summary>
    public static TheoryData<string, string, string> BrokenContent => new()
    {
        { "sum", "cards", "add up to 100" },
        { "id0", "cards[1].cardId", "must not be 0 or -1" },
        { "idDup", "cards[2].cardId", "must be unique" },
        { "order", "cards[0].cardClassname", "must be \"ShieldCard\"" },
        { "worse", "cards[3].level2.value1", "must not fall below" },
        { "slower", "cards[1].level3.value2", "must not rise above" },
        { "same", "cards[4].level2", "at least one number" },
        { "missing", "cards[5].cardValue", "is missing" },
        { "unknown", "cards[0].cardColour", "is not a known field" },
        { "slot", "slotGemPrices[0]", "must be 0" },
        { "slots", "slotGemPrices", "must hold 3 prices" },
        { "upgrades", "upgradeDiamondPrices", "must hold 2 prices" },
        { "upgradeCost", "upgradeDiamondPrices[1]", "a whole number of 0 or more" },
        { "frame", "cards[2].cardImage", "is not a known field" },
        { "inferno", "cards[2].level1.value2", "at least value1" },
        { "meter", "godModeCardRequireDumpValue", "must be above 0" },
        { "count", "cards", $"must hold {AbilityKinds.Count} cards" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Broken_content_stops_start_up_naming_the_file_and_the_field(string which, string field, string problem)
    {
        string json = Broken(root =>
        {
            switch (which)
            {
                // This breaks the total only while the shipped weight of the first card is not
                // itself 24.
                case "sum": Card(root, 0)["probability"] = 24; break;
                case "id0": Card(root, 1)["cardId"] = 0; break;
                // The number is read out and assigned as a new value, because a JsonNode that
                // already has a parent cannot be attached in a second place. The "same" case
                // clones its node for that reason.
                case "idDup": Card(root, 2)["cardId"] = Card(root, 0)["cardId"]!.GetValue<int>(); break;
                case "order": Card(root, 0)["cardClassname"] = "LandMineCard"; break;
                case "worse": Card(root, 3)["level2"]!["value1"] = 1; break;
                case "slower": Card(root, 1)["level3"]!["value2"] = 99; break;
                case "same": Card(root, 4)["level2"] = Card(root, 4)["level1"]!.DeepClone(); break;
                case "missing": Card(root, 5).Remove("cardValue"); break;
                case "unknown": Card(root, 0)["cardColour"] = "blue"; break;
                case "slot": root["slotGemPrices"]![0] = 10; break;
                case "slots": root["slotGemPrices"]!.AsArray().RemoveAt(2); break;
                case "upgrades": root["upgradeDiamondPrices"]!.AsArray().RemoveAt(1); break;
                case "upgradeCost": root["upgradeDiamondPrices"]![1] = -5; break;
                case "frame": Card(root, 2)["cardImage"] = "card_frame_2"; break; // the pictures are the row's alone
                // All three levels are replaced so that the upgrade rules still hold: value1 goes
                // 4, 5, 6 and value2 goes 3, 3, 2. What remains broken is the strike interval, 3 /
                // 4, which is 0 whole seconds.
                case "inferno":
                    Card(root, 2)["level1"] = new JsonObject { ["value1"] = 4, ["value2"] = 3 };
                    Card(root, 2)["level2"] = new JsonObject { ["value1"] = 5, ["value2"] = 3 };
                    Card(root, 2)["level3"] = new JsonObject { ["value1"] = 6, ["value2"] = 2 };
                    break;
                case "meter": root["godModeCardRequireDumpValue"] = 0; break;
                // Taking a card away can upset the weight total as well, yet the count is the
                // problem expected in the message.
                case "count": root["cards"]!.AsArray().RemoveAt(5); break;
            }
        });
        var e = Assert.Throws<CardContentException>(() => CardContent.Parse(json));
        Assert.Equal(CardContent.FileName, e.FileName);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.StartsWith(CardContent.FileName + ": " + field + ": ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Text_that_is_no_JSON_is_reported_for_the_whole_file()
    {
        // The brace arrives where the array still needs its closing bracket, so reading fails
        // before the rules for single fields can apply.
        var e = Assert.Throws<CardContentException>(() => CardContent.Parse("{ \"cards\": [ }"));
        Assert.Equal("", e.Field);
        Assert.Contains("not valid JSON", e.Message, StringComparison.Ordinal);
    }
}
