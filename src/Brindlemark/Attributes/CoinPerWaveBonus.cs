namespace Brindlemark;

/// <summary>Silver coins paid for every finished wave.</summary>
public sealed class CoinPerWaveBonus : IntegerAttribute
{
    protected override int Stat
    {
        get => Constants.Get.SilverCoinWaveBonus;
        set => Constants.Get.SilverCoinWaveBonus = value;
    }

    // Never unsubscribed: the bus is emptied at the next scene change, which ends the payouts.
    protected override void OnInitialized(AttributeUIUpdateValue value) =>
        EventManager.AddListener(EventID.Event_WaveUpdate, OnWaveUpdate);

    void OnWaveUpdate(object? arg) =>
        EventManager.TriggerEvent(EventID.Add_SilverCoin, Constants.Get.SilverCoinWaveBonus);
}
