namespace Brindlemark;

/// <summary>An attribute whose stat is a float field of <see cref="Constants"/>.</summary>
public abstract class FloatAttribute : IAttribute
{
    /// <summary>The stat's <see cref="Constants"/> field, read and written in place.</summary>
    protected abstract float Stat { get; set; }

    /// <summary>
    /// After an upgrade the shown value is rounded to two decimals; the factory saves what is shown,
    /// so the permanent value of such an attribute is the rounded one. The field keeps the exact sum.
    /// </summary>
    protected virtual bool ShowsTwoDecimals => true;

    public override float CurrentStat => Stat;

    protected override float Stepped(float stat, float step) => Clamp(stat + step, 0f, attributeData.maxValue);

    protected override float Shown(float stat)
    {
        float clamped = Clamp(stat, 0f, attributeData.maxValue);
        return ShowsTwoDecimals ? RoundToTwoDecimals(clamped) : clamped;
    }

    public override AttributeUIUpdateValue InitValue(AttributeData data, bool fromFactory)
    {
        AttributeUIUpdateValue value = base.InitValue(data, fromFactory);
        Stat = data.savedData.savedInitialValue;
        float stat = Stat;
        value.currentValue = stat;
        value.newUpgradeValue = Clamp(stat + valuePerUpgradeNext, 0f, data.maxValue);
        value.isMaxed = stat >= data.maxValue;
        OnInitialized(value);
        data.lastValue = value;
        return value;
    }

    public override AttributeUIUpdateValue Upgrade(bool withGoldUpgrade)
    {
        AttributeUIUpdateValue value = base.Upgrade(withGoldUpgrade);
        AttributeData data = attributeData;
        Stat = Stepped(Stat, valuePerUpgrade);
        float stat = Stat;
        value.newUpgradeValue = Clamp(stat + valuePerUpgradeNext, 0f, data.maxValue);
        value.currentValue = Shown(stat);
        value.isMaxed = value.currentValue >= data.maxValue;
        OnUpgraded(value);
        data.lastValue = value;
        return value;
    }

    /// <summary>Two decimal places, ties to the even digit: 0.125 gives 0.12, 0.135 gives 0.14.</summary>
    public static float RoundToTwoDecimals(float value) =>
        (float)Math.Round((double)value, 2, MidpointRounding.ToEven);
}
