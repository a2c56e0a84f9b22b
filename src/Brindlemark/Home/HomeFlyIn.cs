namespace Brindlemark;

/// <summary>
/// Home rewards are paid when they are won and fly to the hub's counters, which catch up when they land. With no hub (a screen
/// opened on
/// its own) the landing runs at once, so a reward is never lost to a missing animation.
/// </summary>
public static class HomeFlyIn
{
    /// <summary>Pays into the record now and flies to the hub's counter, which catches up on landing.</summary>
    public static void PayCoins(int amount) => FlyIns.PayCoins(IconOf(h => h.goldCoinText), amount);

    public static void PayDiamonds(int amount) => FlyIns.PayDiamonds(IconOf(h => h.diamondCoinText), amount);

    public static void PayGems(int amount) => FlyIns.PayGems(IconOf(h => h.gemCoinText), amount);

    /// <summary>Flies a reward already paid into the record to the hub's counter, which catches up on landing.</summary>
    /// <remarks><paramref name="from"/>: where the reward was earned (the daily cell, the strip tile, the idle card's figure),
    /// the
    /// burst's start.</remarks>
    public static void FlyCoins(int amount, Engine.Transform? from = null) =>
        FlyIns.Coins(IconOf(h => h.goldCoinText), amount, FlyIns.CurrencyLanded, from);

    public static void FlyDiamonds(int amount, Engine.Transform? from = null) =>
        FlyIns.Diamonds(IconOf(h => h.diamondCoinText), amount, FlyIns.CurrencyLanded, from);

    public static void FlyGems(int amount, Engine.Transform? from = null) =>
        FlyIns.Gems(IconOf(h => h.gemCoinText), amount, FlyIns.CurrencyLanded, from);

    // The counter's chip icon, where the battle's fly-ins aim too.
    static Engine.Transform? IconOf(Func<HomeScreen, Engine.Text?> counter)
    {
        var home = ScreenManager.Get?.GetScreen<HomeScreen>();
        var text = home != null ? counter(home) : null;
        var chip = text?.transform.parent;
        return chip != null && chip.childCount > 0 ? chip.GetChild(0) : text?.transform;
    }
}
