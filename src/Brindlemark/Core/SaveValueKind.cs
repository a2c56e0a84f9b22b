namespace Brindlemark;

/// <summary>The kinds of value the record serializer knows how to write and read.</summary>
internal enum SaveValueKind
{
    Bool,
    Int32,
    Int64,
    Single,
    Double,
    String,
    Enum,
    Array,
    List,
    Record,
}
