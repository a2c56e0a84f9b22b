/*
 * Hands the health attributes to the inherited listing through GroupList and starts it with
 * BuildListing on initialisation.
 */
namespace Brindlemark;

/// <summary>The health group's panel.</summary>
public class HealthAttributePanel : AttributePanel
{
    public HealthAttributeData attributeData = new();

    protected override List<AttributeData> GroupList => attributeData.attributes;

    public override void InitializeAttributes() => BuildListing();
}
