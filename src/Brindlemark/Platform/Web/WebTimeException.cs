namespace Brindlemark;

/// <summary>The web time service could not be reached or gave no usable time; the message says why.</summary>
public sealed class WebTimeException : Exception
{
    public WebTimeException(string message, Exception? inner = null) : base(message, inner) { }
}
