using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The attack group's panel. Its damage row is what the first tutorial points at.</summary>
public class AttackAttributePanel : AttributePanel
{
    /// <summary>Object name the tutorial looks for to place its pointer.</summary>
    public const string TutorialButtonName = "AttackDamageAttribute";
    public const string TutorialVariable = "ClickOnUpgradeAttribute";

    public AttackAttributeData attributeData = new();

    static readonly Action TutorialStep = () =>
    {
        var tutorial = TutorialManager.Instance;
        if (tutorial != null && tutorial.tutorialVariables.TryGetValue(TutorialVariable, out bool waiting) && waiting)
            GameEvents.TutorialStepDone.Raise(default);
    };

    protected override List<AttributeData> GroupList => attributeData.attributes;

    public override void InitializeAttributes() => BuildListing();

    protected override void OnRowListed(AttributeData data, CustomButton upgradeButton)
    {
        if (data.attributeClassName != "AttackDamage") return;
        upgradeButton.gameObject.name = TutorialButtonName;
        upgradeButton.onClick.AddListener(TutorialStep);
    }
}
