using Brindlemark.Engine;
using System.Globalization;
using System.Text.Json;

namespace Brindlemark;

/// <summary>
/// Loads the attribute lists from the content file embedded in the game and checks every value,
/// so that bad content stops start-up with a message naming the file and the field instead of
/// surfacing as odd numbers in a battle.
/// </summary>
public static class AttributeContent
{
    /// <summary>The content file, as named in messages (its path in the game's source).</summary>
    public const string FileName = "Content/Attributes/attributes.json";

    const string ResourceName = "Brindlemark.Content.Attributes.attributes.json";

    // Saved states are linked to the lists by position, so these orders are the save format:
    // a list whose order differs from them would hand one attribute another's saved state.
    [KeptAcrossResets("a table filled once")]
    public static IReadOnlyList<string> AttackOrder { get; } = Array.AsReadOnly(new[]
    {
        nameof(AttackDamage), nameof(AttackRange), nameof(AttackSpeed), nameof(CriticalShotChance),
        nameof(CriticalShotDamage), nameof(RangeDamageBonus), nameof(DoubleShotChance),
        nameof(DoubleShotPercentage), nameof(StunChance), nameof(StunTime), nameof(DeadHitChance),
    });

    [KeptAcrossResets("a table filled once")]
    public static IReadOnlyList<string> CoinOrder { get; } = Array.AsReadOnly(new[]
    {
        nameof(CoinPerWaveBonus), nameof(CoinPer50Kills), nameof(GoldCoinPerWaveBonus), nameof(GoldAfterBossKill),
    });

    [KeptAcrossResets("a table filled once")]
    public static IReadOnlyList<string> HealthOrder { get; } = Array.AsReadOnly(new[]
    {
        nameof(TowerHealth), nameof(TowerHealthRegenration), nameof(DamageResistance), nameof(DodgeChance),
    });

    static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    /// <summary>Loads the content embedded in the game.</summary>
    /// <exception cref="AttributeContentException">The content is missing or has a bad value.</exception>
    public static AttributeDatabase LoadEmbedded() => Parse(EmbeddedText(), FileName);

    internal static string EmbeddedText()
    {
        using Stream? stream = typeof(AttributeContent).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null) throw new AttributeContentException(FileName, "", "is not embedded in the game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads and checks content text; <paramref name="fileName"/> is what messages call it.</summary>
    /// <exception cref="AttributeContentException">A value is missing or invalid.</exception>
    public static AttributeDatabase Parse(string json, string fileName = FileName)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            string at = e.Path is { Length: > 1 } p ? p.TrimStart('$', '.') : "";
            throw new AttributeContentException(fileName, at,
                $"is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}).");
        }

