/*
 * Plays a rewarded advertisement synchronously: Load asks the owning provider whether the request
 * is filled, and Show raises its events before it returns. A load is good for one Show, and after
 * Destroy both calls do nothing and raise nothing.
 */
namespace Brindlemark;

/// <summary>An advertisement of <see cref="InstantRewardedAdProvider"/>: every step happens inside the call that asks for
/// it.</summary>
public sealed class InstantRewardedAd : IRewardedAd
{
    readonly InstantRewardedAdProvider owner;

    internal InstantRewardedAd(InstantRewardedAdProvider owner, string adUnitId)
    {
        this.owner = owner;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event Action<string>? FailedToShow;
    public event Action? Closed;
    public event Action? EarnedReward;

    public void Load(Action<string?> completed)
    {
        if (IsDestroyed) return;
        if (owner.Fill())
        {
            IsLoaded = true;
            completed(null);
        }
        else completed(IRewardedAd.NoFill);
    }

    public void Show()
    {
        if (IsDestroyed) return;
        if (!IsLoaded || owner.FailToShow)
        {
            // The event comes before the flag is cleared because the message depends on it, so a
            // handler still sees a refused but loaded advertisement as loaded.
            FailedToShow?.Invoke(IsLoaded ? "Internal error" : "The ad is not ready");
            IsLoaded = false;
            return;
        }
        IsLoaded = false;
        owner.CountShow();
        if (!owner.CloseEarly) EarnedReward?.Invoke();
        Closed?.Invoke();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsLoaded = false;
    }
}
