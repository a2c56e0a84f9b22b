namespace Brindlemark;

/// <summary>The card content has a missing or invalid value; the message names the file and the field.</summary>
public sealed class CardContentException : Exception
{
    public CardContentException(string fileName, string field, string problem)
        : base($"{fileName}: {field}: {problem}")
    {
        FileName = fileName;
        Field = field;
    }

    public string FileName { get; }

    /// <summary>Path of the bad value, such as "cards[2].level3.value1"; "" for the whole file.</summary>
    public string Field { get; }

    internal static Exception Make(string fileName, string field, string problem) =>
        new CardContentException(fileName, field, problem);
}
