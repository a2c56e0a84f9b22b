namespace Brindlemark;

/// <summary>The tower's maximum health.</summary>
public sealed class TowerHealth : FloatAttribute
{
    protected override float Stat
    {
        get => Constants.Get.PlayerHealth;
        set => Constants.Get.PlayerHealth = value;
    }

    protected override bool ShowsTwoDecimals => false;

    protected override void OnInitialized(AttributeUIUpdateValue value) =>
        GameEvents.MaxHealthChanged.Raise(value.currentValue);

    protected override void OnUpgraded(AttributeUIUpdateValue value)
    {
        // The tower's current health rises by the same step as its maximum.
        GameEvents.TowerHealthAdded.Raise(valuePerUpgrade);
        GameEvents.MaxHealthChanged.Raise(value.currentValue);
    }
}
