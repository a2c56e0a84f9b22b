using System.Numerics;

namespace Brindlemark.Desktop;

/// <summary>
/// A drawn sprite: premultiplied RGBA8 pixels, top row first, <paramref name="Width"/> × <paramref name="Height"/> of them.
/// The reference size (what layout and the border are measured in) is the same unless the sprite was drawn at
/// another scale.
/// </summary>
public sealed record SpriteImage(string Name, int Width, int Height, byte[] Rgba, Vector4 Border, Vector2 Pivot, bool Tinted)
{
    public int ReferenceWidth { get; init; } = Width;
    public int ReferenceHeight { get; init; } = Height;
}
