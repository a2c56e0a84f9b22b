using Brindlemark.Engine;
using System.Globalization;
using System.Text.Json;

namespace Brindlemark;

/// <summary>
/// The card list: loaded from the content file embedded in the game and checked value by value, so
/// bad content stops start-up with a message naming the file and the field.
/// </summary>
public static class CardContent
{
    public const string FileName = "Content/Cards/cards.json";
    public const int SlotCount = 3;

    const string ResourceName = "Brindlemark.Content.Cards.cards.json";

    /// <summary>Card classes by position (from <see cref="AbilityKinds"/>). Saved card states are linked by position, so this
    /// order is the save format.</summary>
    public static IReadOnlyList<string> ClassOrder => AbilityKinds.All.Select(k => k.ClassName).ToArray();

    /// <summary>Position of the card the full dump meter grants.</summary>
    public const int GodModeCardPosition = 4;

    static CardData? current;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);
    static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    /// <summary>The card list the game runs on, loaded on first use.</summary>
    /// <exception cref="CardContentException">The embedded content is missing or has a bad value.</exception>
    public static CardData Data
    {
        get => current ??= Parse(EmbeddedText());
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The six cards in their fixed order; the start-up links the saved card states to these entries.</summary>
    public static List<CardInfo> Cards => Data.cards;

    /// <summary>Drops the loaded list, and with it the links to saved states; the next use reloads.</summary>
    public static void ResetForTests() => current = null;

    internal static string EmbeddedText()
    {
        using Stream? stream = typeof(CardContent).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null) throw new CardContentException(FileName, "", "is not embedded in the game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads and checks content text; <paramref name="fileName"/> is what messages call it.</summary>
    /// <exception cref="CardContentException">A value is missing or invalid.</exception>
    public static CardData Parse(string json, string fileName = FileName)
    {
        using (var document = ContentReader.ParseDocument(json, fileName, Options, CardContentException.Make))
        {
            var root = ContentReader.ForObject(document.RootElement, fileName, "", CardContentException.Make);
            var data = new CardData { godModeCardRequireDumpValue = root.Float(nameof(CardData.godModeCardRequireDumpValue)) };
            if (data.godModeCardRequireDumpValue <= 0)
                throw root.Error(nameof(CardData.godModeCardRequireDumpValue),
                    $"must be above 0, found {N(data.godModeCardRequireDumpValue)}.");
            ReadSlotPrices(root, data.slotGemPrices);
            ReadUpgradePrices(root, data.upgradeDiamondPrices);
            ReadCards(root, data.cards);
            root.RejectOtherMembers();
            return data;
        }
    }

    static void ReadSlotPrices(ContentReader root, List<int> into)
    {
        string name = nameof(CardData.slotGemPrices);
        JsonElement list = root.Array(name);
        if (list.GetArrayLength() != SlotCount) throw root.Error(name,
            $"must hold {SlotCount} prices, one per slot, found {list.GetArrayLength()}.");
        int i = 0;
        foreach (JsonElement e in list.EnumerateArray())
        {
            string at = $"{name}[{i}]";
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int price))
                throw root.Error(at, $"must be a whole number, found {ContentReader.Describe(e)}.");
            // The first slot is open for every new player; the others are bought.
            if (i == 0 && price != 0) throw root.Error(at, $"must be 0: the first slot is open from the start, found {price}.");
            if (i > 0 && price < 1) throw root.Error(at, $"must be at least 1, found {price}.");
            into.Add(price);
            i++;
        }
    }

    static void ReadUpgradePrices(ContentReader root, List<int> into)
    {
        string name = nameof(CardData.upgradeDiamondPrices);
        JsonElement list = root.Array(name);
        if (list.GetArrayLength() != 2) throw root.Error(name,
            $"must hold 2 prices, to level 2 and to level 3, found {list.GetArrayLength()}.");
        int i = 0;
        foreach (JsonElement e in list.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int price) || price < 0)
                throw root.Error($"{name}[{i}]", $"must be a whole number of 0 or more, found {ContentReader.Describe(e)}.");
            into.Add(price);
            i++;
        }
    }

    static void ReadCards(ContentReader root, List<CardInfo> into)
    {
        string name = nameof(CardData.cards);
        JsonElement list = root.Array(name);
        int count = list.GetArrayLength();
        var order = ClassOrder;
        if (count != order.Count)
            throw root.Error(name, $"must hold {order.Count} cards ({string.Join(", ", order)}), found {count}.");
        int index = 0, probabilitySum = 0;
        foreach (JsonElement element in list.EnumerateArray())
        {
            var entry = root.Element(element, $"{name}[{index}]");
            var card = ReadCard(entry, index);
            for (int j = 0; j < into.Count; j++)
                if (into[j].cardId == card.cardId)
                    throw entry.Error(nameof(CardInfo.cardId),
                        $"must be unique, {card.cardId} is also the id of {into[j].cardName}.");
            probabilitySum += card.probability;
            into.Add(card);
            index++;
        }
        if (probabilitySum != 100)
            throw root.Error(name,
                $"probabilities must add up to 100 so every roll of 1..100 draws a card, found {probabilitySum}.");
    }

    static CardInfo ReadCard(ContentReader entry, int position)
    {
        string className = entry.String(nameof(CardInfo.cardClassname));
        string expected = AbilityKinds.At(position).ClassName;
        if (className != expected)
            throw entry.Error(nameof(CardInfo.cardClassname),
                $"must be \"{expected}\" at this position, found \"{className}\"; the order of the cards is part of the save format.");

        var card = new CardInfo
        {
            cardClassname = className,
            cardId = entry.Int(nameof(CardInfo.cardId)),
            cardName = Text(entry, nameof(CardInfo.cardName)),
            carddesc = Text(entry, nameof(CardInfo.carddesc)),
            prefabName = Text(entry, nameof(CardInfo.prefabName)),
            // The pictures are the kind's, named in its row only.
            cardImage = AbilityKinds.At(position).FrameSprite,
            cardEmblem = AbilityKinds.At(position).EmblemSprite,
            probability = entry.Int(nameof(CardInfo.probability)),
            cardValue = entry.Float(nameof(CardInfo.cardValue)),
            val1Desc = Text(entry, nameof(CardInfo.val1Desc)),
            val2Desc = Text(entry, nameof(CardInfo.val2Desc)),
            val1PostFix = entry.String(nameof(CardInfo.val1PostFix)),
            val2PostFix = entry.String(nameof(CardInfo.val2PostFix)),
            minimumCardRequirement = entry.Int(nameof(CardInfo.minimumCardRequirement)),
            level1 = Level(entry, nameof(CardInfo.level1)),
            level2 = Level(entry, nameof(CardInfo.level2)),
            level3 = Level(entry, nameof(CardInfo.level3)),
        };
        entry.RejectOtherMembers();
        card.savedData = new SavedCardData { id = card.cardId, level = 1 };

        string who = $" ({className})";
        if (card.cardId is 0 or -1)
            throw entry.Error(nameof(CardInfo.cardId), $"must not be 0 or -1, which mark empty slots{who}.");
        if (card.probability is < 0 or > 100)
            throw entry.Error(nameof(CardInfo.probability), $"must be 0..100{who}, found {card.probability}.");
        if (card.cardValue <= 0)
            throw entry.Error(nameof(CardInfo.cardValue),
                $"must be above 0, or dumping the card would fill nothing{who}, found {N(card.cardValue)}.");
        CheckLevels(entry, card, who);
        return card;
    }

    static string Text(ContentReader entry, string name)
    {
        string s = entry.String(name);
        if (s.Trim().Length == 0) throw entry.Error(name, "must not be empty.");
        return s;
    }

    static LevelInfo Level(ContentReader entry, string name)
    {
        var level = entry.Object(name);
        var info = new LevelInfo { value1 = level.Int(nameof(LevelInfo.value1)), value2 = level.Int(nameof(LevelInfo.value2)) };
        level.RejectOtherMembers();
        if (info.value1 < 1) throw level.Error(nameof(LevelInfo.value1), $"must be at least 1, found {info.value1}.");
        if (info.value2 < 1) throw level.Error(nameof(LevelInfo.value2), $"must be at least 1, found {info.value2}.");
        return info;
    }

    // Every card's first number is "more is better" (hit points, mines, strikes, satellites, missiles,
    // stabs) and its second a time to wait, "less is better": an upgrade must improve one and worsen neither.
    static void CheckLevels(ContentReader entry, CardInfo card, string who)
    {
        LevelInfo[] levels = [card.level1, card.level2, card.level3];
        for (int n = 1; n < levels.Length; n++)
        {
            var before = levels[n - 1];
            var after = levels[n];
            string field = "level" + (n + 1);
            if (after.value1 < before.value1)
                throw entry.Error(field + ".value1", $"must not fall below level{n}'s {before.value1}{who}, found {after.value1}.");
            if (after.value2 > before.value2)
                throw entry.Error(field + ".value2", $"must not rise above level{n}'s {before.value2}{who}, found {after.value2}.");
            if (after.value1 == before.value1 && after.value2 == before.value2)
                throw entry.Error(field,
                    $"must be better than level{n} in at least one number, or the upgrade is worth nothing{who}.");
        }
        if (card.cardClassname != AbilityKinds.At(InfernoManager.Position).ClassName) return;
        // The inferno strikes every value2 / value1 whole seconds: a period of 0 would strike every frame.
        for (int n = 0; n < levels.Length; n++)
            if (levels[n].value2 / levels[n].value1 < 1)
                throw entry.Error("level" + (n + 1) + ".value2", $"must be at least value1 {levels[n].value1}, so strikes are at least a second apart{who}, found {levels[n].value2}.");
    }

    static string N(float value) => value.ToString(CultureInfo.InvariantCulture);
}
