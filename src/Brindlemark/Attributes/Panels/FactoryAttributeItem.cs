using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One row of the factory: its press asks the <see cref="Factory"/> for the next level, which pays the
/// gold, keeps the level in the record and raises the gold update this row redraws on.
/// </summary>
public class FactoryAttributeItem : AttributeItemBase
{
    Subscription? gold, currency;

    /// <summary>Shows an attribute of the factory's listing.</summary>
    public void SetUI(Factory factory, IAttribute attribute)
    {
        Bind(factory, attribute);
        upgradeButton?.onClick.AddListener(onClick);
        if (gold is not { IsLive: true })
        {
            gold = this.Listen(GameEvents.GoldChanged, onCoinChange);
            currency = this.Listen(GameEvents.CurrencyChanged, onCurrencyChange);
        }
    }

    /// <summary>The same as a coin change: redraws the button face for the current gold.</summary>
    public void RefreshLastUI() => OnCoinChange();

    public override void OnClick()
    {
        if (attribute == null || !shop.CanBuy(attribute)) return;
        Haptics.Play(HapticPreset.LightImpact);
        shop.Buy(attribute);
    }

    protected override void Unsubscribe()
    {
        gold?.End();
        currency?.End();
    }
}
