namespace Brindlemark;

/// <summary>The attribute content has a missing or invalid value; the message names the file and the field.</summary>
public sealed class AttributeContentException : Exception
{
    public AttributeContentException(string fileName, string field, string problem)
        : base($"{fileName}: {field}: {problem}")
    {
        FileName = fileName;
        Field = field;
    }

    public string FileName { get; }

    /// <summary>Path of the bad value, such as "attackAttribute.attributes[2].maxValue"; "" for the whole file.</summary>
    public string Field { get; }

    internal static Exception Make(string fileName, string field, string problem) =>
        new AttributeContentException(fileName, field, problem);
}
