namespace Brindlemark;

/// <summary>What one visit to the factory bought: levels, unlocks and the gold they took.</summary>
public readonly record struct FactoryPurchases(int Levels, int Unlocks, int GoldSpent)
{
    public static FactoryPurchases operator +(FactoryPurchases a, FactoryPurchases b) =>
        new(a.Levels + b.Levels, a.Unlocks + b.Unlocks, a.GoldSpent + b.GoldSpent);
}
