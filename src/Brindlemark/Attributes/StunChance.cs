namespace Brindlemark;

/// <summary>Percent chance that a hit stuns its target.</summary>
public sealed class StunChance : FloatAttribute
{
    protected override float Stat
    {
        get => Constants.Get.StunChance;
        set => Constants.Get.StunChance = value;
    }

    internal override float ValueCeiling => 100f;
}
