using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Home rewards fly to the hub's counters before they are credited. With no fly-in or no hub (a screen
/// opened on its own) the landing runs at once, so a reward is never lost to a missing animation.
/// </summary>
public static class HomeFlyIn
{
    public static void Coins(int amount, Action? landed) =>
        Fly(amount, landed, h => h.goldText, (a, t, n, l) => a.ShowCoin(t, n, l));

    public static void Diamonds(int amount, Action? landed) =>
        Fly(amount, landed, h => h.diamondText, (a, t, n, l) => a.ShowDiamond(t, n, l));

    public static void Gems(int amount, Action? landed) =>
        Fly(amount, landed, h => h.gemText, (a, t, n, l) => a.ShowGem(t, n, l));

    static void Fly(int amount, Action? landed, Func<HomeScreen, Text?> counter, Action<CoinAnimation, Vector3, int, Action?> show)
    {
        if (amount <= 0) return;
        var home = ScreenManager.Get?.GetScreen<HomeScreen>();
        var target = home != null ? counter(home) : null;
        var anim = CoinAnimation.Get;
        if (target == null || anim == null || anim.IsDestroyed)
        {
            landed?.Invoke();
            return;
        }
        show(anim, target.transform.position, amount, landed);
    }
}
