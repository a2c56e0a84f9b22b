namespace Brindlemark;

/// <summary>
/// An attribute whose stat is an int field of <see cref="Constants"/> (the coin group). An upgrade
/// adds only the whole part of its step, while the preview shows the fractional sum.
/// </summary>
public abstract class IntegerAttribute : IAttribute
{
    /// <summary>The stat's <see cref="Constants"/> field, read and written in place.</summary>
    protected abstract int Stat { get; set; }

    public override float CurrentStat => Stat;

    protected override float Stepped(float stat, float step) =>
        Math.Min(Math.Max((int)stat + (int)step, 0), (int)attributeData.maxValue);

    public override AttributeUIUpdateValue InitValue(AttributeData data, bool fromFactory)
    {
        AttributeUIUpdateValue value = base.InitValue(data, fromFactory);
        Stat = (int)data.savedData.savedInitialValue;
        int stat = Stat;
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
        Stat = (int)Stepped(Stat, valuePerUpgrade);
        int stat = Stat;
        value.newUpgradeValue = Clamp(stat + valuePerUpgradeNext, 0f, data.maxValue);
        value.currentValue = Shown(stat);
        value.isMaxed = value.currentValue >= data.maxValue;
        OnUpgraded(value);
        data.lastValue = value;
        return value;
    }
}
