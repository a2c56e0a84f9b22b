namespace Brindlemark;

/// <summary>The attack attributes. Saved states are linked to them by position, so the order is part of the save
/// format.</summary>
public class AttackAttributeData
{
    public List<AttributeData> attributes = new();
}
