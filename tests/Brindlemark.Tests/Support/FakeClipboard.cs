namespace Brindlemark.Tests.Support;

/// <summary>A clipboard that keeps what it is given and hands back what a test puts there.</summary>
public sealed class FakeClipboard : IClipboard
{
    public string? Text;

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }

    public string? GetText() => Text;
}
