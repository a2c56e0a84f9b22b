namespace Brindlemark;

/// <summary>How the simulator spends silver during a battle.</summary>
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

    sealed class NoUpgrades : UpgradePolicy
    {
        public override int Act() => 0;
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
    }
}
