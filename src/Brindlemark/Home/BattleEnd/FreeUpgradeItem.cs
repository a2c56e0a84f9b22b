using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>One offer slot of the boss reward: the attribute's name, its value now and after the free level, and the pick
/// button.</summary>
public sealed class FreeUpgradeItem
{
    public GameObject? panelObject;
    public Text? attributeName;
    public Text? currentValue;
    public Text? upgradeValue;
    public CustomButton? upgradeButton;
}
