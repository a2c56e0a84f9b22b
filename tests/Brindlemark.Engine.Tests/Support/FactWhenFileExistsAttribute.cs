namespace Brindlemark.Engine.Tests;

/// <summary>A fact that needs a file of the machine (a device such as /dev/full): skipped, with the reason, where it is
/// missing.</summary>
public sealed class FactWhenFileExistsAttribute : FactAttribute
{
    public FactWhenFileExistsAttribute(string path)
    {
        if (!File.Exists(path)) Skip = $"{path} does not exist on this machine";
    }
}
