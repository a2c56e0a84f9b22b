namespace Brindlemark;

/// <summary>The system clipboard, where the host has one.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when the system refused it.</summary>
    bool SetText(string text);

    /// <summary>The clipboard's text; empty when it holds none, null when it cannot be read.</summary>
    string? GetText();
}
