using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// After a boss falls: the battle freezes and up to three unlocked, not yet maxed in-battle attributes
/// are offered for one free level. There is no close button; picking an offer closes it.
/// </summary>
public class BossRewardScreen : Component
{
    public AttributePanel? attackAttributePanel;
    public AttributePanel? healthAttributePanel;
    public AttributePanel? coinAttributePanel;
    public List<FreeUpgradeItem> freeUpgradeItem = new();
    public float timeScale = 1f;
    /// <summary>The panel shown while the offer is open.</summary>
    public GameObject? panel;

    public const int MaxOffers = 3;
    public const string OfferedLog = "Boss reward offered";

    readonly List<AttributeItem> candidates = new();
    readonly List<(float key, AttributeItem item)> draw = new();

    public bool IsShowing => panel != null && panel.activeSelf;

    /// <summary>Opens the offer; false (and nothing shown) when no attribute can take a free level.</summary>
    public bool ShowRewardPopup()
    {
        timeScale = Time.timeScale;
        CollectCandidates();
        if (candidates.Count == 0) return false;

        draw.Clear();
        for (int i = 0; i < candidates.Count; i++) draw.Add((GameRandom.value, candidates[i]));
        draw.Sort(static (a, b) => a.key.CompareTo(b.key));
        int offers = Math.Min(Math.Min(draw.Count, MaxOffers), freeUpgradeItem.Count);

        for (int i = 0; i < freeUpgradeItem.Count; i++) freeUpgradeItem[i].panelObject?.SetActive(false);
        for (int i = 0; i < offers; i++) Fill(freeUpgradeItem[i], draw[i].item);

        Time.timeScale = 0f;
        panel?.SetActive(true);
        StateLog.Reached(OfferedLog);
        return true;
    }

    void CollectCandidates()
    {
        candidates.Clear();
        Add(attackAttributePanel);
        Add(healthAttributePanel);
        Add(coinAttributePanel);
    }

    void Add(AttributePanel? source)
    {
        if (source == null) return;
        var items = source.attributeItems;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null || item.IsDestroyed || item.data == null) continue;
            if (item.data.savedData.IsUnlocked && !item.IsMaxedShown) candidates.Add(item);
        }
    }

    void Fill(FreeUpgradeItem slot, AttributeItem item)
    {
        SetText(slot.currentValue, item.oldValue?.text);
        SetText(slot.upgradeValue, item.newValue?.text);
        SetText(slot.attributeName, item.attributeName?.text);
        if (slot.upgradeButton != null)
        {
            slot.upgradeButton.onClick.RemoveAllListeners();
            slot.upgradeButton.onClick.AddListener(() => Pick(item));
        }
        slot.panelObject?.SetActive(true);
    }

    /// <summary>The row's attribute takes its next level for nothing, through the battle's upgrades.</summary>
    void Pick(AttributeItem item)
    {
        if (!IsShowing) return;
        for (int i = 0; i < freeUpgradeItem.Count; i++) freeUpgradeItem[i].upgradeButton?.onClick.RemoveAllListeners();
        item.TakeFreeLevel();
        panel?.SetActive(false);
        Time.timeScale = timeScale;
    }

    static void SetText(Text? target, string? value)
    {
        if (target != null) target.text = value ?? "";
    }
}
