using System.Numerics;

namespace Brindlemark.Desktop;

/// <summary>How to draw one atlas sprite. Border is nine-slice (left, bottom, right, top) in pixels.</summary>
public sealed record SpriteRecipe(string Name, int Width, int Height, Action<PixelCanvas> Draw)
{
    /// <summary>Drawn in white so one sprite serves every colour the renderer tints it with.</summary>
    public bool Tinted { get; init; }
    public Vector4 Border { get; init; }
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    /// <summary>Where it is drawn: the atlas draws it at that surface's scale.</summary>
    public SpriteSurface Surface { get; init; }
}
