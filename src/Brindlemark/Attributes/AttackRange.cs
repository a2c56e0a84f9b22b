namespace Brindlemark;

/// <summary>The tower's range; enemies also spawn just beyond it.</summary>
public sealed class AttackRange : FloatAttribute
{
    protected override float Stat
    {
        get => Constants.Get.BoundaryRadius;
        set => Constants.Get.BoundaryRadius = value;
    }

    protected override void OnUpgraded(AttributeUIUpdateValue value) => Constants.Get.UpdateBoundary();
}
