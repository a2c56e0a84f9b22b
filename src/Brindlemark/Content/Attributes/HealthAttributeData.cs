namespace Brindlemark;

/// <summary>The health attributes. Saved states are linked to them by position, so the order is part of the save
/// format.</summary>
public class HealthAttributeData
{
    public List<AttributeData> attributes = new();
}
