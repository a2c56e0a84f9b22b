using Microsoft.Xna.Framework.Graphics;

namespace Brindlemark.Desktop;

/// <summary>The atlas page on the GPU. Create it once the graphics device exists; it registers every sprite.</summary>
public sealed class AtlasTexture : IDisposable
{
    AtlasTexture(Texture2D texture, AtlasBuilder atlas)
    {
        Texture = texture;
        Scale = atlas.Scale;
        // The page's pixels live on the GPU now; only the figures are kept, so the 16 MB copy can go.
        Summary = FormattableString.Invariant($"{atlas.Width}x{atlas.Height}, {atlas.Regions.Count} sprites at scale {atlas.Scale.Interface:0.###} (interface) / {atlas.Scale.World:0.###} (world), drawn in {atlas.BuildTime.TotalMilliseconds:0} ms");
    }

    /// <summary>The scale the sprites were drawn at.</summary>
    public AtlasScale Scale { get; }

    /// <summary>Premultiplied-alpha page 0: draw it with <c>BlendState.AlphaBlend</c>.</summary>
    public Texture2D Texture { get; }

    /// <summary>Size, sprite count and drawing time, for the log.</summary>
    public string Summary { get; }

    /// <summary>Draws (or takes an already drawn) atlas, uploads it and registers the sprite regions.</summary>
    public static AtlasTexture Create(GraphicsDevice device, AtlasBuilder? atlas = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        atlas ??= AtlasBuilder.Build();
        // No mipmaps: the sprites are drawn at the scale the window shows them.
        var texture = new Texture2D(device, atlas.Width, atlas.Height, false, SurfaceFormat.Color) { Name = "sprite atlas" };
        texture.SetData(atlas.Pixels);
        atlas.RegisterSprites();
        return new AtlasTexture(texture, atlas);
    }

    public void Dispose() => Texture.Dispose();
}
