using Microsoft.Xna.Framework.Graphics;

namespace Brindlemark.Desktop;

/// <summary>The atlas page on the GPU. Create it once the graphics device exists; it registers every sprite.</summary>
public sealed class AtlasTexture : IDisposable
{
    AtlasTexture(Texture2D texture, AtlasBuilder atlas)
    {
        Texture = texture;
        // The page's pixels live on the GPU now; only the figures are kept, so the 16 MB copy can go.
        Summary = FormattableString.Invariant($"{atlas.Width}x{atlas.Height}, {atlas.Regions.Count} sprites, drawn in {atlas.BuildTime.TotalMilliseconds:0} ms");
    }

    /// <summary>Premultiplied-alpha page 0: draw it with <c>BlendState.AlphaBlend</c>.</summary>
    public Texture2D Texture { get; }

    /// <summary>Size, sprite count and drawing time, for the log.</summary>
    public string Summary { get; }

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
