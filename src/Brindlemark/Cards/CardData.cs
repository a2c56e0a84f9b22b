namespace Brindlemark;

/// <summary>The card list. The order of <see cref="cards"/> is part of the save format.</summary>
public class CardData
{
    /// <summary>Content of a full dump meter.</summary>
    public float godModeCardRequireDumpValue;
    public List<CardInfo> cards = new();
    /// <summary>Gem price of each card slot, in slot order; the first slot is open from the start.</summary>
    public List<int> slotGemPrices = new();
}
