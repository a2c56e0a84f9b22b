namespace Brindlemark;

/// <summary>The card list. The order of <see cref="cards"/> is part of the save format.</summary>
public class CardData
{
    /// <summary>Content of a full dump meter.</summary>
    public float godModeCardRequireDumpValue;
    public List<CardInfo> cards = new();
    /// <summary>Gem price of each card slot, in slot order; the first slot is open from the start.</summary>
    public List<int> slotGemPrices = new();
    /// <summary>Diamond price of a card's upgrade to level 2 and to level 3, paid with the five copies.</summary>
    public List<int> upgradeDiamondPrices = new();

    /// <summary>The diamonds an upgrade from <paramref name="level"/> costs (0 when the content names none).</summary>
    public int UpgradeDiamonds(int level) => level >= 1 && level <= upgradeDiamondPrices.Count ? upgradeDiamondPrices[level - 1]
        : 0;
}
