using System.Numerics;

namespace Brindlemark.Desktop;

/// <summary>Where a sprite sits in the atlas page (top-left origin, texels); its reference size may differ.</summary>
public readonly record struct AtlasRegion(string Name, int X, int Y, int Width, int Height, Vector4 Border, Vector2 Pivot,
    bool Tinted)
{
    public int ReferenceWidth { get; init; } = Width;
    public int ReferenceHeight { get; init; } = Height;
}
