using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// A region of the generated atlas. The game asks for sprites by name; the host registers the real
/// regions after drawing the atlas. Headless runs get a placeholder of the default size.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height)
    {
        Name = name; Width = width; Height = height;
    }

    public string Name { get; }
    /// <summary>Size in pixels at reference resolution.</summary>
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    /// <summary>0..1 within the sprite; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for a plain sprite.</summary>
    public Vector4 Border { get; set; }
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Atlas placement, set by the host when the atlas is built.</summary>
    public int AtlasX { get; set; }
    public int AtlasY { get; set; }
    /// <summary>Size and nine-slice borders in atlas texels: the atlas may hold the picture smaller (or larger) than its
    /// reference size, at the scale the window shows it.</summary>
    public int AtlasWidth { get; set; }
    public int AtlasHeight { get; set; }
    public Vector4 AtlasBorder { get; set; }
    public int AtlasPage { get; set; }
    public bool HasAtlasRegion { get; set; }
}

/// <summary>The one place sprites are looked up by name.</summary>
public static class Sprites
{
    [KeptAcrossResets("the art the host made at start-up")]
    static readonly Dictionary<string, Sprite> ByName = new(StringComparer.Ordinal);

    [KeptAcrossResets("the host's configuration")]
    public static int DefaultSize { get; set; } = 64;

    public static Sprite Get(string name)
    {
        lock (ByName)
        {
            if (!ByName.TryGetValue(name, out var s))
            {
                s = new Sprite(name, DefaultSize, DefaultSize);
                ByName[name] = s;
            }
            return s;
        }
    }

    public static bool Has(string name) { lock (ByName) return ByName.ContainsKey(name); }

    /// <summary>Registers (or updates in place, so earlier references stay valid) a sprite's real region.</summary>
    /// <param name="atlasWidth">The region's width in texels (the reference width when 0); the border's texels scale with
    /// it.</param>
    public static Sprite Register(string name, int width, int height, int atlasX, int atlasY, int page = 0,
        Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100f, int atlasWidth = 0, int atlasHeight = 0)
    {
        var s = Get(name);
        s.Width = width; s.Height = height;
        s.AtlasX = atlasX; s.AtlasY = atlasY; s.AtlasPage = page; s.HasAtlasRegion = true;
        s.AtlasWidth = atlasWidth > 0 ? atlasWidth : width;
        s.AtlasHeight = atlasHeight > 0 ? atlasHeight : height;
        s.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        s.Border = border; s.PixelsPerUnit = pixelsPerUnit;
        float kx = s.AtlasWidth / (float)Math.Max(1, width), ky = s.AtlasHeight / (float)Math.Max(1, height);
        s.AtlasBorder = new Vector4(border.X * kx, border.Y * ky, border.Z * kx, border.W * ky);
        return s;
    }

    public static IReadOnlyCollection<Sprite> All { get { lock (ByName) return ByName.Values.ToArray(); } }
}
