namespace Brindlemark;

/// <summary>Silver coins paid for every 50 kills of a battle.</summary>
public sealed class CoinPer50Kills : IntegerAttribute, IWaveIncome
{
    /// <summary>Kills heard since the last payout; a new object, and so a new battle, starts at 0.</summary>
    public int enemyDieCount;

    const int KillsPerPayout = 50;

    public bool PaysGold => false;

    /// <summary>Once per 50 of the enemies the wave is expected to bring.</summary>
    public float PayoutsIn(int wave, WaveOutlook outlook) => outlook.EnemiesIn(wave) / KillsPerPayout;

    protected override int Stat
    {
        get => Constants.Get.SilverCoinEach50Kills;
        set => Constants.Get.SilverCoinEach50Kills = value;
    }

    // Never unsubscribed: the bus is emptied at the next scene change, which ends the payouts.
    protected override void OnInitialized(AttributeUIUpdateValue value) =>
        GameEvents.EnemyDied.AddListener(OnEnemyDie);

    void OnEnemyDie(NoPayload _)
    {
        enemyDieCount++;
        if (enemyDieCount < KillsPerPayout) return;
        enemyDieCount = 0;
        GameEvents.SilverAdded.Raise(Constants.Get.SilverCoinEach50Kills);
    }
}
