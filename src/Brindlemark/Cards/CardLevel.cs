namespace Brindlemark;

/// <summary>The level lookup every ability runs when it starts.</summary>
public static class CardLevel
{
    /// <summary>level3 for a saved level of 3, level2 for 2, and level1 for anything else (0, 1, above 3).</summary>
    public static LevelInfo For(CardInfo info) => Numbered(info, Number(info));

    /// <summary>The level a card plays at: its saved level when 2 or 3, otherwise 1.</summary>
    public static int Number(CardInfo info) => info.savedData.level is 2 or 3 ? info.savedData.level : 1;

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
