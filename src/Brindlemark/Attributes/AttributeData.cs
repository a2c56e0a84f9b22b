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

    /// <summary>Run-time: the saved state this entry is linked to at load.</summary>
    public AttributeSavedData savedData = new();
    /// <summary>Run-time: the display record most recently computed.</summary>
    public AttributeUIUpdateValue lastValue = new();
}
