/*
 * Builds one attribute row for tests, with the price steps fixed at 5 and 2 so that callers pass
 * only the values a case depends on.
 */
namespace Brindlemark.Tests.Support;

/// <summary>A content row for an attribute, as the rules tests build their small factories.</summary>
public static class AttributeEntries
{
    /// <summary>
    /// The unlocked flag goes into both the row and its saved data, so the two start in agreement.
    /// </summary>
    public static AttributeData Entry(string className, bool unlocked, float initial, float max, float step, int cost,
        int unlockPrice = 0, string attached = "") => new()
    {
        attributeClassName = className,
        attributeDisplayName = className,
        Unlocked = unlocked,
        initialValue = initial,
        maxValue = max,
        valuePerUpgrade = step,
        initialCost = cost,
        startingIncrementCost = 5,
        increasedCostBy = 2,
        attachedAttributeClassName = attached,
        unlockPrice = unlockPrice,
        savedData = new AttributeSavedData { IsUnlocked = unlocked },
    };
}
