using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The reward offers of the battle and home screens, which never insist on an advertisement.</summary>
public static class RewardedAds
{
    /// <summary>Stands in for the ad manager when set (tests of refused answers); null asks the manager.</summary>
    public static Action<Action<bool>>? Gateway;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    /// <summary>Asks for the reward; without a manager (a lone screen) the offer is granted as the manager would.</summary>
    public static void Request(Action<bool> answer)
    {
        if (Gateway != null)
        {
            Gateway(answer);
            return;
        }
        var ads = AdManager.Get;
        if (ads != null && !ads.IsDestroyed) ads.ShowRewardedAd(answer, false);
        else answer(true);
    }

    public static void ResetForTests() => Gateway = null;
}
