namespace Brindlemark;

/// <summary>
/// An ads service that answers at once, for headless runs and tests: a load is filled or not by the
/// fill rate, and a shown advertisement is watched to the end (or left early) and closed in the same call.
/// </summary>
public sealed class InstantRewardedAdProvider : IRewardedAdProvider
{
    readonly Random random;

    public InstantRewardedAdProvider(double fillRate = 1.0, int seed = 1)
    {
        FillRate = fillRate;
        random = new Random(seed);
    }

    /// <summary>0..1: the share of load requests that get an advertisement.</summary>
    public double FillRate { get; set; }
    /// <summary>The viewer leaves before the reward is earned.</summary>
    public bool CloseEarly { get; set; }
    /// <summary>The service fails to put a loaded advertisement on screen.</summary>
    public bool FailToShow { get; set; }

    public int LoadRequests { get; private set; }
    public int Shows { get; private set; }
    public InstantRewardedAd? Last { get; private set; }

    public void Initialize(Action onInitialized) => onInitialized();

    public IRewardedAd CreateRewardedAd(string adUnitId) => Last = new InstantRewardedAd(this, adUnitId);

    internal bool Fill()
    {
        LoadRequests++;
        return FillRate >= 1.0 || (FillRate > 0 && random.NextDouble() < FillRate);
    }

    internal void CountShow() => Shows++;
}
