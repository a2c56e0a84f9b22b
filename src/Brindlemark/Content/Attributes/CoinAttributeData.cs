namespace Brindlemark;

/// <summary>The coin attributes. Saved states are linked to them by position, so the order is part of the save format.</summary>
public class CoinAttributeData
{
    public List<AttributeData> attributes = new();
}
