/*
 * Checks the attribute lists shipped with the game and the parser that reads them. LoadEmbedded
 * yields a database of three groups, attack, coin and health, which the first tests compare with
 * the saved order and the battle defaults and then upgrade entry by entry to the maximum. The
 * error tests take the shipped text, spoil one spot through Change, and expect Parse to throw an
 * AttributeContentException naming the file and the field. AttributeDatabase.Current is a shared
 * cached copy that ResetForTests drops.
 */
using System.Text.Json.Nodes;
using Brindlemark.Engine;

namespace Brindlemark.Tests;

public sealed class AttributeContentTests : AttributeTestBase
{
    // Saved states are linked by position: this order must never change between versions.
    static readonly string[] SavedAttackOrder =
    {
        "AttackDamage", "AttackRange", "AttackSpeed", "CriticalShotChance", "CriticalShotDamage", "RangeDamageBonus",
        "DoubleShotChance", "DoubleShotPercentage", "StunChance", "StunTime", "DeadHitChance",
    };
    static readonly string[] SavedCoinOrder =
        { "CoinPerWaveBonus", "CoinPer50Kills", "GoldCoinPerWaveBonus", "GoldAfterBossKill" };
    static readonly string[] SavedHealthOrder = { "TowerHealth", "TowerHealthRegenration", "DamageResistance", "DodgeChance" };

    [Fact]
    public void TheShippedListsKeepTheSavedOrder()
    {
        AttributeDatabase database = AttributeContent.LoadEmbedded();

        // Comparing whole sequences catches an added or missing entry as well as a moved one,
        // since any of these would shift the positions that saves depend on.
        Assert.Equal(SavedAttackOrder, Names(database.attackAttribute.attributes));
        Assert.Equal(SavedCoinOrder, Names(database.coinAttribute.attributes));
        Assert.Equal(SavedHealthOrder, Names(database.healthAttribute.attributes));
    }

    [Fact]
    public void TheShippedListsStartFromTheBattleDefaultsAndGiveANewPlayerTheBasics()
    {
        // A newly added Constants component still holds its default field values, because no
        // attribute has been set up against it yet.
        var defaults = new GameObject("Defaults").AddComponent<Constants>();
        AttributeDatabase database = AttributeContent.LoadEmbedded();
        var all = database.attackAttribute.attributes.Concat(database.coinAttribute.attributes)
            .Concat(database.healthAttribute.attributes).ToList();

        foreach (AttributeData data in all)
        {
            // FieldOf leads from the class name to the matching Constants field, which is read by
            // reflection. Convert.ToSingle lets whole-number and float fields be compared in the
            // same way.
            float fieldDefault = Convert.ToSingle(ConstantsField(FieldOf[data.attributeClassName]).GetValue(defaults));
            // The comparison is exact, so a default changed in either the content or Constants has
            // to be changed in the other as well.
            Assert.True(fieldDefault == data.initialValue,
                $"{data.attributeClassName} starts at {data.initialValue}, the battle default is {fieldDefault}");
        }
        // The expected names follow the order in which the groups were joined: attack, then coin,
        // then health.
        Assert.Equal(
            new[] { "AttackDamage", "AttackRange", "AttackSpeed", "CoinPerWaveBonus", "TowerHealth", "TowerHealthRegenration" },
            all.Where(d => d.Unlocked).Select(d => d.attributeClassName));
    }

