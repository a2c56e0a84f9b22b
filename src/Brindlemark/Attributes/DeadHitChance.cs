namespace Brindlemark;

/// <summary>Percent chance that a hit destroys a regular enemy outright.</summary>
public sealed class DeadHitChance : FloatAttribute
{
    protected override float Stat
    {
        get => Constants.Get.DeadHitChance;
        set => Constants.Get.DeadHitChance = value;
    }

    internal override float ValueCeiling => 100f;
}
