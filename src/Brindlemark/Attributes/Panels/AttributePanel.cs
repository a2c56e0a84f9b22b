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

    /// <summary>Where the rows' levels are bought; the screen hands its own over before the first listing.</summary>
    public AttributeShop? shop;

    readonly Action onUnlock;
    readonly Action<NoPayload> onCurrency;
    AttributeShop.Listing? shownListing;

    protected AttributePanel()
    {
        onUnlock = OnClick_Unlock;
        onCurrency = _ => FollowListing();
    }

    /// <summary>The panel's shop: the one it was given, else one of its own for its mode.</summary>
    public AttributeShop Shop => shop ??= isFactory ? new Factory() : new BattleUpgrades();

    /// <summary>The group this panel lists.</summary>
    protected abstract List<AttributeData> GroupList { get; }

    /// <summary>Rebuilds the listing; the panels override it with their group.</summary>
    public virtual void InitializeAttributes() { }

    protected override void OnEnable()
    {
        if (unlockButton != null) ListenWhileEnabled(unlockButton.onClick, onUnlock);
        if (!isFactory) return;
        // An unlock made while the panel was hidden (or by someone else) shows when it comes back.
        this.ListenWhileEnabled(GameEvents.CurrencyChanged, onCurrency);
        FollowListing();
    }

    /// <summary>Lists the group afresh in the shop and shows it.</summary>
    protected void BuildListing() => Show(Shop.List(GroupList));

    /// <summary>Shows the shop's listing of the group again when it has changed since it was shown.</summary>
    void FollowListing()
    {
        if (shownListing == null) return;
        var current = Shop.ListingOf(GroupList);
        if (current != null && current != shownListing) Show(current);
    }

    /// <summary>The rows of a listing, shared by the three groups; the hooks add what differs.</summary>
    void Show(AttributeShop.Listing listing)
    {
        shownListing = listing;
        foreach (var old in factoryAttributeItems) old.Retire();
        foreach (var old in attributeItems) old.Retire();
        if (isFactory)
        {
            contentPanel?.DestroyAllChildren();
            unlockAttributePanel?.SetActive(false);
        }
        BeforeListing();
        factoryAttributeItems.Clear();
        attributes.Clear();
        attributeItems.Clear();
        foreach (var (name, attribute) in listing.Made) attributes[name] = attribute;

        foreach (var attribute in listing.OnSale)
        {
            var data = attribute.attributeData;
            CustomButton? button = null;
            if (isFactory)
            {
                var row = MakeRow<FactoryAttributeItem>(factoryItemPrefab, contentPanel);
                if (row == null) continue;
                NameRow(row, data);
                row.SetUI((Factory)Shop, attribute);
                factoryAttributeItems.Add(row);
                button = row.upgradeButton;
            }
            else
            {
                var row = MakeRow<AttributeItem>(itemPrefab, attributeParent?.content);
                if (row != null && row.SetUI((BattleUpgrades)Shop, attribute))
                {
                    NameRow(row, data);
                    attributeItems.Add(row);
                    button = row.upgradeButton;
                }
                OnUnlockedEntryListed();
            }
            if (button != null) OnRowListed(data, button);
        }
        if (isFactory)
        {
            // Later entries wait until this one is unlocked.
            if (listing.FirstLocked != null) OfferUnlock(listing.FirstLocked);
        }
        // Under the rows: the next attribute still locked, and where it opens.
        else if (listing.FirstLocked != null && ShowsLockedHint)
            MakeRow<LockedAttributeItem>(lockedItemPrefab, attributeParent?.content)?.Show(listing.FirstLocked);
    }

    void OfferUnlock(AttributeData data)
    {
        if (attributeNameText != null)
            attributeNameText.text =
                "<size=55>" + data.attributeDisplayName.ToUpperInvariant() + "</size>\n" + data.attributeDesc;
        if (costText != null)
            costText.text =
                "<size=50>UNLOCK</size>\n" + data.unlockPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        unlockingData = data;
        cost = data.unlockPrice;
        unlockAttributePanel?.SetActive(true);
    }

    /// <summary>Each row carries its attribute in its name, so the log's tap targets tell the rows apart.</summary>
    static void NameRow(Component row, AttributeData data) => row.gameObject.name += "." + data.attributeClassName;

    static T? MakeRow<T>(Prefab? template, Transform? parent) where T : class
    {
        if (template == null || parent == null) return null;
        var go = template.Instantiate(parent);
        return go.GetComponent<T>() ?? go.GetComponentInChildren<T>(true);
    }

    /// <summary>Whether the battle panel names its next locked attribute (the coin panel's placeholder says it
    /// already).</summary>
    protected virtual bool ShowsLockedHint => true;

    /// <summary>Before any row is made (the coin panel shows its placeholder here).</summary>
    protected virtual void BeforeListing() { }

    /// <summary>A battle entry that is unlocked was listed.</summary>
    protected virtual void OnUnlockedEntryListed() { }

    /// <summary>A row was made for <paramref name="data"/>, in either mode.</summary>
    protected virtual void OnRowListed(AttributeData data, CustomButton upgradeButton) { }

    /// <summary>Asks the factory to unlock the attribute on offer; a price it cannot pay shows the toast.</summary>
    public void OnClick_Unlock()
    {
        var data = unlockingData;
        if (data == null || Shop is not Factory factory) return;
        if (!factory.CanUnlock(data))
        {
            ToastManager.ShowMessage("Not Enough Coin");
            return;
        }
        // The factory lists the group again and raises the currency update, on which the rows follow.
        factory.Unlock(data);
        if (!string.IsNullOrEmpty(data.attachedAttributeClassName)) Haptics.Play(HapticPreset.SoftImpact);
    }
}
