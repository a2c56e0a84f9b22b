/*
 * Applies upgrade steps to Constants.BulletDamage, then raises AttackDamageChanged after set-up
 * and after each upgrade.
 */
namespace Brindlemark;

/// <summary>Damage of one shot.</summary>
public sealed class AttackDamage : FloatAttribute
{
    protected override float Stat
    {
        get => Constants.Get.BulletDamage;
        set => Constants.Get.BulletDamage = value;
    }

    /// <summary>
    /// Left unrounded, so the factory saves the clamped sum itself: 1.125 stays 1.125 instead of
    /// 1.12.
    /// </summary>
    protected override bool ShowsTwoDecimals => false;

    protected override void OnInitialized(AttributeUIUpdateValue value) =>
        GameEvents.AttackDamageChanged.Raise(value.currentValue);

    protected override void OnUpgraded(AttributeUIUpdateValue value) =>
        GameEvents.AttackDamageChanged.Raise(value.currentValue);
}