        using (document)
        {
            ContentReader root = ContentReader.ForObject(document.RootElement, fileName, "", AttributeContentException.Make);
            var database = new AttributeDatabase();
            ReadGroup(root, nameof(AttributeDatabase.attackAttribute), AttackOrder, database.attackAttribute.attributes);
            ReadGroup(root, nameof(AttributeDatabase.coinAttribute), CoinOrder, database.coinAttribute.attributes);
            ReadGroup(root, nameof(AttributeDatabase.healthAttribute), HealthOrder, database.healthAttribute.attributes);
            root.RejectOtherMembers();
            return database;
        }
    }

    static void ReadGroup(ContentReader root, string groupName, IReadOnlyList<string> order, List<AttributeData> into)
    {
        ContentReader group = root.Object(groupName);
        string listName = nameof(AttackAttributeData.attributes);
        JsonElement list = group.Array(listName);
        group.RejectOtherMembers();

        string listPath = group.PathOf(listName);
        int count = list.GetArrayLength();
        if (count != order.Count)
            throw group.Error(listName, $"must hold {order.Count} entries ({string.Join(", ", order)}), found {count}.");

        int index = 0;
        var entries = new List<ContentReader>(count);
        foreach (JsonElement element in list.EnumerateArray())
        {
            ContentReader entry = root.Element(element, $"{listPath}[{index}]");
            into.Add(ReadEntry(entry, order[index]));
            entries.Add(entry);
            index++;
        }
        CheckUnlockOrder(into, entries);
        CheckAttachments(into, entries);
    }

    static AttributeData ReadEntry(ContentReader entry, string expectedClass)
    {
        string className = entry.String(nameof(AttributeData.attributeClassName));
        if (className != expectedClass)
            throw entry.Error(nameof(AttributeData.attributeClassName),
                $"must be \"{expectedClass}\" at this position, found \"{className}\"; the order of the lists is part of the save format.");

        var data = new AttributeData
        {
            attributeClassName = className,
            Unlocked = entry.Bool(nameof(AttributeData.Unlocked)),
            attributeDisplayName = entry.String(nameof(AttributeData.attributeDisplayName)),
            attributeDesc = entry.String(nameof(AttributeData.attributeDesc)),
            initialValue = entry.Float(nameof(AttributeData.initialValue)),
            maxValue = entry.Float(nameof(AttributeData.maxValue)),
            valuePerUpgrade = entry.Float(nameof(AttributeData.valuePerUpgrade)),
            increaseValuePerUpgrade = entry.Float(nameof(AttributeData.increaseValuePerUpgrade)),
            initialCost = entry.Int(nameof(AttributeData.initialCost)),
            increasedCostBy = entry.Int(nameof(AttributeData.increasedCostBy)),
            startingIncrementCost = entry.Int(nameof(AttributeData.startingIncrementCost)),
            isInPercentage = entry.Bool(nameof(AttributeData.isInPercentage)),
            attachedAttributeClassName = entry.String(nameof(AttributeData.attachedAttributeClassName)),
            unlockPrice = entry.Int(nameof(AttributeData.unlockPrice)),
        };
        entry.RejectOtherMembers();
        CheckValues(entry, data);
        // Until a record is linked, an entry carries a new player's state: a record whose lists are
        // shorter (a first start cut off before its first pause) must not lock the basics.
        data.savedData = new AttributeSavedData { IsUnlocked = data.Unlocked };
        return data;
    }

    static void CheckValues(ContentReader entry, AttributeData data)
    {
        string who = $" ({data.attributeClassName})";
        Type type = AttributeRegistry.FindAttributeClass(data.attributeClassName)
            ?? throw entry.Error(nameof(AttributeData.attributeClassName), "names no attribute class.");
        var prototype = (IAttribute)Activator.CreateInstance(type)!;
        bool wholeNumbers = prototype is IntegerAttribute;

        if (data.attributeDisplayName.Trim().Length == 0)
            throw entry.Error(nameof(AttributeData.attributeDisplayName), "must not be empty" + who + ".");
        if (data.attributeDesc.Trim().Length == 0)
            throw entry.Error(nameof(AttributeData.attributeDesc), "must not be empty" + who + ".");

        // A saved value of 0 or less reads as "never set", so the initial value must be above 0.
        if (data.initialValue <= 0f)
            throw entry.Error(nameof(AttributeData.initialValue), $"must be above 0{who}, found {N(data.initialValue)}.");
        if (data.maxValue < data.initialValue)
            throw entry.Error(nameof(AttributeData.maxValue),
                $"must not be below initialValue {N(data.initialValue)}{who}, found {N(data.maxValue)}.");
        if (data.maxValue > prototype.ValueCeiling)
            throw entry.Error(nameof(AttributeData.maxValue),
                $"must not exceed {N(prototype.ValueCeiling)}{who}, found {N(data.maxValue)}.");
        if (wholeNumbers && data.initialValue != MathF.Truncate(data.initialValue))
            throw entry.Error(nameof(AttributeData.initialValue),
                $"must be a whole number for this stat{who}, found {N(data.initialValue)}.");
        if (wholeNumbers && data.maxValue != MathF.Truncate(data.maxValue))
            throw entry.Error(nameof(AttributeData.maxValue),
                $"must be a whole number for this stat{who}, found {N(data.maxValue)}.");
        if (data.valuePerUpgrade <= 0f)
            throw entry.Error(nameof(AttributeData.valuePerUpgrade), $"must be above 0{who}, found {N(data.valuePerUpgrade)}.");
        // A whole-number stat adds only the whole part of its step; below 1 the first upgrades would add nothing.
        if (wholeNumbers && data.valuePerUpgrade < 1f)
            throw entry.Error(nameof(AttributeData.valuePerUpgrade),
                $"must be at least 1 for this stat{who}, found {N(data.valuePerUpgrade)}.");
        if (data.increaseValuePerUpgrade < 0f)
            throw entry.Error(nameof(AttributeData.increaseValuePerUpgrade),
                $"must not be negative{who}, found {N(data.increaseValuePerUpgrade)}.");

        if (data.initialCost < 1)
            throw entry.Error(nameof(AttributeData.initialCost), $"must be at least 1{who}, found {data.initialCost}.");
        if (data.startingIncrementCost < 0)
            throw entry.Error(nameof(AttributeData.startingIncrementCost),
                $"must not be negative{who}, found {data.startingIncrementCost}.");
        if (data.increasedCostBy < 0)
            throw entry.Error(nameof(AttributeData.increasedCostBy), $"must not be negative{who}, found {data.increasedCostBy}.");
        if (data.unlockPrice < 0)
            throw entry.Error(nameof(AttributeData.unlockPrice), $"must not be negative{who}, found {data.unlockPrice}.");
    }

    static string N(float value) => value.ToString(CultureInfo.InvariantCulture);

    // The factory lists a group only up to its first locked entry and unlocks in list order, so an
    // entry unlocked from the start behind a locked one would never get a factory row.
    static void CheckUnlockOrder(List<AttributeData> list, List<ContentReader> entries)
    {
        bool lockedSeen = false;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].Unlocked) lockedSeen = true;
            else if (lockedSeen)
                throw entries[i].Error(nameof(AttributeData.Unlocked),
                    $"must be false after a locked entry ({list[i].attributeClassName}): unlocked entries come first.");
        }
    }

    static void CheckAttachments(List<AttributeData> list, List<ContentReader> entries)
    {
        for (int i = 0; i < list.Count; i++)
        {
            string attached = list[i].attachedAttributeClassName;
            if (attached.Length == 0) continue;
            bool found = false;
            for (int j = 0; j < list.Count && !found; j++) found = j != i && list[j].attributeClassName == attached;
            if (!found)
                throw entries[i].Error(nameof(AttributeData.attachedAttributeClassName),
                    $"must be empty or name another entry of the same list ({list[i].attributeClassName}), found \"{attached}\".");
        }
    }
}
