namespace Brindlemark;

/// <summary>What an attribute reports to its row after being set up or upgraded.</summary>
public class AttributeUIUpdateValue
{
    public float currentValue;
    /// <summary>Value after the next upgrade, already clamped to 0..maxValue.</summary>
    public float newUpgradeValue;
    public int cost;
    public bool isMaxed;
}
