namespace Brindlemark;

/// <summary>
/// An attribute whose value is income: paid into a purse some number of times over a wave. Lets a
/// tooltip say how soon an upgrade earns its price back.
/// </summary>
public interface IWaveIncome
{
    /// <summary>Whether the income is gold; otherwise it is silver.</summary>
    bool PaysGold { get; }

    /// <summary>How many times, on average, the value is paid over wave <paramref name="wave"/>.</summary>
    float PayoutsIn(int wave, WaveOutlook outlook);
}
