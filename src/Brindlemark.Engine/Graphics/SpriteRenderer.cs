using System.Numerics;

namespace Brindlemark.Engine;

public enum SpriteDrawMode : byte { Simple, Sliced }

/// <summary>Draws a sprite at its transform; size is the sprite's pixel size over its pixels-per-unit unless set.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public SpriteDrawMode drawMode { get; set; }
    /// <summary>World size override; zero uses the sprite's own size.</summary>
    public Vector2 size { get; set; }
    /// <summary>Additive blending, for glows.</summary>
    public bool additive { get; set; }

    public Vector2 WorldSize
    {
        get
        {
            if (size != Vector2.Zero) return size;
            if (sprite == null) return Vector2.Zero;
            return new Vector2(sprite.Width, sprite.Height) / sprite.PixelsPerUnit;
        }
    }
}
