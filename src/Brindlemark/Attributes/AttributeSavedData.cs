namespace Brindlemark;

/// <summary>
/// Saved state of one attribute. Lives in the player record's lists and is shared, by reference,
/// with the matching attribute entry, so changing it here changes the record.
/// </summary>
public class AttributeSavedData : IKeepsUnknownMembers
{
    public bool IsUnlocked;
    /// <summary>Permanent value after factory upgrades; 0 or less means "never set".</summary>
    public float savedInitialValue;
    public int numberOfUpgradeDone;

    List<KeyValuePair<string, string>>? IKeepsUnknownMembers.UnknownMembers { get; set; }
}
