using Microsoft.Xna.Framework.Graphics;

namespace Brindlemark.Desktop;

/// <summary>The atlas page on the GPU. Create it once the graphics device exists; it registers every sprite.</summary>
public sealed class AtlasTexture : IDisposable
{
    AtlasTexture(Texture2D texture, AtlasBuilder atlas)
    {
        Texture = texture; Atlas = atlas;
    }

    /// <summary>Premultiplied-alpha page 0: draw it with <c>BlendState.AlphaBlend</c>.</summary>
    public Texture2D Texture { get; }
    public AtlasBuilder Atlas { get; }

    /// <summary>Draws (or takes an already drawn) atlas, uploads it and registers the sprite regions.</summary>
    public static AtlasTexture Create(GraphicsDevice device, AtlasBuilder? atlas = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        atlas ??= AtlasBuilder.Build();
        var texture = new Texture2D(device, atlas.Width, atlas.Height, true, SurfaceFormat.Color) { Name = "sprite atlas" };
        int level = 0;
        foreach (var (_, _, pixels) in atlas.MipChain())
        {
            if (level >= texture.LevelCount) break;
            texture.SetData(level++, null, pixels, 0, pixels.Length);
        }
        atlas.RegisterSprites();
        return new AtlasTexture(texture, atlas);
    }

    public void Dispose() => Texture.Dispose();
}
