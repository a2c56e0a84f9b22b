namespace Brindlemark;

/// <summary>Gold coins paid for every finished wave.</summary>
public sealed class GoldCoinPerWaveBonus : IntegerAttribute
{
    protected override int Stat
    {
        get => Constants.Get.GoldCoinWaveBonus;
        set => Constants.Get.GoldCoinWaveBonus = value;
    }

    // Never unsubscribed: the bus is emptied at the next scene change, which ends the payouts.
    protected override void OnInitialized(AttributeUIUpdateValue value) =>
        EventManager.AddListener(EventID.Event_WaveUpdate, OnWaveUpdate);

    void OnWaveUpdate(object? arg) =>
        EventManager.TriggerEvent(EventID.Add_GoldCoin, Constants.Get.GoldCoinWaveBonus);
}
