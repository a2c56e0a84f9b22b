namespace Brindlemark;

/// <summary>Gold coins paid for every boss kill.</summary>
public sealed class GoldAfterBossKill : IntegerAttribute, IWaveIncome
{
    public bool PaysGold => true;

    /// <summary>Once on a boss wave.</summary>
    public float PayoutsIn(int wave, WaveOutlook outlook) => outlook.IsBossWave(wave) ? 1f : 0f;

    protected override int Stat
    {
        get => Constants.Get.GoldCoinAfterBossDie;
        set => Constants.Get.GoldCoinAfterBossDie = value;
    }

    // Never unsubscribed: the bus is emptied at the next scene change, which ends the payouts.
    protected override void OnInitialized(AttributeUIUpdateValue value) =>
        GameEvents.BossDied.AddListener(OnBossDie);

    void OnBossDie(NoPayload _) =>
        GameEvents.GoldAdded.Raise(Constants.Get.GoldCoinAfterBossDie);
}
