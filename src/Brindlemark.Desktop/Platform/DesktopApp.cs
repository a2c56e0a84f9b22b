using System.Reflection;

namespace Brindlemark.Desktop;

/// <summary>The running desktop app: its version, and quitting through the window host (so the record is saved).</summary>
public sealed class DesktopApp : IAppLifetime
{
    readonly Action quit;

    public DesktopApp(Action quit) => this.quit = quit;

    public static string AppVersion { get; } =
        typeof(DesktopApp).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    public string Version => AppVersion;

    public void Quit() => quit();
}