    [Fact]
    public void EveryShippedEntryRunsBothPathsUpToItsMaximum()
    {
        AttributeDatabase database = AttributeContent.LoadEmbedded();
        foreach (var data in database.attackAttribute.attributes.Concat(database.coinAttribute.attributes)
                     .Concat(database.healthAttribute.attributes))
        {
            foreach (bool factory in new[] { true, false })
            {
                // Each path gets an empty record, so the battle run does not continue from
                // upgrades that the factory run saved.
                data.savedData = new AttributeSavedData();
                IAttribute attribute = Make(data.attributeClassName);
                AttributeUIUpdateValue shown = attribute.InitValue(data, factory);
                int upgrades = 0;
                int lastCost = 0;
                // The limit of 1000 ends the loop for an entry that never reaches its maximum, so
                // the test fails with that entry's name instead of hanging.
                while (!shown.isMaxed && upgrades < 1000)
                {
                    // lastCost starts at 0, so the first price must be at least 1 and each later
                    // one strictly higher. A price that truncation leaves unchanged from one level
                    // to the next fails here.
                    Assert.True(attribute.upgradeCost > lastCost, $"{data.attributeClassName}: prices must rise");
                    lastCost = attribute.upgradeCost;
                    shown = attribute.Upgrade(factory);
                    upgrades++;
                }
                Assert.True(shown.isMaxed, $"{data.attributeClassName} never reaches its maximum");
                // Both bounds are included. Content edits that make an entry max out in fewer than
                // 10 or more than 500 levels fail here, on either path.
                Assert.InRange(upgrades, 10, 500);
            }
        }
    }

    [Fact]
    public void TheCurrentListsAreLoadedOnceUntilReset()
    {
        AttributeDatabase first = AttributeDatabase.Current;
        Assert.Same(first, AttributeDatabase.Current);
        Assert.Equal("AttackDamage", first.attackAttribute.attributes[0].attributeClassName);

        // Dropping the cached copy makes the next read of Current load the lists anew, which the
        // different object proves.
        AttributeDatabase.ResetForTests();
        Assert.NotSame(first, AttributeDatabase.Current);
    }

