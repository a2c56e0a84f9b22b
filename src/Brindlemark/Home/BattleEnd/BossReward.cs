using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The free level after a boss falls, as rules: up to <see cref="MaxOffers"/> of the battle's unlocked,
/// not yet maxed attributes drawn at random, the battle frozen while the offer is open, and one pick
/// that takes its level through <see cref="BattleUpgrades.GiveFree"/>. The pick is announced by
/// <see cref="GameEvents.BossRewardPicked"/>; the boss reward screen draws the offers and closes on it.
/// </summary>
public sealed class BossReward(BattleUpgrades upgrades)
{
    public const int MaxOffers = 3;

    readonly List<IAttribute> candidates = new();
    readonly List<(float key, IAttribute attribute)> draw = new();
    readonly List<IAttribute> offers = new();
    float timeScale = 1f;

    /// <summary>The attributes on offer, best drawn first; empty while no offer is open.</summary>
    public IReadOnlyList<IAttribute> Offers => offers;
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Draws the offers from the battle's listings (attack, then health, then coins) and freezes the
    /// battle; false, with nothing drawn or frozen, when no attribute can take a free level.
    /// </summary>
    public bool Open()
    {
        timeScale = Time.timeScale;
        candidates.Clear();
        var db = AttributeDatabase.Current;
        AddCandidates(db.attackAttribute.attributes);
        AddCandidates(db.healthAttribute.attributes);
        AddCandidates(db.coinAttribute.attributes);
        offers.Clear();
        if (candidates.Count == 0) return false;

        draw.Clear();
        for (int i = 0; i < candidates.Count; i++) draw.Add((GameRandom.value, candidates[i]));
        draw.Sort(static (a, b) => a.key.CompareTo(b.key));
        for (int i = 0; i < Math.Min(draw.Count, MaxOffers); i++) offers.Add(draw[i].attribute);
        IsOpen = true;
        Time.timeScale = 0f;
        return true;
    }

    void AddCandidates(List<AttributeData> group)
    {
        if (upgrades.ListingOf(group) is not { } listing) return;
        foreach (var attribute in listing.OnSale)
            if (attribute.attributeData is { savedData.IsUnlocked: true } && !AttributeShop.IsMaxed(attribute))
                candidates.Add(attribute);
    }

    /// <summary>
    /// Takes the free level of <paramref name="offer"/>, one of <see cref="Offers"/>, closes the offer and
    /// lets the battle run again. Null, with nothing changed, when no offer is open or it is not on offer.
    /// </summary>
    public AttributeUIUpdateValue? Pick(IAttribute offer)
    {
        if (!IsOpen || !offers.Contains(offer)) return null;
        IsOpen = false;
        var value = upgrades.GiveFree(offer);
        offers.Clear();
        Time.timeScale = timeScale;
        GameEvents.BossRewardPicked.Raise(offer);
        return value;
    }
}
