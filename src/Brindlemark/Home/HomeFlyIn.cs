namespace Brindlemark;

/// <summary>
/// Home rewards fly to the hub's counters and are credited when they land. With no hub (a screen opened on
/// its own) the landing runs at once, so a reward is never lost to a missing animation.
/// </summary>
public static class HomeFlyIn
{
    public static void Coins(int amount, Action? landed) => FlyIns.Coins(IconOf(h => h.goldCoinText), amount, landed);

    public static void Diamonds(int amount, Action? landed) => FlyIns.Diamonds(IconOf(h => h.diamondCoinText), amount, landed);

    public static void Gems(int amount, Action? landed) => FlyIns.Gems(IconOf(h => h.gemCoinText), amount, landed);

    // The counter's chip icon, where the battle's fly-ins aim too.
    static Engine.Transform? IconOf(Func<HomeScreen, Engine.Text?> counter)
    {
        var home = ScreenManager.Get?.GetScreen<HomeScreen>();
        var text = home != null ? counter(home) : null;
        var chip = text?.transform.parent;
        return chip != null && chip.childCount > 0 ? chip.GetChild(0) : text?.transform;
    }
}
