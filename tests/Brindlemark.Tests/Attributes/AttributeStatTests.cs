/*
 * Checks what attribute objects write into the Constants instance, what they report for display
 * and what they announce. A test builds an AttributeData with Data, gets the attribute by class
 * name from Make, then calls InitValue with that data before Upgrade, which takes no data of its
 * own. Results are read from the returned AttributeUIUpdateValue, the saved data and the Constants
 * field that FieldOf names.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests;

public sealed class AttributeStatTests : AttributeTestBase
{
    [Theory]
    [MemberData(nameof(AllClassNames))]
    public void EachAttributeWritesItsOwnConstantsFieldAndNoOther(string className)
    {
        string field = FieldOf[className];
        // Taken before the attribute is even made, so the comparison at the end covers writes by
        // InitValue as well as by Upgrade.
        var before = Snapshot();
        AttributeData data = Data(className, initial: 1.5f, max: 1000f, step: 2f);
        IAttribute attribute = Make(className);

        AttributeUIUpdateValue shown = attribute.InitValue(data, false);
        bool wholeNumbers = attribute is IntegerAttribute;
        // A whole number attribute drops the fraction of 1.5 and starts from 1, so the upgrade by
        // 2 gives 3 instead of 3.5; the saved initial value still keeps 1.5.
        float start = wholeNumbers ? 1f : 1.5f;
        Assert.Equal(start, Read(field));
        Assert.Equal(1.5f, data.savedData.savedInitialValue);
        Assert.Same(shown, data.lastValue);

        shown = attribute.Upgrade(false);
        Assert.Equal(start + 2f, Read(field));
        Assert.Equal(start + 2f, shown.currentValue);
        Assert.Same(shown, data.lastValue);

        // Besides its own field, an upgrade touches the silver it spends; attack speed also sets the interval.
        var after = Snapshot();
        foreach (var (name, value) in before)
        {
            if (name == field || name == nameof(Constants.SilverCoin)) continue;
            if (className == "AttackSpeed" && name == nameof(Constants.ShootInterval)) continue;
            Assert.True(Equals(value, after[name]), $"{className} changed Constants.{name}");
        }
    }

    [Theory]
    [InlineData(0f, 10f, 100f, 5f, 15f)]
    [InlineData(-3f, 10f, 100f, 5f, 15f)]
    [InlineData(0f, 98f, 100f, 5f, 100f)]
    public void AValueNeverSetStartsFromTheInitialValue(float saved, float initial, float max, float step, float preview)
    {
        // A saved value of 0 or below counts as never set, so the initial value is used and
        // written to the saved data. In the third case the preview of 98 + 5 is cut to 100, while
        // isMaxed stays false because the current value is still 98.
        AttributeData data = Data("CriticalShotChance", initial: initial, max: max, step: step, saved: saved);

        AttributeUIUpdateValue shown = Make("CriticalShotChance").InitValue(data, true);

        Assert.Equal(initial, data.savedData.savedInitialValue);
        Assert.Equal(initial, constants.CriticalShotChance);
        Assert.Equal((initial, preview, false), (shown.currentValue, shown.newUpgradeValue, shown.isMaxed));
    }

    /// <summary>
    /// Sums such as 1.125 and 1.375 are exact in binary, so they are real ties: 1.125 goes down to
    /// the even 2 and 1.375 up to the even 8.
    /// </summary>
    [Theory]
    [InlineData("StunTime", 0.0625f, 0.0625f, 0.12f)]   // 0.125: the tie goes to the even digit
    [InlineData("StunTime", 0.1f, 0.035f, 0.14f)]       // 0.135
    [InlineData("StunTime", 1f, 0.125f, 1.12f)]         // 1.125
    [InlineData("StunTime", 1f, 0.375f, 1.38f)]         // 1.375
    [InlineData("StunTime", 2f, 0.004f, 2f)]
    [InlineData("AttackSpeed", 1f, 0.125f, 1.12f)]
    [InlineData("AttackDamage", 0.0625f, 0.0625f, 0.125f)] // shown as it is
    [InlineData("TowerHealth", 1f, 0.125f, 1.125f)]
    public void TwoDecimalAttributesShowARoundedValueButKeepTheExactField(string className, float initial, float step,
        float shownValue)
    {
        AttributeData data = Data(className, initial: initial, step: step);
        IAttribute attribute = Make(className);
        attribute.InitValue(data, false);

        AttributeUIUpdateValue shown = attribute.Upgrade(false);

        Assert.Equal(shownValue, shown.currentValue);
        Assert.Equal(initial + step, Read(FieldOf[className]));
    }

    [Fact]
    public void AWholeNumberStatAddsOnlyTheWholePartOfItsStepWhileThePreviewShowsTheSum()
    {
        AttributeData data = Data("CoinPerWaveBonus", initial: 10f, step: 2.5f);
        IAttribute attribute = Make("CoinPerWaveBonus");

        AttributeUIUpdateValue shown = attribute.InitValue(data, false);
        Assert.Equal((10f, 12.5f), (shown.currentValue, shown.newUpgradeValue));

        // Only the 2 of the 2.5 step lands in the integer field, giving 12, and the next preview
        // starts from that stored 12, not from the 12.5 shown before.
        shown = attribute.Upgrade(false);
        Assert.Equal(12, constants.SilverCoinWaveBonus);
        Assert.Equal((12f, 14.5f), (shown.currentValue, shown.newUpgradeValue));
    }

    [Theory]
    [InlineData("StunTime", 0.99f, 1f, 0.05f)]
    [InlineData("TowerHealth", 99.5f, 100f, 5f)]
    [InlineData("CoinPer50Kills", 99f, 100f, 5f)]
    public void JustBelowTheMaximumAnUpgradeClampsToItExactly(string className, float initial, float max, float step)
    {
        AttributeData data = Data(className, initial: initial, max: max, step: step);
        IAttribute attribute = Make(className);

        AttributeUIUpdateValue shown = attribute.InitValue(data, false);
        Assert.False(shown.isMaxed);
        Assert.Equal(max, shown.newUpgradeValue);

        shown = attribute.Upgrade(false);
        Assert.True(shown.isMaxed);
        Assert.Equal(max, shown.currentValue);
        Assert.Equal(max, Read(FieldOf[className]));
    }

    /// <summary>
    /// The interval falls by 0.325 for each point of speed above 1, so speed 2 gives 1 - 0.325 =
    /// 0.675 and the upgrade of 0.5 takes off another 0.1625.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.675f)]
    [InlineData(3f, 0.35f)]
    [InlineData(4f, 0.025f)] // the line is not clamped
    public void ShootingSpeedSetsTheShotIntervalAlongTheLine(float speed, float interval)
    {
        AttributeData data = Data("AttackSpeed", initial: 1f, saved: speed, step: 0.5f);
        IAttribute attribute = Make("AttackSpeed");

        attribute.InitValue(data, false);
        Assert.Equal(interval, constants.ShootInterval, 5);

        attribute.Upgrade(false);
        Assert.Equal(interval - 0.1625f, constants.ShootInterval, 5);
    }

    /// <summary>
    /// Each row holds a class name, the announcements expected from InitValue and those from
    /// Upgrade. TowerHealth must send the added amount before the new total, since the lists are
    /// compared in order.
    /// </summary>
    public static TheoryData<string, string[], string[]> Announcements => new()
    {
        { "AttackDamage", new[] { "damage 10" }, new[] { "damage 12.5" } },
        { "AttackSpeed", new[] { "speed 10" }, new[] { "speed 12.5" } },
        { "TowerHealth", new[] { "health 10" }, new[] { "health add 2.5", "health 12.5" } },
        { "AttackRange", Array.Empty<string>(), new[] { "boundary" } },
        { "CriticalShotChance", Array.Empty<string>(), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Announcements))]
    public void SomeAttributesAnnounceTheirValue(string className, string[] onInit, string[] onUpgrade)
    {
        var heard = new List<string>();
        GameEvents.AttackDamageChanged.AddListener(v => heard.Add("damage " + Text(v)));
        GameEvents.AttackSpeedChanged.AddListener(v => heard.Add("speed " + Text(v)));
        GameEvents.MaxHealthChanged.AddListener(v => heard.Add("health " + Text(v)));
        GameEvents.TowerHealthAdded.AddListener(add => heard.Add("health add " + Text(add)));
        Constants.TowerBoundary = () => heard.Add("boundary");
        IAttribute attribute = Make(className);

        attribute.InitValue(Data(className, initial: 10f, step: 2.5f), false);
        Assert.Equal(onInit, heard);

        heard.Clear();
        attribute.Upgrade(false);
        Assert.Equal(onUpgrade, heard);
    }

    /// <summary>
    /// IsType accepts a boxed float alone, so an int or double payload fails the test; the
    /// invariant culture keeps 12.5 from turning into 12,5 on some machines.
    /// </summary>
    static string Text(object? arg) =>
        Assert.IsType<float>(arg).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the public instance fields of Constants by reflection, so a newly added field joins
    /// the check by itself. Number fields are boxed as copies, which keeps the first snapshot
    /// unchanged by later writes.
    /// </summary>
    Dictionary<string, object?> Snapshot()
    {
        var values = new Dictionary<string, object?>();
        foreach (var field in typeof(Constants).GetFields())
        {
            if (!field.IsStatic) values[field.Name] = field.GetValue(constants);
        }
        return values;
    }
}
