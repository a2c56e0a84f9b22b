namespace Brindlemark;

/// <summary>
/// The battle's upgrade rows as rules: levels bought with the battle's silver, for this battle only,
/// each counted in the battle's history. A level is announced by <see cref="GameEvents.SilverChanged"/>.
/// One per battle scene, on its <see cref="BattleSceneContext"/>.
/// </summary>
public sealed class BattleUpgrades : AttributeShop
{
    public override bool PaysWithGold => false;

    public override int Purse => Constants.Get?.SilverCoin ?? 0;

    protected override bool ListsUpToFirstLocked => false;

    protected override void Record(IAttribute attribute, int price, AttributeUIUpdateValue value)
    {
        // A free level (price 0) is no purchase of the player's.
        if (price > 0) GameplayManager.Get?.record.Upgraded(attribute.attributeData.attributeClassName);
        if (!givingFree) BattleInputs.Log(BattleInputs.Upgrade, attribute.attributeData.attributeClassName);
    }

    /// <summary>
    /// The next level for nothing (the boss reward): its price is handed over first and the level bought
    /// as any other, so it counts in the history as a level taken. Null when the level is maxed.
    /// </summary>
    public AttributeUIUpdateValue? GiveFree(IAttribute attribute)
    {
        if (attribute?.attributeData == null || IsMaxed(attribute) || Constants.Get == null) return null;
        BattleInputs.Log(BattleInputs.Free, attribute.attributeData.attributeClassName);
        Constants.Get.SilverCoin += attribute.upgradeCost;
        givingFree = true;
        try { return Buy(attribute); }
        finally { givingFree = false; }
    }

    bool givingFree;

    /// <summary>The attribute of the battle's rows with this class name; null when no row sells it.</summary>
    public IAttribute? Find(string attributeClassName)
    {
        foreach (var listing in Listings)
            foreach (var attribute in listing.OnSale)
                if (attribute.attributeData?.attributeClassName == attributeClassName) return attribute;
        return null;
    }

    protected override void Announce() => GameEvents.SilverChanged.Raise(Constants.Get.SilverCoin);
}
