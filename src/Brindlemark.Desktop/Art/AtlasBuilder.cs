using System.Diagnostics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// Packs drawn sprites into one power-of-two page of premultiplied RGBA8 and registers their regions.
/// Independent of the GPU: <see cref="AtlasTexture"/> uploads the page.
/// </summary>
public sealed class AtlasBuilder
{
    /// <summary>Gap between sprites; each sprite's edge is extruded one pixel into it so filtering never bleeds.</summary>
    public const int Padding = 2;
    public const int MaxPageSize = 4096;

    readonly Dictionary<string, AtlasRegion> byName = new(StringComparer.Ordinal);

    public AtlasBuilder(IReadOnlyList<SpriteImage> images)
    {
        var order = Enumerable.Range(0, images.Count)
            .OrderByDescending(i => images[i].Height).ThenByDescending(i => images[i].Width).ToArray();
        var positions = new (int X, int Y)[images.Count];
        (Width, Height) = ChoosePage(images, order, positions);
        Pixels = new byte[Width * Height * 4];
        var regions = new AtlasRegion[images.Count];
        for (int k = 0; k < images.Count; k++)
        {
            var img = images[k];
            if (byName.ContainsKey(img.Name)) throw new InvalidOperationException($"sprite '{img.Name}' drawn twice");
            var (x, y) = positions[k];
            Blit(img, x, y);
            regions[k] = new AtlasRegion(img.Name, x, y, img.Width, img.Height, img.Border, img.Pivot, img.Tinted);
            byName[img.Name] = regions[k];
        }
        Regions = regions;
    }

    /// <summary>Draws the whole sprite library and packs it.</summary>
    public static AtlasBuilder Build()
    {
        var sw = Stopwatch.StartNew();
        var atlas = new AtlasBuilder(SpriteLibrary.RenderAll());
        atlas.BuildTime = sw.Elapsed;
        return atlas;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Premultiplied RGBA8, top row first; the layout <c>SurfaceFormat.Color</c> expects.</summary>
    public byte[] Pixels { get; }
    public IReadOnlyList<AtlasRegion> Regions { get; }
    /// <summary>Time spent drawing and packing, when made by <see cref="Build"/>.</summary>
    public TimeSpan BuildTime { get; private set; }

    public AtlasRegion this[string name] => byName[name];
    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>Tells the engine where every sprite is (page 0). References taken earlier stay valid.</summary>
    public void RegisterSprites()
    {
        foreach (var r in Regions)
            Sprites.Register(r.Name, r.Width, r.Height, r.X, r.Y, 0, r.Pivot, r.Border);
    }

    /// <summary>
    /// The page halved again and again down to 1 × 1 (box filter on premultiplied pixels), for mipmaps:
    /// the window is usually smaller than the reference screen, and thin lines shimmer without them.
    /// </summary>
    public IEnumerable<(int Width, int Height, byte[] Pixels)> MipChain()
    {
        int w = Width, h = Height;
        var level = Pixels;
        yield return (w, h, level);
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var next = new byte[nw * nh * 4];
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min(y * 2 + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(x * 2, w - 1), x1 = Math.Min(x * 2 + 1, w - 1);
                    for (int c = 0; c < 4; c++)
                    {
                        int sum = level[(y0 * w + x0) * 4 + c] + level[(y0 * w + x1) * 4 + c]
                                + level[(y1 * w + x0) * 4 + c] + level[(y1 * w + x1) * 4 + c];
                        next[(y * nw + x) * 4 + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            (w, h, level) = (nw, nh, next);
            yield return (w, h, level);
        }
    }

    /// <summary>Writes the page as a PNG (straight alpha) for inspection.</summary>
    public void SavePng(string path) => PngEncoder.Save(path, Width, Height, Unpremultiplied());

    /// <summary>Writes the page composited over an opaque colour, as the sprites look on screen.</summary>
    public void SavePreviewPng(string path, Color background)
    {
        var bg = Paint.Premultiply(background with { A = 1 });
        var rgba = new byte[Pixels.Length];
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            float a = Pixels[i + 3] / 255f;
            rgba[i] = (byte)Math.Min(255, Pixels[i] + bg.X * 255 * (1 - a) + 0.5f);
            rgba[i + 1] = (byte)Math.Min(255, Pixels[i + 1] + bg.Y * 255 * (1 - a) + 0.5f);
            rgba[i + 2] = (byte)Math.Min(255, Pixels[i + 2] + bg.Z * 255 * (1 - a) + 0.5f);
            rgba[i + 3] = 255;
        }
        PngEncoder.Save(path, Width, Height, rgba);
    }

    byte[] Unpremultiplied()
    {
        var rgba = new byte[Pixels.Length];
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            int a = Pixels[i + 3];
            rgba[i + 3] = (byte)a;
            if (a == 0) continue;
            for (int c = 0; c < 3; c++) rgba[i + c] = (byte)Math.Min(255, (Pixels[i + c] * 255 + a / 2) / a);
        }
        return rgba;
    }

    static (int, int) ChoosePage(IReadOnlyList<SpriteImage> images, int[] order, (int X, int Y)[] positions)
    {
        long area = 0;
        foreach (var img in images) area += (long)(img.Width + Padding) * (img.Height + Padding);
        for (int w = 256; w <= MaxPageSize; w *= 2)
            foreach (int h in new[] { w / 2, w })
            {
                if ((long)w * h < area) continue;
                if (TryPack(images, order, positions, w, h)) return (w, h);
            }
        throw new InvalidOperationException($"sprites do not fit one {MaxPageSize} px atlas page");
    }

    static bool TryPack(IReadOnlyList<SpriteImage> images, int[] order, (int X, int Y)[] positions, int w, int h)
    {
        // Each cell carries half the gap on every side: sprites end up Padding apart, Padding / 2 from the edge.
        var packer = new SkylinePacker(w, h);
        foreach (int i in order)
        {
            if (!packer.TryPlace(images[i].Width + Padding, images[i].Height + Padding, out int x, out int y)) return false;
            positions[i] = (x + Padding / 2, y + Padding / 2);
        }
        return true;
    }

    void Blit(SpriteImage img, int x0, int y0)
    {
        int stride = Width * 4, src = img.Width * 4;
        for (int y = 0; y < img.Height; y++)
            img.Rgba.AsSpan(y * src, src).CopyTo(Pixels.AsSpan((y0 + y) * stride + x0 * 4, src));
        // Extrude one pixel on every side (corners included).
        for (int y = -1; y <= img.Height; y++)
        {
            int sy = Math.Clamp(y, 0, img.Height - 1);
            CopyPixel(img, 0, sy, x0 - 1, y0 + y);
            CopyPixel(img, img.Width - 1, sy, x0 + img.Width, y0 + y);
        }
        for (int x = 0; x < img.Width; x++)
        {
            CopyPixel(img, x, 0, x0 + x, y0 - 1);
            CopyPixel(img, x, img.Height - 1, x0 + x, y0 + img.Height);
        }
    }

    void CopyPixel(SpriteImage img, int sx, int sy, int dx, int dy)
    {
        if ((uint)dx >= (uint)Width || (uint)dy >= (uint)Height) return;
        img.Rgba.AsSpan((sy * img.Width + sx) * 4, 4).CopyTo(Pixels.AsSpan((dy * Width + dx) * 4, 4));
    }
}
