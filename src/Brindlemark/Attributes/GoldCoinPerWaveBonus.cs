namespace Brindlemark;

/// <summary>Gold coins paid for every finished wave.</summary>
public sealed class GoldCoinPerWaveBonus : WaveBonusAttribute
{
    protected override int Stat
    {
        get => Constants.Get.GoldCoinWaveBonus;
        set => Constants.Get.GoldCoinWaveBonus = value;
    }

    protected override EventID Purse => EventID.Add_GoldCoin;
}
