namespace Brindlemark;

/// <summary>
/// Base of the upgradable stats: owns the price and step arithmetic shared by the battle path
/// (silver, prices ×1, nothing saved) and the factory path (gold, prices ×2.5). Derived classes write
/// the stat into its <see cref="Constants"/> field and fill in the display record.
/// </summary>
/// <remarks>
/// Calling order: made by <see cref="AttributeRegistry"/>, then <see cref="InitValue"/> once, then
/// <see cref="Upgrade"/> any number of times. <see cref="Upgrade"/> checks neither purse nor maximum:
/// <see cref="AttributeShop"/> does, and is what sells a level.
/// </remarks>
public abstract class IAttribute
{
    /// <summary>Price multiplier of the factory path; the battle path uses 1.</summary>
    public const float FactoryGoldMultiplier = 2.5f;

    /// <summary>The description this object serves; shared with the content lists, not owned.</summary>
    public AttributeData attributeData = null!;
    /// <summary>Price of the next upgrade, in the currency of the path.</summary>
    public int upgradeCost;
    /// <summary>The cost step; grows by <see cref="AttributeData.increasedCostBy"/> per upgrade.</summary>
    public int lastupgradeCost;
    /// <summary>What the last upgrade added (after set-up: the last permanent one, or the data's first step).</summary>
    public float valuePerUpgrade;
    /// <summary>What the next upgrade will add; drives the preview.</summary>
    public float valuePerUpgradeNext;
    public float GoldMultiplier = FactoryGoldMultiplier;
    /// <summary>The stat is still at its initial value and nothing was upgraded through this object.</summary>
    public bool init;

