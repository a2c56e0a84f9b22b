namespace Brindlemark;

/// <summary>Opens an http(s) address in the system browser.</summary>
public interface ILinkOpener
{
    void Open(Uri address);
}
