namespace Brindlemark;

/// <summary>Health the tower regains per second.</summary>
public sealed class TowerHealthRegenration : FloatAttribute
{
    protected override float Stat
    {
        get => Constants.Get.HealthRegenPerSecond;
        set => Constants.Get.HealthRegenPerSecond = value;
    }
}
