using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One tab of the upgrade screens: lists one group of attributes as rows. In battle the rows buy with
/// silver; in the factory (<see cref="isFactory"/>) they buy with gold, and the panel also offers the
/// next locked attribute of its group for unlocking, one at a time, in list order.
/// </summary>
public abstract class AttributePanel : Component
{
    /// <summary>Battle mode: the rows go into its content.</summary>
    public ScrollRect? attributeParent;
    public Prefab? itemPrefab;
    public Prefab? factoryItemPrefab;
    /// <summary>Battle only: the hint row naming the next locked attribute and where it opens.</summary>
    public Prefab? lockedItemPrefab;
    /// <summary>The attribute objects of the current listing, by class name.</summary>
    public readonly Dictionary<string, IAttribute> attributes = new(StringComparer.Ordinal);
    public readonly List<FactoryAttributeItem> factoryAttributeItems = new();
    /// <summary>Battle rows of unlocked attributes, in list order.</summary>
    public readonly List<AttributeItem> attributeItems = new();
    public bool isFactory;

    // The factory's unlock offer.
    public Transform? contentPanel;
    public GameObject? unlockAttributePanel;
    public CustomButton? unlockButton;
    public Text? attributeNameText, costText;
    public int cost;
    public AttributeData? unlockingData;

    readonly Action onUnlock;

    protected AttributePanel() => onUnlock = OnClick_Unlock;

    /// <summary>The group this panel lists.</summary>
    protected abstract List<AttributeData> GroupList { get; }

    /// <summary>Rebuilds the listing; the panels override it with their group.</summary>
    public virtual void InitializeAttributes() { }

    /// <summary>The attribute object for an entry, made from its class name; null when no class has it.</summary>
    public virtual IAttribute? CreateAttributeInstance(AttributeData attributeData) => AttributeRegistry.CreateAttributeInstance(attributeData);

    protected override void OnEnable() => unlockButton?.onClick.AddListener(onUnlock);

    protected override void OnDisable() => unlockButton?.onClick.RemoveAllListeners();

    /// <summary>The listing shared by the three groups; the hooks add what differs.</summary>
    protected void BuildListing()
    {
        if (isFactory)
        {
            contentPanel?.DestroyAllChildren();
            unlockAttributePanel?.SetActive(false);
        }
        BeforeListing();
        AttributeData? firstLocked = null;
        factoryAttributeItems.Clear();
        attributes.Clear();
        attributeItems.Clear();

        var list = GroupList;
        for (int i = 0; i < list.Count; i++)
        {
            var data = list[i];
            var attribute = CreateAttributeInstance(data);
            if (attribute == null) continue; // the registry has logged it; the rest still lists
            attributes[data.attributeClassName] = attribute;

            CustomButton? button = null;
            if (isFactory)
            {
                if (!data.savedData.IsUnlocked)
                {
                    OfferUnlock(data);
                    return; // later entries wait until this one is unlocked
                }
                var row = MakeRow<FactoryAttributeItem>(factoryItemPrefab, contentPanel);
                if (row == null) continue;
                row.SetUI(data, attribute);
                factoryAttributeItems.Add(row);
                button = row.upgradeButton;
            }
            else
            {
                if (!data.savedData.IsUnlocked)
                {
                    // Left uninitialised, the attribute's battle value keeps its default.
                    firstLocked ??= data;
                    continue;
                }
                var row = MakeRow<AttributeItem>(itemPrefab, attributeParent?.content);
                if (row != null && row.SetUI(data, attribute))
                {
                    attributeItems.Add(row);
                    button = row.upgradeButton;
                }
                OnUnlockedEntryListed();
            }
            if (button != null) OnRowListed(data, button);
        }
        // Under the rows: the next attribute still locked, and where it opens.
        if (firstLocked != null && ShowsLockedHint) MakeRow<LockedAttributeItem>(lockedItemPrefab, attributeParent?.content)?.Show(firstLocked);
    }

    void OfferUnlock(AttributeData data)
    {
        if (attributeNameText != null)
            attributeNameText.text = "<size=55>" + data.attributeDisplayName.ToUpperInvariant() + "</size>\n" + data.attributeDesc;
        if (costText != null)
            costText.text = "<size=50>UNLOCK</size>\n" + data.unlockPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        unlockingData = data;
        cost = data.unlockPrice;
        unlockAttributePanel?.SetActive(true);
    }

    static T? MakeRow<T>(Prefab? template, Transform? parent) where T : class
    {
        if (template == null || parent == null) return null;
        var go = template.Instantiate(parent);
        return go.GetComponent<T>() ?? go.GetComponentInChildren<T>(true);
    }

    /// <summary>Whether the battle panel names its next locked attribute (the coin panel's placeholder says it already).</summary>
    protected virtual bool ShowsLockedHint => true;

    /// <summary>Before any row is made (the coin panel shows its placeholder here).</summary>
    protected virtual void BeforeListing() { }

    /// <summary>A battle entry that is unlocked was listed.</summary>
    protected virtual void OnUnlockedEntryListed() { }

    /// <summary>A row was made for <paramref name="data"/>, in either mode.</summary>
    protected virtual void OnRowListed(AttributeData data, CustomButton upgradeButton) { }

    /// <summary>Extra news after an unlock was paid.</summary>
    protected virtual void AfterUnlockPaid() { }

    /// <summary>Unlocks the attribute on offer for its gold price, with its attached attribute if it has one.</summary>
    public void OnClick_Unlock()
    {
        var data = unlockingData;
        if (data == null) return;
        if (Constants.GoldCoin < cost)
        {
            ToastManager.ShowMessage("Not Enough Coin");
            return;
        }
        data.savedData.IsUnlocked = true;
        Constants.GoldCoin -= cost;
        EventManager.TriggerEvent(EventID.Update_Currency);
        AfterUnlockPaid();

        string attached = data.attachedAttributeClassName;
        if (!string.IsNullOrEmpty(attached))
        {
            var list = GroupList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].attributeClassName != attached) continue;
                list[i].savedData.IsUnlocked = true;
                break;
            }
            Haptics.Play(HapticPreset.SoftImpact);
        }
        // Nothing is written here: the record reaches storage with the next save.
        InitializeAttributes();
    }
}
