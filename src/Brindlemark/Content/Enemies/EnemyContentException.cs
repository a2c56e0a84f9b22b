namespace Brindlemark;

/// <summary>The enemy content has a missing or invalid value; the message names the file and the field.</summary>
public sealed class EnemyContentException : Exception
{
    public EnemyContentException(string fileName, string field, string problem)
        : base($"{fileName}: {field}: {problem}")
    {
        FileName = fileName;
        Field = field;
    }

    public string FileName { get; }

    /// <summary>Path of the bad value, such as "enemies[2].moveSpeed"; "" for the whole file.</summary>
    public string Field { get; }

    internal static Exception Make(string fileName, string field, string problem) =>
        new EnemyContentException(fileName, field, problem);
}
