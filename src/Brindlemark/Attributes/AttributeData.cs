namespace Brindlemark;

/// <summary>Static description of one attribute (content data), plus its two run-time links.</summary>
public class AttributeData
{
    /// <summary>Unlocked for a brand-new player.</summary>
    public bool Unlocked;
    public string attributeClassName = "";
    public string attributeDisplayName = "";
    public string attributeDesc = "";
    public float initialValue;
    public float maxValue;
    public float valuePerUpgrade;
    public float increaseValuePerUpgrade;
    public int initialCost;
    public int increasedCostBy;
    public int startingIncrementCost;
    public bool isInPercentage;
    /// <summary>Attribute of the same list unlocked together with this one; empty for none.</summary>
    public string attachedAttributeClassName = "";
    public int unlockPrice;

    /// <summary>No attribute has more levels than this, even one whose steps never reach its maximum.</summary>
    public const int UpgradeCeiling = 10_000;

    int maxUpgrades = -1;

    /// <summary>
    /// How many upgrades exist: the steps v, v+d, v+2d ... from the initial value up to the maximum,
    /// plus one for rounding on the way. A saved count above it is not a level that exists.
    /// </summary>
    public int MaxUpgrades
    {
        get
        {
            if (maxUpgrades >= 0) return maxUpgrades;
            double value = initialValue, step = valuePerUpgrade;
            int n = 0;
            while (value < maxValue && n < UpgradeCeiling)
            {
                value += step;
                step += increaseValuePerUpgrade;
                n++;
            }
            return maxUpgrades = Math.Min(n + 1, UpgradeCeiling);
        }
    }

    /// <summary>Run-time: the saved state this entry is linked to at load.</summary>
    public AttributeSavedData savedData = new();
    /// <summary>Run-time: the display record most recently computed.</summary>
    public AttributeUIUpdateValue lastValue = new();
}
