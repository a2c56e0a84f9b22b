namespace Brindlemark;

/// <summary>The tutorial content has a missing or invalid value; the message names the file and the field.</summary>
public sealed class TutorialContentException : Exception
{
    public TutorialContentException(string fileName, string field, string problem)
        : base($"{fileName}: {field}: {problem}")
    {
        FileName = fileName;
        Field = field;
    }

    public string FileName { get; }

    /// <summary>Path of the bad value, such as "card[3].pointer"; "" for the whole file.</summary>
    public string Field { get; }

    internal static Exception Make(string fileName, string field, string problem) =>
        new TutorialContentException(fileName, field, problem);
}
