namespace Brindlemark;

/// <summary>
/// A coin-group attribute that pays its value for every finished wave. The wave event also marks the
/// start of a battle, and whether a listener hears that one depends on who subscribed first; so the rule
/// is the wave number itself: it pays when the event names a wave later than the last one it saw.
/// </summary>
public abstract class WaveBonusAttribute : IntegerAttribute, IWaveIncome
{
    int lastWave;

    /// <summary>The purse the bonus goes to (<see cref="GameEvents.SilverAdded"/> or
    /// <see cref="GameEvents.GoldAdded"/>).</summary>
    protected abstract GameEvent<int> Purse { get; }

    public bool PaysGold => Purse == GameEvents.GoldAdded;

    /// <summary>Once, when the wave is finished.</summary>
    public float PayoutsIn(int wave, WaveOutlook outlook) => 1f;

    // Never unsubscribed: the bus is emptied at the next scene change, which ends the payouts.
    protected override void OnInitialized(AttributeUIUpdateValue value)
    {
        lastWave = GameplayManager.Get?.currentWave ?? 1;
        GameEvents.WaveStarted.AddListener(OnWaveUpdate);
    }

    void OnWaveUpdate(int wave)
    {
        if (wave <= lastWave) return;
        lastWave = wave;
        Purse.Raise(Stat);
    }
}
