namespace Brindlemark;

/// <summary>The level lookup every ability runs when it starts.</summary>
public static class CardLevel
{
    /// <summary>level3 for a saved level of 3, level2 for 2, and level1 for anything else (0, 1, above 3).</summary>
    public static LevelInfo For(CardInfo info) => info.savedData.level switch
    {
        3 => info.level3,
        2 => info.level2,
        _ => info.level1,
    };

    /// <summary>The current level of the card at <paramref name="position"/> of the card list.</summary>
    public static LevelInfo At(CardData data, int position) => For(data.cards[position]);

    /// <summary>Level n (1..3) of a card; any other n gives level1, as a saved level does.</summary>
    public static LevelInfo Numbered(CardInfo info, int n) => n switch
    {
        3 => info.level3,
        2 => info.level2,
        _ => info.level1,
    };
}
