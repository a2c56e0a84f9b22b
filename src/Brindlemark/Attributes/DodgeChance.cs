namespace Brindlemark;

/// <summary>Percent chance that an enemy attack misses the tower.</summary>
public sealed class DodgeChance : FloatAttribute
{
    protected override float Stat
    {
        get => Constants.Get.DodgeChance;
        set => Constants.Get.DodgeChance = value;
    }

    protected override bool ShowsTwoDecimals => false;

    internal override float ValueCeiling => 100f;
}
