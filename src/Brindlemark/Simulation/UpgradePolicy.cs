namespace Brindlemark;

/// <summary>How the simulator spends silver during a battle and gold at the factory between battles.</summary>
public abstract class UpgradePolicy
{
    public static UpgradePolicy For(string name) => name switch
    {
        "none" => new NoUpgrades(),
        "greedy" => new CheapestFirst(),
        _ => throw new ArgumentException($"unknown policy '{name}' (use none or greedy)"),
    };

    /// <summary>Buys what the policy wants now; returns how many upgrades it bought.</summary>
    public abstract int Act();

    /// <summary>Spends gold on the factory panels (their own rows and unlock offers) as the policy wants.</summary>
    public abstract FactoryPurchases ShopAtFactory(IReadOnlyList<AttributePanel> panels);

    sealed class NoUpgrades : UpgradePolicy
    {
        public override int Act() => 0;

        public override FactoryPurchases ShopAtFactory(IReadOnlyList<AttributePanel> panels) => default;
    }

    /// <summary>Always the cheapest affordable row, across the three panels, as a thrifty player taps.</summary>
    sealed class CheapestFirst : UpgradePolicy
    {
        public override int Act()
        {
            var screen = ScreenManager.Get?.GetScreen<AttributeScreen>();
            if (screen == null) return 0;
            int bought = 0;
            while (bought < 8)
            {
                AttributeItem? best = null;
                int silver = Constants.Get.SilverCoin;
                foreach (var panel in screen.tabPanels)
                    foreach (var item in panel.attributeItems)
                    {
                        if (item.IsDestroyed || item.attribute == null || item.IsMaxedShown) continue;
                        int cost = item.attribute.upgradeCost;
                        if (cost > silver) continue;
                        if (best == null || cost < best.attribute.upgradeCost) best = item;
                    }
                if (best == null) break;
                best.OnClick();
                bought++;
            }
            return bought;
        }

        /// <summary>The cheapest affordable level or unlock, again and again, until the gold buys nothing more.</summary>
        public override FactoryPurchases ShopAtFactory(IReadOnlyList<AttributePanel> panels)
        {
            var bought = new FactoryPurchases();
            while (true)
            {
                int gold = Constants.GoldCoin;
                FactoryAttributeItem? row = null;
                AttributePanel? unlock = null;
                int best = int.MaxValue;
                foreach (var panel in panels)
                {
                    foreach (var item in panel.factoryAttributeItems)
                    {
                        if (item.IsDestroyed || item.attribute == null || item.IsMaxedShown) continue;
                        int cost = item.attribute.upgradeCost;
                        if (cost > gold || cost >= best) continue;
                        (row, unlock, best) = (item, null, cost);
                    }
                    if (panel.unlockingData is { savedData.IsUnlocked: false } && panel.unlockAttributePanel is { activeSelf: true }
                        && panel.cost <= gold && panel.cost < best)
                        (row, unlock, best) = (null, panel, panel.cost);
                }
                if (row != null) row.OnClick();
                else if (unlock != null) unlock.OnClick_Unlock();
                else return bought;

                int spent = gold - Constants.GoldCoin;
                if (spent <= 0) return bought; // the press was refused: stop rather than press for ever
                bought += new FactoryPurchases(row != null ? 1 : 0, unlock != null ? 1 : 0, spent);
            }
        }
    }
}
