namespace Brindlemark;

/// <summary>Percent chance that a shot is followed by a second one.</summary>
public sealed class DoubleShotChance : FloatAttribute
{
    protected override float Stat
    {
        get => Constants.Get.DoubleShotChance;
        set => Constants.Get.DoubleShotChance = value;
    }

    internal override float ValueCeiling => 100f;
}
