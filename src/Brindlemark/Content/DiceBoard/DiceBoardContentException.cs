namespace Brindlemark;

/// <summary>The dice board's layout has a missing or invalid value; the message names the file and the cell.</summary>
public sealed class DiceBoardContentException : Exception
{
    public DiceBoardContentException(string fileName, string field, string problem)
        : base($"{fileName}: {field}: {problem}")
    {
        FileName = fileName;
        Field = field;
    }

    public string FileName { get; }

    /// <summary>Path of the bad value, such as "cells[7].quantity"; "" for the whole file.</summary>
    public string Field { get; }

    internal static Exception Make(string fileName, string field, string problem) =>
        new DiceBoardContentException(fileName, field, problem);
}
