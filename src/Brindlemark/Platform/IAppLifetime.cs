namespace Brindlemark;

/// <summary>The running application: its version, and a way to end it.</summary>
public interface IAppLifetime
{
    string Version { get; }
    void Quit();
}
