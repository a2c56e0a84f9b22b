namespace Brindlemark;

/// <summary>
/// The rewarded-ads service as the game sees it: started once, then asked for one advertisement object
/// per ad unit. Every notification must arrive on the engine's main thread.
/// </summary>
public interface IRewardedAdProvider
{
    /// <summary>Starts the service; <paramref name="onInitialized"/> runs when it is ready.</summary>
    void Initialize(Action onInitialized);

    /// <summary>A new, not yet loaded, rewarded advertisement for an ad unit.</summary>
    IRewardedAd CreateRewardedAd(string adUnitId);
}
