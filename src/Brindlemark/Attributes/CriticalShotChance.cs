namespace Brindlemark;

/// <summary>Percent chance that a shot is a critical hit.</summary>
public sealed class CriticalShotChance : FloatAttribute
{
    protected override float Stat
    {
        get => Constants.Get.CriticalShotChance;
        set => Constants.Get.CriticalShotChance = value;
    }

    internal override float ValueCeiling => 100f;
}
