namespace Brindlemark;

/// <summary>
/// Thrown when saved text cannot be read as the record it should hold: not JSON at all, not an
/// object, or a member whose value has the wrong kind. The caller decides whether to start over.
/// </summary>
public class SaveDataFormatException : Exception
{
    public SaveDataFormatException(string message) : base(message) { }
    public SaveDataFormatException(string message, Exception inner) : base(message, inner) { }
}
