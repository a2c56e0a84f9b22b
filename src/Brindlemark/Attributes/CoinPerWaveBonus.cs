namespace Brindlemark;

/// <summary>Silver coins paid for every finished wave.</summary>
public sealed class CoinPerWaveBonus : WaveBonusAttribute
{
    protected override int Stat
    {
        get => Constants.Get.SilverCoinWaveBonus;
        set => Constants.Get.SilverCoinWaveBonus = value;
    }

    protected override GameEvent<int> Purse => GameEvents.SilverAdded;
}
