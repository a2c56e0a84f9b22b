using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// After a boss falls: the battle freezes and up to three unlocked, not yet maxed in-battle attributes
/// are offered for one free level (the battle's <see cref="BossReward"/> draws them). There is no close
/// button; picking an offer closes it.
/// </summary>
public class BossRewardScreen : Component
{
    public AttributePanel? attackAttributePanel;
    public AttributePanel? healthAttributePanel;
    public AttributePanel? coinAttributePanel;
    public List<FreeUpgradeItem> freeUpgradeItem = new();
    /// <summary>The panel shown while the offer is open.</summary>
    public GameObject? panel;

    public const int MaxOffers = BossReward.MaxOffers;
    public const string OfferedLog = "Boss reward offered";

    readonly Action<IAttribute> onPicked;
    BossReward? own;
    bool listening;

    public BossRewardScreen() => onPicked = Picked;

    public bool IsShowing => panel != null && panel.activeSelf;

    /// <summary>The battle's boss reward; a screen built alone keeps its own over its panels' shop.</summary>
    public BossReward Reward => BattleSceneContext.Current?.BossReward
        ?? (own ??= new BossReward(attackAttributePanel?.Shop as BattleUpgrades ?? new BattleUpgrades()));

    /// <summary>Opens the offer; false (and nothing shown) when no attribute can take a free level.</summary>
    public bool ShowRewardPopup()
    {
        var reward = Reward;
        if (!reward.Open()) return false;
        if (!listening)
        {
            listening = true;
            this.Listen(GameEvents.BossRewardPicked, onPicked);
        }
        int offers = Math.Min(reward.Offers.Count, freeUpgradeItem.Count);
        for (int i = 0; i < freeUpgradeItem.Count; i++) freeUpgradeItem[i].panelObject?.SetActive(false);
        for (int i = 0; i < offers; i++) Fill(freeUpgradeItem[i], reward.Offers[i]);

        panel?.SetActive(true);
        StateLog.Reached(OfferedLog);
        return true;
    }

    /// <summary>The battle panel's row that shows <paramref name="attribute"/>; null when none does.</summary>
    AttributeItem? RowOf(IAttribute attribute)
    {
        foreach (var source in (ReadOnlySpan<AttributePanel?>)[attackAttributePanel, healthAttributePanel, coinAttributePanel])
        {
            if (source == null) continue;
            foreach (var item in source.attributeItems)
                if (item is { IsDestroyed: false } && ReferenceEquals(item.attribute, attribute)) return item;
        }
        return null;
    }

    void Fill(FreeUpgradeItem slot, IAttribute attribute)
    {
        var row = RowOf(attribute);
        SetText(slot.currentValue, row?.oldValue?.text);
        SetText(slot.upgradeValue, row?.newValue?.text);
        SetText(slot.attributeName, row?.attributeName?.text ?? attribute.attributeData.attributeDisplayName);
        if (slot.upgradeButton != null)
        {
            slot.upgradeButton.onClick.RemoveAllListeners();
            slot.upgradeButton.onClick.AddListener(() => Reward.Pick(attribute));
        }
        slot.panelObject?.SetActive(true);
    }

    // The level is taken: the row plays a purchase's feedback and the offer closes.
    void Picked(IAttribute attribute)
    {
        if (!IsShowing) return;
        for (int i = 0; i < freeUpgradeItem.Count; i++) freeUpgradeItem[i].upgradeButton?.onClick.RemoveAllListeners();
        RowOf(attribute)?.PlayPurchaseFeedback();
        panel?.SetActive(false);
    }

    static void SetText(Text? target, string? value)
    {
        if (target != null) target.text = value ?? "";
    }
}
