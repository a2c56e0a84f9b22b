using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The offers of the battle and home screens, which never insist on an advertisement.</summary>
public static class RewardedAds
{
    /// <summary>Asks the ad manager; without one (a lone screen in a test) the offer is granted as it would be.</summary>
    public static void Request(Action<bool> answer)
    {
        var ads = AdManager.Get;
        if (ads != null && !ads.IsDestroyed) ads.ShowRewardedAd(answer, false);
        else answer(true);
    }
}
