using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>How the simulator spends silver during a battle and gold at the factory between battles.</summary>
public abstract class UpgradePolicy
{
    public static UpgradePolicy For(string name) => name switch
    {
        "none" => new NoUpgrades(),
        "greedy" => new CheapestFirst(),
        "player" => new PlayerPolicy(),
        _ => throw new ArgumentException($"unknown policy '{name}' (use none, greedy or player)"),
    };

    /// <summary>The policy's names, as the simulator's --policy takes them.</summary>
    [KeptAcrossResets("a table filled once")]
    public static readonly IReadOnlyList<string> Names = ["none", "greedy", "player"];

    /// <summary>True when the policy plays the whole hub itself between battles, not only the factory.</summary>
    public virtual bool VisitsLikeAPlayer => false;

    /// <summary>The hub visit of a policy that <see cref="VisitsLikeAPlayer"/>: after the idle pot and the daily
    /// reward.</summary>
    public virtual FactoryPurchases VisitHub(Career career) => default;

    /// <summary>Buys what the policy wants now from the battle's upgrades; returns how many upgrades it bought.</summary>
    public abstract int Act(BattleUpgrades upgrades);

    /// <summary>Spends gold at the factory (levels and unlock offers) as the policy wants.</summary>
    public abstract FactoryPurchases ShopAtFactory(Factory factory);

    sealed class NoUpgrades : UpgradePolicy
    {
        public override int Act(BattleUpgrades upgrades) => 0;

        public override FactoryPurchases ShopAtFactory(Factory factory) => default;
    }

    /// <summary>Always the cheapest affordable level, across the three groups, as a thrifty player taps.</summary>
    internal class CheapestFirst : UpgradePolicy
    {
        public override int Act(BattleUpgrades upgrades)
        {
            int bought = 0;
            while (bought < 8)
            {
                IAttribute? best = null;
                int silver = upgrades.Purse;
                foreach (var listing in upgrades.Listings)
                    foreach (var attribute in listing.OnSale)
                    {
                        if (AttributeShop.IsMaxed(attribute)) continue;
                        int cost = attribute.upgradeCost;
                        if (cost > silver) continue;
                        if (best == null || cost < best.upgradeCost) best = attribute;
                    }
                if (best == null || upgrades.Buy(best) == null) break;
                bought++;
            }
            return bought;
        }

        /// <summary>The cheapest affordable level or unlock, again and again, until the gold buys nothing more.</summary>
        public override FactoryPurchases ShopAtFactory(Factory factory)
        {
            var bought = new FactoryPurchases();
            while (true)
            {
                int gold = factory.Purse;
                IAttribute? level = null;
                AttributeData? unlock = null;
                int best = int.MaxValue;
                foreach (var listing in factory.ListAll())
                {
                    foreach (var attribute in listing.OnSale)
                    {
                        if (AttributeShop.IsMaxed(attribute)) continue;
                        int cost = attribute.upgradeCost;
                        if (cost > gold || cost >= best) continue;
                        (level, unlock, best) = (attribute, null, cost);
                    }
                    if (listing.FirstLocked is { } offer && offer.unlockPrice <= gold && offer.unlockPrice < best)
                        (level, unlock, best) = (null, offer, offer.unlockPrice);
                }
                bool done = level != null ? factory.Buy(level) != null : unlock != null && factory.Unlock(unlock);
                int spent = gold - factory.Purse;
                if (!done || spent <= 0) return bought; // refused: stop rather than ask for ever
                bought += new FactoryPurchases(level != null ? 1 : 0, unlock != null ? 1 : 0, spent);
            }
        }
    }
}
