namespace Brindlemark;

/// <summary>Percent of the damage that a target right next to the tower receives.</summary>
public sealed class RangeDamageBonus : FloatAttribute
{
    protected override float Stat
    {
        get => Constants.Get.RangeDamageBonus;
        set => Constants.Get.RangeDamageBonus = value;
    }
}
