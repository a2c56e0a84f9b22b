namespace Brindlemark;

/// <summary>
/// One rewarded advertisement: loaded once, shown once. The three showing notifications are the ones
/// an ads service reports; a loaded advertisement that has been shown is no longer loaded.
/// </summary>
public interface IRewardedAd
{
    /// <summary>The load error of a service that had no advertisement to give: expected, not a fault.</summary>
    const string NoFill = "No fill";

    bool IsLoaded { get; }

    /// <summary>The service could not put the advertisement on screen; the text says why.</summary>
    event Action<string>? FailedToShow;
    /// <summary>The viewer left the advertisement (after or before earning the reward).</summary>
    event Action? Closed;
    /// <summary>The viewer watched long enough to earn the reward.</summary>
    event Action? EarnedReward;

    /// <summary>Requests an advertisement; <paramref name="completed"/> gets null on success, else the error text.</summary>
    void Load(Action<string?> completed);

    void Show();

    /// <summary>Releases it; no notification follows.</summary>
    void Destroy();
}
