using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One row of the factory: bought with gold coins, for good. Each purchase writes the new permanent
/// value and the upgrade count into the attribute's saved state.
/// </summary>
public class FactoryAttributeItem : AttributeItemBase
{
    protected override int Purse => Constants.GoldCoin;

    public override bool PaysWithGold => true;

    bool subscribed;

    public void SetUI(AttributeData data, IAttribute attribute)
    {
        this.data = data;
        this.attribute = attribute;
        if (attributeName != null) attributeName.text = data.attributeDisplayName;
        SetUI(attribute.InitValue(data, true));
        upgradeButton?.onClick.AddListener(onClick);
        if (!subscribed)
        {
            subscribed = true;
            EventManager.AddListener(EventID.Update_GoldCoin, onCoinChange);
            EventManager.AddListener(EventID.Update_Currency, onCoinChange);
        }
    }

    /// <summary>The same as a coin change: redraws the button face for the current gold.</summary>
    public void RefreshLastUI() => OnCoinChange(null);

    public override void OnClick()
    {
        if (attribute == null || Purse < attribute.upgradeCost) return;
        Haptics.Play(HapticPreset.LightImpact);
        var value = attribute.Upgrade(true);
        SetUI(value);
        var saved = data.savedData;
        saved.numberOfUpgradeDone += 1;
        saved.savedInitialValue = value.currentValue;
        Log.Info($"Factory upgrade: {data.attributeClassName} level {saved.numberOfUpgradeDone}, value {value.currentValue.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)}");
        Bump();
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        subscribed = false;
        EventManager.RemoveListener(EventID.Update_GoldCoin, onCoinChange);
        EventManager.RemoveListener(EventID.Update_Currency, onCoinChange);
    }
}
