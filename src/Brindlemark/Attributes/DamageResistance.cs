namespace Brindlemark;

/// <summary>Percent of incoming damage that the tower ignores.</summary>
public sealed class DamageResistance : FloatAttribute
{
    protected override float Stat
    {
        get => Constants.Get.DamageResistancePercentage;
        set => Constants.Get.DamageResistancePercentage = value;
    }

    protected override bool ShowsTwoDecimals => false;

    internal override float ValueCeiling => 100f;
}
