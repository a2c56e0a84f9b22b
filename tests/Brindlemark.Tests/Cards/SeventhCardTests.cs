/*
 * Adds a card kind at run time and follows it from the ability table through the content, the save
 * and a battle to the damage record. The order matters: the table row comes first because the
 * content must match the table's count and class order, then the parsed content replaces
 * CardContent.Data, then a record that owns and equips the card is stored, and only then does the
 * battle start. The later checks read the card's place, colour, pictures and damage key back
 * through the general lookups.
 */
using System.Text.Json.Nodes;
using Brindlemark.Engine;
using Brindlemark.Tests.Battle;

namespace Brindlemark.Tests.Cards;

/// <summary>A new card is one row of the ability table (its emblem too), one entry of the card content and its ability,
/// nothing else.</summary>
public class SeventhCardTests : BattleTestBase
{
    /// <summary>
    /// The smallest ability possible: it only keeps the numbers it is handed, so the test can see
    /// that the battle reached it and with which values.
    /// </summary>
    sealed class Decoy : Component, ICardAbility
    {
        public (int, int) numbers;
        public void SetLevelValues(int value1, int value2) => numbers = (value1, value2);
    }

    static readonly Color Teal = Color.Hex("#20C0B0");

    [Fact]
    public void A_seventh_card_from_a_table_row_and_a_content_entry_plays_in_a_battle()
    {
        // The count is taken before the row is added, because a new row must get the position
        // right after the last existing one.
        int before = AbilityKinds.Count;
        int position = AbilityKinds.Add(new AbilityKind("DecoyCard", Teal, "card_frame_decoy", "emblem_decoy", "decoy",
            (info, tower, colour) =>
            {
                var go = new GameObject(info.prefabName);
                // The object is handed over switched off, so finding it active later proves that
                // the battle activated it.
                go.SetActive(false);
                go.AddComponent<Decoy>();
                return go;
            }, new EmblemArt(EmblemPart.Ring(64, 64, 40), EmblemPart.Dot(64, 64, 14)))); // its own emblem, drawn by the host
        Assert.Equal(before, position);

        var root = JsonNode.Parse(CardContent.EmbeddedText())!;
        var cards = root["cards"]!.AsArray();
        // Cloning a valid entry supplies every required field and a valid set of levels; only the
        // id, names and weight have to differ.
        var decoy = cards[0]!.DeepClone();
        decoy["cardId"] = 107;
        decoy["cardName"] = "Decoy";
        decoy["cardClassname"] = "DecoyCard";
        decoy["prefabName"] = "DecoyManager";
        decoy["probability"] = 5;
        // The first card gives up the 5 points of weight the new one takes, which keeps the total
        // at the required 100.
        cards[0]!["probability"] = cards[0]!["probability"]!.GetValue<int>() - 5;
        cards.Add(decoy);
        CardContent.Data = CardContent.Parse(root.ToJsonString());

        var record = new SaveData
        {
            bestWave = new[] { 10, 1, 1 },
            cardSlotUnlocked = new List<int> { 1, 1, 1 },
            cardSlotIds = new List<int> { 107, -1, -1 },
        };
        // Each content card gets an owned, unlocked state under its id; together with id 107 in
        // the first slot, this puts the new card into the battle.
        foreach (var c in CardContent.Data.cards)
            record.savedCardInfo.Add(new SavedCardData { id = c.cardId, level = c.cardId == 107 ? 2 : 1, cardCount = 1, unlocked =
                1 });
        PlayerPrefs.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(record));
        StartBattle(quiet: false);

        var card = ScreenManager.Get!.GetScreen<CardsScreen>()!.attributes["DecoyCard"];
        Assert.Equal(position, card.Position);
        var ability = card.SpawnedItem!;
        Assert.Same(Tower.transform, ability.transform.parent);
        Assert.True(ability.activeSelf);
        Assert.Equal((60, 10), ability.GetComponent<Decoy>()!.numbers);    // the first level's pair, handed over at activation
        Assert.Equal(Teal, Palette.Card(position));
        Assert.Equal(Teal, AbilityKinds.ColourOf(card.cardInfo));
        Assert.Contains("DecoyCard", CardContent.ClassOrder);
        Assert.Equal(("card_frame_decoy", "emblem_decoy"), (card.cardInfo.cardImage, card.cardInfo.cardEmblem));
        Assert.Contains("card_frame_decoy", AbilityKinds.FrameSprites);

        // Its damage is its own, under its row's key, in the battle's record and in the history line.
        var source = DamageSources.OfCard("DecoyCard");
        Assert.Equal(source, DamageSources.OfCard(card.cardInfo.cardClassname));
        Assert.Same(AbilityKinds.At(position), DamageSources.KindOf(source));
        Assert.Equal(("decoy", "Decoy", Teal),
            (DamageSources.Key(source), DamageSources.Name(source), DamageSources.Colour(source)));
        // The key written to the history must lead back to the same source, or stored damage could
        // not be matched to its card.
        Assert.True(DamageSources.TryParse("decoy", out var parsed) && parsed == source);
        Manager.record.Damage(source, 40f);
        Assert.Equal(40.0, Manager.record.ToRecord().damage["decoy"]);
    }
}
