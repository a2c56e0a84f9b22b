namespace Brindlemark;

/// <summary>
/// Where attribute levels are bought: lists a group's attribute objects for the rows, and sells a level
/// when the purse allows. <see cref="Factory"/> sells for gold, for good; <see cref="BattleUpgrades"/>
/// for silver, for one battle. No screen is needed: the rows, the simulator and the tests call the same
/// operations, and each purchase is announced by one bus event, on which the rows redraw.
/// </summary>
public abstract class AttributeShop
{
    /// <summary>One group as listed: its attribute objects, the ones on sale, and its first locked entry.</summary>
    public sealed class Listing
    {
        public Listing(List<AttributeData> group) => Group = group;

        /// <summary>The content list this listing was made from.</summary>
        public List<AttributeData> Group { get; }
        /// <summary>Every attribute object made for the group, on sale or not, by class name.</summary>
        public readonly Dictionary<string, IAttribute> Made = new(StringComparer.Ordinal);
        /// <summary>The unlocked attributes, set up for this shop's path, in list order.</summary>
        public readonly List<IAttribute> OnSale = new();
        /// <summary>The first entry still locked; null when every entry is unlocked.</summary>
        public AttributeData? FirstLocked;
    }

    readonly List<Listing> listings = new();

    /// <summary>Whether levels are paid in gold (and kept) rather than in silver.</summary>
    public abstract bool PaysWithGold { get; }

    /// <summary>The balance levels are paid from.</summary>
    public abstract int Purse { get; }

    /// <summary>
    /// Whether the listing stops at the first locked entry (the factory offers entries one at a time)
    /// rather than skipping locked entries and listing the rest.
    /// </summary>
    protected abstract bool ListsUpToFirstLocked { get; }

    /// <summary>The listings made so far, in the order their groups were first listed.</summary>
    public IReadOnlyList<Listing> Listings => listings;

    /// <summary>
    /// Lists <paramref name="group"/> afresh: a new attribute object per entry, the unlocked ones set up
    /// from their saved state (which writes their battle value). Replaces the group's earlier listing.
    /// </summary>
    public Listing List(List<AttributeData> group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var listing = new Listing(group);
        for (int i = 0; i < group.Count; i++)
        {
            var data = group[i];
            var attribute = AttributeRegistry.CreateAttributeInstance(data);
            if (attribute == null) continue; // the registry has logged it; the rest still lists
            listing.Made[data.attributeClassName] = attribute;
            if (!data.savedData.IsUnlocked)
            {
                // Left uninitialised, the attribute's battle value keeps its default.
                listing.FirstLocked ??= data;
                if (ListsUpToFirstLocked) break;
                continue;
            }
            attribute.InitValue(data, PaysWithGold);
            listing.OnSale.Add(attribute);
        }
        int at = IndexOf(group);
        if (at >= 0) listings[at] = listing;
        else listings.Add(listing);
        return listing;
    }

    /// <summary>The current listing of <paramref name="group"/>; null while it has not been listed.</summary>
    public Listing? ListingOf(List<AttributeData> group)
    {
        int at = IndexOf(group);
        return at >= 0 ? listings[at] : null;
    }

    int IndexOf(List<AttributeData> group)
    {
        for (int i = 0; i < listings.Count; i++)
            if (ReferenceEquals(listings[i].Group, group)) return i;
        return -1;
    }

    /// <summary>Whether the attribute has reached its maximum; a maxed level is not for sale.</summary>
    public static bool IsMaxed(IAttribute attribute) => attribute.attributeData?.lastValue.isMaxed == true;

    /// <summary>Whether the next level of <paramref name="attribute"/> can be bought now.</summary>
    public bool CanBuy(IAttribute attribute) =>
        attribute?.attributeData != null && !IsMaxed(attribute) && Purse >= attribute.upgradeCost;

    /// <summary>
    /// Buys the next level: checks the purse and the maximum, pays, applies the level, records it and
    /// raises the shop's one event. Null, with nothing changed, when the level cannot be bought.
    /// </summary>
    public AttributeUIUpdateValue? Buy(IAttribute attribute)
    {
        if (!CanBuy(attribute)) return null;
        int price = attribute.upgradeCost;
        var value = attribute.Upgrade(PaysWithGold);
        Record(attribute, price, value);
        Announce();
        return value;
    }

    /// <summary>Keeps what a purchase changed (saved state, statistics, log).</summary>
    protected abstract void Record(IAttribute attribute, int price, AttributeUIUpdateValue value);

    /// <summary>Raises the one event a purchase is announced by.</summary>
    protected abstract void Announce();
}
