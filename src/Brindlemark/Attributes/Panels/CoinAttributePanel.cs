using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The coin group's panel; in battle it shows a placeholder while no coin attribute is unlocked.</summary>
public class CoinAttributePanel : AttributePanel
{
    public CoinAttributeData attributeData = new();
    public GameObject? noAttributePanel;

    protected override List<AttributeData> GroupList => attributeData.attributes;

    public override void InitializeAttributes() => BuildListing();

    protected override void BeforeListing()
    {
        if (!isFactory) noAttributePanel?.SetActive(true);
    }

    protected override void OnUnlockedEntryListed() => noAttributePanel?.SetActive(false);

    protected override bool ShowsLockedHint => noAttributePanel == null || !noAttributePanel.activeSelf;
}
