namespace Brindlemark;

/// <summary>Damage of a critical hit, in percent of the shot's damage.</summary>
public sealed class CriticalShotDamage : FloatAttribute
{
    protected override float Stat
    {
        get => Constants.Get.CriticalShotDamage;
        set => Constants.Get.CriticalShotDamage = value;
    }
}
