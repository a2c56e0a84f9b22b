namespace Brindlemark.Desktop.Tests;

/// <summary>
/// A test that runs outside programs (validators, xprop); skipped, naming the missing one and its Debian
/// package, where one is not installed. With <c>window: true</c> it needs the test display too.
/// </summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(bool window, params string[] programs)
    {
        Skip = ExternalTool.MissingReason(programs) ?? (window ? DesktopEnvironment.MissingReason : null);
    }
}
