namespace Brindlemark;

/// <summary>
/// The player's shopping at the factory, by the estimate of <see cref="UpgradeValue"/>: income rows are counted
/// to pay back over the next <see cref="IncomeBattles"/> battles.
/// </summary>
internal static class FactoryValue
{
    /// <summary>Battles over which an income level is counted to pay back.</summary>
    public const int IncomeBattles = 20;
    /// <summary>
    /// Buys the purchase worth the most estimated waves per gold, again and again. When the best one is out of
    /// reach but <paramref name="nextIncome"/> (the next battle's gold) would pay for it, the gold is kept for it.
    /// <paramref name="usualWave"/> is the wave the player's battles reach, which income rows are counted over.
    /// </summary>
    public static FactoryPurchases Shop(Factory factory, int usualWave, int nextIncome)
    {
        var bought = new FactoryPurchases();
        while (true)
        {
            int gold = factory.Purse;
            UpgradeValue.Offer? pick = null;
            foreach (var offer in UpgradeValue.Rank(factory.ListAll(), UpgradeValue.Horizon.Factory(usualWave, IncomeBattles)))
            {
                if (offer.WavesPerCoin <= 0) break;
                if (offer.Price <= gold)
                {
                    pick = offer;
                    break;
                }
                if (offer.Price <= gold + nextIncome) break; // saved for
            }
            if (pick is not { } p) return bought;
            bool done = p.Level != null ? factory.Buy(p.Level) != null : p.Unlock != null && factory.Unlock(p.Unlock);
            int spent = gold - factory.Purse;
            if (!done || spent <= 0) return bought; // refused: stop rather than ask for ever
            bought += new FactoryPurchases(p.Level != null ? 1 : 0, p.Unlock != null ? 1 : 0, spent);
        }
    }
}
