using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The factory's rules: levels bought with gold and kept in the record, and the unlocking of each
/// group's next attribute. A level is announced by <see cref="GameEvents.GoldChanged"/>, an unlock by
/// <see cref="GameEvents.CurrencyChanged"/>; the record reaches storage with the next save.
/// </summary>
public sealed class Factory : AttributeShop
{
    /// <summary>Best wave of the first world from which the factory is open.</summary>
    public const int OpensAtWave = 3;

    readonly AttributeDatabase? database;

    /// <param name="database">The groups <see cref="ListAll"/> lists; null for a factory whose groups are listed by hand.</param>
    public Factory(AttributeDatabase? database = null) => this.database = database;

    public override bool PaysWithGold => true;

    /// <summary>Whether the player has reached the factory (its tab stays locked until then).</summary>
    public static bool IsOpen => ActiveGameData.Instance.saveData.bestWave[0] >= OpensAtWave;

    public override int Purse => Constants.GoldCoin;

    protected override bool ListsUpToFirstLocked => true;

    /// <summary>The three groups in the order of the factory's tabs: attack, coins, health.</summary>
    public IReadOnlyList<List<AttributeData>> Groups =>
        database == null ? []
            : [database.attackAttribute.attributes, database.coinAttribute.attributes, database.healthAttribute.attributes];

    /// <summary>Lists every group that has no listing yet, so the factory can sell without its screen.</summary>
    public IReadOnlyList<Listing> ListAll()
    {
        foreach (var group in Groups)
            if (ListingOf(group) == null) List(group);
        return Listings;
    }

    protected override void Record(IAttribute attribute, int price, AttributeUIUpdateValue value)
    {
        var data = attribute.attributeData;
        var saved = data.savedData;
        saved.numberOfUpgradeDone += 1;
        saved.savedInitialValue = value.currentValue;
        Log.Info($"Factory upgrade: {data.attributeClassName} level {saved.numberOfUpgradeDone}, value {value.currentValue.ToString("0.00", CultureInfo.InvariantCulture)}");
    }

    protected override void Announce() => GameEvents.GoldChanged.Raise(Constants.GoldCoin);

    /// <summary>Whether <paramref name="data"/> is a listing's offer and its price can be paid now.</summary>
    public bool CanUnlock(AttributeData data) => OfferListing(data) != null && Purse >= data.unlockPrice;

    /// <summary>
    /// Unlocks the entry a listing offers, with its attached attribute if the group has it, for the offer's
    /// gold price; lists the group again and raises <see cref="GameEvents.CurrencyChanged"/>. False, with
    /// nothing changed, when it is not on offer or the gold is short.
    /// </summary>
    public bool Unlock(AttributeData data)
    {
        var listing = OfferListing(data);
        if (listing == null || Purse < data.unlockPrice) return false;
        data.savedData.IsUnlocked = true;
        Constants.GoldCoin -= data.unlockPrice;
        string attached = data.attachedAttributeClassName;
        if (!string.IsNullOrEmpty(attached))
        {
            foreach (var entry in listing.Group)
            {
                if (entry.attributeClassName != attached) continue;
                entry.savedData.IsUnlocked = true;
                break;
            }
        }
        Log.Info($"Factory unlock: {data.attributeClassName}{(string.IsNullOrEmpty(attached) ? "" : " with " + attached)}");
        List(listing.Group);
        GameEvents.CurrencyChanged.Raise(default);
        return true;
    }

    Listing? OfferListing(AttributeData data)
    {
        foreach (var listing in Listings)
            if (data != null && ReferenceEquals(listing.FirstLocked, data)) return listing;
        return null;
    }
}