    /// <summary>
    /// Each row gives the path to spoil, the raw JSON to put there (null removes it), the field the
    /// error must name and a piece of its message. The path and the field are the same except when
    /// a whole entry is removed: taking out coinAttribute.attributes[3] is reported against the
    /// list, which then lacks one of its 4 entries.
    /// </summary>
    [Theory]
    [InlineData("attackAttribute.attributes[2].maxValue", null, "attackAttribute.attributes[2].maxValue", "missing")]
    [InlineData("attackAttribute.attributes[2].maxValue", "\"high\"", "attackAttribute.attributes[2].maxValue", "number")]
    [InlineData("attackAttribute.attributes[0].initialCost", "2.5", "attackAttribute.attributes[0].initialCost", "whole number")]
    [InlineData("attackAttribute.attributes[0].initialCost", "0", "attackAttribute.attributes[0].initialCost", "at least 1")]
    [InlineData("healthAttribute.attributes[1].Unlocked", "1", "healthAttribute.attributes[1].Unlocked", "true or false")]
    [InlineData("healthAttribute.attributes[0].initialValue", "0", "healthAttribute.attributes[0].initialValue", "above 0")]
    [InlineData("healthAttribute.attributes[0].maxValue", "50", "healthAttribute.attributes[0].maxValue", "below initialValue")]
    [InlineData("attackAttribute.attributes[3].maxValue", "150", "attackAttribute.attributes[3].maxValue", "exceed 100")]
    [InlineData("attackAttribute.attributes[2].maxValue", "4", "attackAttribute.attributes[2].maxValue", "exceed 3")]
    [InlineData("coinAttribute.attributes[1].initialValue", "50.5", "coinAttribute.attributes[1].initialValue", "whole number")]
    [InlineData("coinAttribute.attributes[1].valuePerUpgrade", "0.5", "coinAttribute.attributes[1].valuePerUpgrade",
        "at least 1")]
    [InlineData("attackAttribute.attributes[1].valuePerUpgrade", "-0.1", "attackAttribute.attributes[1].valuePerUpgrade",
        "above 0")]
    [InlineData("attackAttribute.attributes[0].attributeClassName", "\"AttackRange\"",
        "attackAttribute.attributes[0].attributeClassName", "save format")]
    [InlineData("attackAttribute.attributes[0].attributeDisplayName", "\" \"",
        "attackAttribute.attributes[0].attributeDisplayName", "empty")]
    [InlineData("attackAttribute.attributes[3].attachedAttributeClassName", "\"TowerHealth\"",
        "attackAttribute.attributes[3].attachedAttributeClassName", "same list")]
    [InlineData("attackAttribute.attributes[3].attachedAttributeClassName", "\"CriticalShotChance\"",
        "attackAttribute.attributes[3].attachedAttributeClassName", "another entry")]
    [InlineData("attackAttribute.attributes[5].Unlocked", "true", "attackAttribute.attributes[5].Unlocked", "come first")]
    [InlineData("attackAttribute.attributes[4].maxValu", "5", "attackAttribute.attributes[4].maxValu", "not a known field")]
    [InlineData("coinAttribute.attributes[3]", null, "coinAttribute.attributes", "4 entries")]
    [InlineData("healthAttribute", null, "healthAttribute", "missing")]
    [InlineData("healthAttribute.attributes", "{}", "healthAttribute.attributes", "array")]
    public void ABrokenValueIsReportedWithTheFileAndTheField(string path, string? replacement, string field, string problem)
    {
        // Starting from the shipped text keeps everything else valid, so the error can only come
        // from the one change made here.
        JsonNode content = JsonNode.Parse(AttributeContent.EmbeddedText())!;
        Change(content, path, replacement);

        var error =
            Assert.Throws<AttributeContentException>(() =>
            AttributeContent.Parse(content.ToJsonString(), "attributes-test.json"));

        Assert.Equal("attributes-test.json", error.FileName);
        Assert.Equal(field, error.Field);
        Assert.StartsWith($"attributes-test.json: {field}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void TextThatIsNotJsonNamesTheFileAndWhereItBroke()
    {
        var error = Assert.Throws<AttributeContentException>(() =>
            AttributeContent.Parse("{ \"attackAttribute\": { \"attributes\": [ { \"Unlocked\": tru } ] } }"));

        Assert.Equal(AttributeContent.FileName, error.FileName);
        Assert.StartsWith(AttributeContent.FileName + ": ", error.Message);
        Assert.Contains("line 1", error.Message);
    }

    static IEnumerable<string> Names(List<AttributeData> list) => list.Select(d => d.attributeClassName);

    /// <summary>Replaces (or adds) the member at <paramref name="path"/>; a null replacement removes it.</summary>
    static void Change(JsonNode root, string path, string? replacement)
    {
        // Every step but the last only moves node deeper; the last one makes the edit. For
        // attackAttribute.attributes[2].maxValue the walk enters the attackAttribute object, then
        // element 2 of its attributes array, and then sets or removes maxValue there.
        string[] steps = path.Split('.');
        JsonNode node = root;
        for (int i = 0; i < steps.Length; i++)
        {
            string step = steps[i];
            int bracket = step.IndexOf('[');
            string name = bracket < 0 ? step : step[..bracket];
            bool last = i == steps.Length - 1;
            if (bracket < 0)
            {
                if (!last) { node = node[name]!; continue; }
                JsonObject obj = node.AsObject();
                // Assigning to a name that is absent adds it, which is how the maxValu row creates
                // an unknown field.
                if (replacement is null) obj.Remove(name);
                else obj[name] = JsonNode.Parse(replacement);
                return;
            }
            // For attributes[2] the bracket is at index 10, so the slice from 11 up to the closing
            // bracket leaves 2.
            int index = int.Parse(step[(bracket + 1)..^1]);
            JsonArray array = node[name]!.AsArray();
            if (!last) { node = array[index]!; continue; }
            // Removal closes the gap and shortens the array, while a replacement keeps the
            // positions of the other entries.
            if (replacement is null) array.RemoveAt(index);
            else array[index] = JsonNode.Parse(replacement);
            return;
        }
    }
}
