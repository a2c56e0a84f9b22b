namespace Brindlemark;

/// <summary>Seconds a stunned enemy stands still.</summary>
public sealed class StunTime : FloatAttribute
{
    protected override float Stat
    {
        get => Constants.Get.StunTime;
        set => Constants.Get.StunTime = value;
    }
}
