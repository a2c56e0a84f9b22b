using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One row of the in-battle upgrade panels: bought with silver coins, for this battle only. The face of
/// its button follows the silver balance on every gain and spend.
/// </summary>
public class AttributeItem : AttributeItemBase
{
    protected override int Purse => Constants.Get?.SilverCoin ?? 0;

    public override bool PaysWithGold => false;

    bool subscribed;

    /// <summary>Sets the row up; false when the attribute is locked, in which case the row has removed itself.</summary>
    public bool SetUI(AttributeData data, IAttribute attribute)
    {
        if (!data.savedData.IsUnlocked)
        {
            // Left uninitialised, the attribute's battle value keeps its default.
            GameObject.Destroy(gameObject);
            return false;
        }
        this.data = data;
        this.attribute = attribute;
        if (attributeName != null) attributeName.text = data.attributeDisplayName;
        SetUI(attribute.InitValue(data, false));
        upgradeButton?.onClick.AddListener(onClick);
        if (!subscribed)
        {
            subscribed = true;
            EventManager.AddListener(EventID.Add_SilverCoin, onCoinChange);
            EventManager.AddListener(EventID.Update_SilverCoin, onCoinChange);
        }
        return true;
    }

    /// <summary>Buys one battle upgrade; with too little silver nothing happens.</summary>
    public override void OnClick()
    {
        if (attribute == null || Purse < attribute.upgradeCost) return;
        if (ActiveGameData.Instance.saveData.VisualEffect == 1 && Player.Instance?.upgradeParticle is { } sparkle)
        {
            sparkle.Stop();
            sparkle.Play();
        }
        Haptics.Play(HapticPreset.LightImpact);
        // Upgrade takes the silver and raises Update_SilverCoin, which refreshes every row's face.
        int before = Purse;
        SetUI(attribute.Upgrade(false));
        if (Purse < before && data != null) GameplayManager.Get?.record.Upgraded(data.attributeClassName);
        Bump();
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        subscribed = false;
        EventManager.RemoveListener(EventID.Add_SilverCoin, onCoinChange);
        EventManager.RemoveListener(EventID.Update_SilverCoin, onCoinChange);
    }
}
