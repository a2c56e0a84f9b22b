using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Currency fly-ins aimed at a counter on screen; without the fly-in the reward still arrives.</summary>
public static class FlyIns
{
    /// <summary>What a fly-in of a reward already paid does on landing: the counters catch up.</summary>
    public static readonly Action CurrencyLanded = () => GameEvents.CurrencyChanged.Raise(default);

    // A won reward goes into the record before it flies: a game closed mid-flight keeps it. The counters
    // catch up when it lands (landed, or Update_Currency).
    public static void PayCoins(Transform? target, int amount, Action? landed = null)
    {
        if (amount <= 0) return;
        Constants.GoldCoin = Saturating.Add(Constants.GoldCoin, amount);
        Coins(target, amount, landed ?? CurrencyLanded);
    }

    public static void PayGems(Transform? target, int amount, Action? landed = null)
    {
        if (amount <= 0) return;
        Constants.Gems = Saturating.Add(Constants.Gems, amount);
        Gems(target, amount, landed ?? CurrencyLanded);
    }

    public static void PayDiamonds(Transform? target, int amount, Action? landed = null)
    {
        if (amount <= 0) return;
        Constants.Diamond = Saturating.Add(Constants.Diamond, amount);
        Diamonds(target, amount, landed ?? CurrencyLanded);
    }

    /// <remarks>With <paramref name="from"/> (where the reward was earned) the burst starts there.</remarks>
    public static void Coins(Transform? target, int amount, Action? done, Transform? from = null) =>
        To(target, amount, done, from, static (f, aim, n, d, o) => f.ShowCoin(aim, n, d, o));

    public static void Gems(Transform? target, int amount, Action? done, Transform? from = null) =>
        To(target, amount, done, from, static (f, aim, n, d, o) => f.ShowGem(aim, n, d, o));

    public static void Diamonds(Transform? target, int amount, Action? done, Transform? from = null) =>
        To(target, amount, done, from, static (f, aim, n, d, o) => f.ShowDiamond(aim, n, d, o));

    static void To(Transform? target, int amount, Action? done, Transform? from, Action<CoinAnimation, Vector3, int, Action?,
        Vector3?> show)
    {
        if (amount <= 0) return;
        var fly = CoinAnimation.Get;
        if (fly == null || fly.IsDestroyed || target == null)
        {
            done?.Invoke();
            return;
        }
        show(fly, CentreOf(target), amount, done, from != null ? CentreOf(from) : null);
    }

    /// <summary>The middle of a UI element in canvas space, where fly-ins aim.</summary>
    public static Vector3 CentreOf(Transform t)
    {
        if (t is not RectTransform rt) return t.position;
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        var mid = (c[0] + c[2]) * 0.5f;
        return new Vector3(mid, 0);
    }
}
