using System.Numerics;

namespace Brindlemark.Desktop;

/// <summary>A drawn sprite: premultiplied RGBA8 pixels, top row first.</summary>
public sealed record SpriteImage(string Name, int Width, int Height, byte[] Rgba, Vector4 Border, Vector2 Pivot, bool Tinted);
