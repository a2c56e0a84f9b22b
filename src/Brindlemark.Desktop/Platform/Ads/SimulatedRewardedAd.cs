/*
 * Carries one simulated advertisement from load to show to close, taking its timings and fill
 * chance from the provider. Load waits on a real-time tween and then rolls for a fill; Show spends
 * the loaded ad and opens the overlay, whose callbacks come back as EarnedReward and Closed.
 * Destroy ends every stage, and nothing is raised after it.
 */
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>One advertisement of the simulated service: loads after a wait, shows once over the game.</summary>
public sealed class SimulatedRewardedAd : IRewardedAd
{
    readonly SimulatedRewardedAdProvider owner;
    TweenHandle pendingLoad;
    SimulatedAdOverlay? overlay;
    bool loading;

    internal SimulatedRewardedAd(SimulatedRewardedAdProvider owner, string adUnitId)
    {
        this.owner = owner;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool IsShowing => overlay != null;

    public event Action<string>? FailedToShow;
    public event Action? Closed;
    public event Action? EarnedReward;

    public void Load(Action<string?> completed)
    {
        // A call refused here never has its completed callback run.
        if (IsDestroyed || loading || IsLoaded) return;
        loading = true;
        pendingLoad = Tween.DelayedCall(owner.LoadSeconds, () =>
        {
            loading = false;
            if (IsDestroyed) return;
            if (owner.RollFill())
            {
                IsLoaded = true;
                completed(null);
            }
            else completed(IRewardedAd.NoFill);
        }).SetUpdate(true);
    }

    public void Show()
    {
        if (IsDestroyed) return;
        if (!IsLoaded || overlay != null)
        {
            FailedToShow?.Invoke(overlay != null ? "An ad is already showing" : "The ad has not loaded");
            return;
        }
        // Showing uses up the load, so Load must succeed again before another Show.
        IsLoaded = false;
        overlay = SimulatedAdOverlay.Open(owner.WatchSeconds, OnEarned, OnClosed);
    }

    void OnEarned()
    {
        if (!IsDestroyed) EarnedReward?.Invoke();
    }

    void OnClosed()
    {
        // Cleared before Closed is raised, so a handler already sees IsShowing as false.
        overlay = null;
        if (!IsDestroyed) Closed?.Invoke();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsLoaded = false;
        pendingLoad.Kill();
        // Dismiss, unlike Close, does not call back, so destroying a showing ad raises no Closed.
        overlay?.Dismiss();
        overlay = null;
    }
}
