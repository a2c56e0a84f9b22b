using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Currency fly-ins aimed at a counter on screen; without the fly-in the reward still arrives.</summary>
public static class FlyIns
{
    public static void Coins(Transform? target, int amount, Action? done) => To(target, amount, gems: false, done);

    public static void Gems(Transform? target, int amount, Action? done) => To(target, amount, gems: true, done);

    static void To(Transform? target, int amount, bool gems, Action? done)
    {
        if (amount <= 0) return;
        var fly = CoinAnimation.Get;
        if (fly == null || fly.IsDestroyed || target == null)
        {
            done?.Invoke();
            return;
        }
        var aim = CentreOf(target);
        if (gems) fly.ShowGem(aim, amount, done);
        else fly.ShowCoin(aim, amount, done);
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
