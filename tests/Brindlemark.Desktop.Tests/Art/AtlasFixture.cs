using Brindlemark.Desktop;

namespace Brindlemark.Desktop.Tests;

/// <summary>Draws the real atlas once for all atlas tests.</summary>
public sealed class AtlasFixture
{
    public AtlasFixture()
    {
        Atlas = AtlasBuilder.Build();
        Atlas.RegisterSprites();
    }

    public AtlasBuilder Atlas { get; }
}
