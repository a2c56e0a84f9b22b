namespace Brindlemark.Desktop.Tests;

/// <summary>Tests that open the game's window run one at a time: clicks go to whatever window is on top.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Desktop window";
}
