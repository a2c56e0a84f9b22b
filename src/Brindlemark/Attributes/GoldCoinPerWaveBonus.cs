namespace Brindlemark;

/// <summary>Gold coins paid for every finished wave.</summary>
public sealed class GoldCoinPerWaveBonus : WaveBonusAttribute
{
    protected override int Stat
    {
        get => Constants.Get.GoldCoinWaveBonus;
        set => Constants.Get.GoldCoinWaveBonus = value;
    }

    protected override GameEvent<int> Purse => GameEvents.GoldAdded;

    // The battle announces the wave's gold only when this bonus is there to pay it.
    protected override void OnInitialized(AttributeUIUpdateValue value)
    {
        base.OnInitialized(value);
        if (GameplayManager.Get is { } battle) battle.paysGoldPerWave = true;
    }
}
