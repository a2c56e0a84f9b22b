using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One row of the in-battle upgrade panels: its press asks the battle's <see cref="BattleUpgrades"/>
/// for the next level. The face of its button follows the silver balance on every gain and spend.
/// </summary>
public class AttributeItem : AttributeItemBase
{
    Subscription? silverAdded, silverChanged;

    /// <summary>Shows an attribute of the battle's listing; false when it is locked, in which case the row has removed
    /// itself.</summary>
    public bool SetUI(BattleUpgrades upgrades, IAttribute attribute)
    {
        if (attribute.attributeData is not { savedData.IsUnlocked: true })
        {
            GameObject.Destroy(gameObject);
            return false;
        }
        Bind(upgrades, attribute);
        upgradeButton?.onClick.AddListener(onClick);
        if (silverAdded is not { IsLive: true })
        {
            silverAdded = this.Listen(GameEvents.SilverAdded, onCoinChange);
            silverChanged = this.Listen(GameEvents.SilverChanged, onCoinChange);
        }
        return true;
    }

    /// <summary>Buys one battle upgrade; with too little silver nothing happens.</summary>
    public override void OnClick()
    {
        if (attribute == null || !shop.CanBuy(attribute)) return;
        Feedback();
        // The purchase raises Update_SilverCoin, on which every row (this one too) redraws.
        shop.Buy(attribute);
    }

    /// <summary>The sparkle and tap of a purchase, for a level this row's attribute took elsewhere (the boss reward's
    /// pick).</summary>
    public void PlayPurchaseFeedback() => Feedback();

    void Feedback()
    {
        if (ActiveGameData.Instance.saveData.VisualEffect == 1 && Player.Instance?.upgradeParticle is { } sparkle)
        {
            sparkle.Stop();
            sparkle.Play();
        }
        Haptics.Play(HapticPreset.LightImpact);
    }

    protected override void Unsubscribe()
    {
        silverAdded?.End();
        silverChanged?.End();
    }
}
