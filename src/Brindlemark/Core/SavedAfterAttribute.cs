namespace Brindlemark;

/// <summary>
/// Places a field of a derived record right after the named member of its base in the record's JSON,
/// and the fields declared after it (up to the next one marked) after it in turn. A layout whose
/// common members moved into a base class keeps the very order it was always written in.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SavedAfterAttribute(string member) : Attribute
{
    public string Member { get; } = member;
}