    /// <summary>
    /// Binds to <paramref name="data"/> and prepares price and step for the path. Derived classes
    /// then write the starting value and complete the returned record, which so far carries the cost.
    /// </summary>
    public virtual AttributeUIUpdateValue InitValue(AttributeData data, bool fromFactory)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!fromFactory) GoldMultiplier = 1f;
        attributeData = data;
        upgradeCost = (int)(GoldMultiplier * data.initialCost);
        lastupgradeCost = data.startingIncrementCost;
        valuePerUpgrade = data.valuePerUpgrade;
        valuePerUpgradeNext += data.valuePerUpgrade;

        AttributeSavedData saved = data.savedData;
        if (saved.savedInitialValue <= 0f) saved.savedInitialValue = data.initialValue;
        if (saved.savedInitialValue == data.initialValue) init = true;

        // A count beyond the levels that exist would replay prices for minutes.
        int done = Math.Clamp(saved.numberOfUpgradeDone, 0, data.MaxUpgrades);
        // Silver prices restart every battle; only the factory carries its price sequence over.
        if (fromFactory && done >= 1) UpgradeFromSave(done);
        // The step size, though, continues from the permanent upgrades on both paths.
        UpgradeValue(done);

        return new AttributeUIUpdateValue { cost = upgradeCost };
    }

    /// <summary>
    /// Charges the path's purse and advances step and price. Derived classes then apply
    /// <see cref="valuePerUpgrade"/> to the stat and complete the returned record. Announcing the
    /// purchase is the shop's (<see cref="AttributeShop.Buy"/>).
    /// </summary>
    public virtual AttributeUIUpdateValue Upgrade(bool withGoldUpgrade)
    {
        if (withGoldUpgrade) Constants.GoldCoin -= upgradeCost;
        else Constants.Get.SilverCoin -= upgradeCost;

        Advance(attributeData, GoldMultiplier, ref init, ref valuePerUpgrade, ref lastupgradeCost, ref upgradeCost);
        valuePerUpgradeNext = valuePerUpgrade + attributeData.increaseValuePerUpgrade;

        return new AttributeUIUpdateValue { cost = upgradeCost };
    }

    /// <summary>Replays the price of <paramref name="times"/> earlier factory upgrades.</summary>
    public virtual void UpgradeFromSave(int times)
    {
        for (int i = 0; i < times; i++) AdvancePrice(attributeData, GoldMultiplier, ref lastupgradeCost, ref upgradeCost);
    }

    /// <summary>Step and price after one more upgrade: the one rule a purchase and a preview both follow.</summary>
    static void Advance(AttributeData data, float multiplier, ref bool init, ref float valuePerUpgrade, ref int lastCost,
        ref int cost)
    {
        float increase = data.increaseValuePerUpgrade;
        // At the initial value the first upgrade must add the data's first step, not one past it.
        if (init)
        {
            init = false;
            valuePerUpgrade -= increase;
        }
        valuePerUpgrade += increase;
        AdvancePrice(data, multiplier, ref lastCost, ref cost);
    }

    static void AdvancePrice(AttributeData data, float multiplier, ref int lastCost, ref int cost)
    {
        lastCost += data.increasedCostBy;
        // Truncated at every step, not once at the end: the sequence depends on it.
        cost = (int)(cost + multiplier * lastCost);
    }

    /// <summary>The stat as it stands now.</summary>
    public abstract float CurrentStat { get; }

    /// <summary>What the stat does in a battle, for the tooltip's line under the table; empty when the row says enough.</summary>
    public virtual string EffectNote => "";

    /// <summary>The stat after an upgrade that adds <paramref name="step"/>, kept within the maximum.</summary>
    protected abstract float Stepped(float stat, float step);

    /// <summary>The value an upgrade reports (and the factory keeps) for a stat.</summary>
    protected virtual float Shown(float stat) => Clamp(stat, 0f, attributeData.maxValue);

    /// <summary>The value a row shows for the stat as it stands.</summary>
    public float ShownValue => Shown(CurrentStat);

    /// <summary>
    /// The next <paramref name="count"/> levels from where this object stands, worked out by the very steps
    /// <see cref="Upgrade"/> takes, but touching neither the stat nor a purse. Stops after the level that
    /// reaches the maximum; empty when the stat is there already.
    /// </summary>
    public void PreviewLevels(int count, List<UpgradeLevel> into)
    {
        into.Clear();
        var data = attributeData;
        bool first = init;
        float step = valuePerUpgrade;
        int lastCost = lastupgradeCost, cost = upgradeCost;
        float stat = CurrentStat;
        if (Shown(stat) >= data.maxValue) return;
        for (int i = 0; i < count; i++)
        {
            int price = cost;
            Advance(data, GoldMultiplier, ref first, ref step, ref lastCost, ref cost);
            stat = Stepped(stat, step);
            float shown = Shown(stat);
            bool maxed = shown >= data.maxValue;
            into.Add(new UpgradeLevel(shown, price, maxed));
            if (maxed) break;
        }
    }

    /// <summary>
    /// Replays the step of <paramref name="times"/> earlier upgrades: afterwards the last step is
    /// v + (n−1)·d and the next one v + n·d.
    /// </summary>
    public virtual void UpgradeValue(int times)
    {
        float increase = attributeData.increaseValuePerUpgrade;
        for (int i = 0; i < times; i++)
        {
            if (i == 0) valuePerUpgrade -= increase;
            valuePerUpgrade += increase;
            valuePerUpgradeNext = valuePerUpgrade + increase;
        }
    }

    /// <summary>
    /// Highest value the stat may sensibly be given as a maximum; content whose maximum exceeds it
    /// is refused at load. Chances stop at 100 percent.
    /// </summary>
    internal virtual float ValueCeiling => float.PositiveInfinity;

    /// <summary>Extra work and events once the starting value is written; the record is complete.</summary>
    protected virtual void OnInitialized(AttributeUIUpdateValue value) { }

    /// <summary>Extra work and events once an upgrade is applied; the record is complete.</summary>
    protected virtual void OnUpgraded(AttributeUIUpdateValue value) { }

    // Math.Clamp throws when the bounds cross; a bad maximum must not take a battle down.
    protected static float Clamp(float value, float min, float max) => Math.Min(Math.Max(value, min), max);
}
