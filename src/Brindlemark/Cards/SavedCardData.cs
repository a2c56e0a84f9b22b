namespace Brindlemark;

/// <summary>
/// Saved state of one card, kept in the player record and shared by reference with its card entry.
/// </summary>
public class SavedCardData : IKeepsUnknownMembers
{
    public int id;
    /// <summary>1, 2 or 3; a card nobody has touched is level 1.</summary>
    public int level = 1;
    public int cardCount;
    /// <summary>1 once the card is owned.</summary>
    public int unlocked;

    List<KeyValuePair<string, string>>? IKeepsUnknownMembers.UnknownMembers { get; set; }
}
