namespace Brindlemark;

/// <summary>
/// A saved class that keeps the members it does not know (from a newer build), as their JSON text,
/// so that saving the record writes them back instead of dropping them.
/// </summary>
public interface IKeepsUnknownMembers
{
    /// <summary>Member name and its value's JSON text, in the order read; null when there were none.</summary>
    List<KeyValuePair<string, string>>? UnknownMembers { get; set; }
}
