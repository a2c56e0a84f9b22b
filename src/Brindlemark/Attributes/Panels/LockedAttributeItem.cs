using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The row under a battle panel's upgrades that names the next attribute still locked and where it opens,
/// so a new player's half-empty panel says what comes next.
/// </summary>
public class LockedAttributeItem : Component
{
    public const string WhereText = "Unlocks in the Factory";

    public Text? attributeName;
    public Text? whereText;

    public void Show(AttributeData data)
    {
        if (attributeName != null) attributeName.text = data.attributeDisplayName;
        if (whereText != null) whereText.text = WhereText;
    }
}
