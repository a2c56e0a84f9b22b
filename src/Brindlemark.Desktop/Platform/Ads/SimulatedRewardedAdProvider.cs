using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// A stand-in for a mobile ads service on the desktop: it starts after a moment, fills a load request
/// after a short wait with the chance given by the fill rate, and plays a full-screen advertisement with
/// a countdown drawn over the game. All of its timers run on real time in the game loop, so every
/// notification arrives on the main thread, as a real service's would be marshalled.
/// </summary>
public sealed class SimulatedRewardedAdProvider : IRewardedAdProvider
{
    public const string FillRateVariable = "BRINDLEMARK_AD_FILL";
    public const float InitializeSeconds = 0.25f;

    readonly Random random;

    public SimulatedRewardedAdProvider(double fillRate = 1.0, int? seed = null)
    {
        FillRate = Math.Clamp(double.IsNaN(fillRate) ? 1.0 : fillRate, 0.0, 1.0);
        random = seed is int s ? new Random(s) : new Random();
    }

    /// <summary>0..1: the share of load requests that get an advertisement.</summary>
    public double FillRate { get; set; }
    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadSeconds { get; set; } = 1.2f;
    /// <summary>Real seconds the viewer must watch to earn the reward.</summary>
    public float WatchSeconds { get; set; } = 5f;

    public void Initialize(Action onInitialized) => Tween.DelayedCall(InitializeSeconds, onInitialized).SetUpdate(true);

    public IRewardedAd CreateRewardedAd(string adUnitId) => new SimulatedRewardedAd(this, adUnitId);

    internal bool RollFill() => FillRate >= 1.0 || (FillRate > 0 && random.NextDouble() < FillRate);

    /// <summary>The fill rate from the environment (0..1, default every request filled); a bad value is reported and
    /// ignored.</summary>
    public static double FillRateFromEnvironment()
    {
        string? text = Environment.GetEnvironmentVariable(FillRateVariable);
        if (string.IsNullOrWhiteSpace(text)) return 1.0;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double rate) && rate >= 0
            && rate <= 1) return rate;
        Log.Error($"{FillRateVariable} must be a number from 0 to 1, not \"{text}\"; every ad request is filled");
        return 1.0;
    }
}
