namespace Brindlemark;

/// <summary>
/// Damage percentage of a double shot. Shown and upgraded, but the second shot of a double shot
/// deals ordinary damage.
/// </summary>
public sealed class DoubleShotPercentage : FloatAttribute
{
    protected override float Stat
    {
        get => Constants.Get.DoubleShotDamagePercentage;
        set => Constants.Get.DoubleShotDamagePercentage = value;
    }
}
