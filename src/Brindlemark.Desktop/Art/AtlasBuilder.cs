using System.Diagnostics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// Packs drawn sprites into one power-of-two page of premultiplied RGBA8 and registers their regions.
/// Independent of the GPU: <see cref="AtlasTexture"/> uploads the page.
/// </summary>
public sealed class AtlasBuilder
{
    /// <summary>
    /// Mipmap levels a large sprite keeps to itself, and the deepest level the renderer samples. Every sprite
    /// sits in a cell that starts and ends on a block of 2^levels pixels, so no texel of those levels averages
    /// two sprites; the cell's margin holds the sprite's own edge pixels, so filtering past the edge finds the
    /// sprite's rim. Large sprites (rings, backdrops) are the ones drawn far below their size; small ones keep
    /// one level less, which keeps the page at its size.
    /// </summary>
    public const int CleanMipLevels = 3;
    /// <summary>From this side on a sprite is large.</summary>
    public const int LargeSide = 256;
    public const int MaxPageSize = 4096;

    readonly Dictionary<string, AtlasRegion> byName = new(StringComparer.Ordinal);

    public AtlasBuilder(IReadOnlyList<SpriteImage> images)
    {
        var positions = new (int X, int Y)[images.Count];
        (Width, Height) = ChoosePage(images, positions);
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

    static (int, int) ChoosePage(IReadOnlyList<SpriteImage> images, (int X, int Y)[] positions)
    {
        long area = 0;
        foreach (var img in images) area += (long)CellSize(img.Width, img.Width, img.Height) * CellSize(img.Height, img.Width,
            img.Height);
        // Skyline packing is greedy: on a tight page another order of the same cells may still fit.
        var all = Enumerable.Range(0, images.Count);
        int[][] orders =
        [
            all.OrderByDescending(i => images[i].Height).ThenByDescending(i => images[i].Width).ToArray(),
            all.OrderByDescending(i => Math.Max(images[i].Width, images[i].Height)).ThenByDescending(i =>
                images[i].Width * images[i].Height).ToArray(),
            all.OrderByDescending(i => images[i].Width * images[i].Height).ToArray(),
            all.OrderByDescending(i => images[i].Width).ThenByDescending(i => images[i].Height).ToArray(),
        ];
        for (int w = 256; w <= MaxPageSize; w *= 2)
            foreach (int h in new[] { w / 2, w })
            {
                if ((long)w * h < area) continue;
                foreach (var order in orders)
                    if (TryPack(images, order, positions, w, h)) return (w, h);
            }
        throw new InvalidOperationException($"sprites do not fit one {MaxPageSize} px atlas page");
    }

    /// <summary>The cell grid of a sprite of this size, in pixels.</summary>
    public static int CellAlign(int width, int height) => Math.Max(width, height) >= LargeSide ? 1 << CleanMipLevels
        : 1 << (CleanMipLevels - 1);

    /// <summary>The margin on every side of the sprite in its cell.</summary>
    public static int Extrude(int width, int height) => CellAlign(width, height) / 2;

    /// <summary>One side of the cell of a sprite of this size: the side and its margins, rounded up to the grid.</summary>
    public static int CellSize(int side, int width, int height)
    {
        int align = CellAlign(width, height);
        return (side + 2 * Extrude(width, height) + align - 1) / align * align;
    }

    static bool TryPack(IReadOnlyList<SpriteImage> images, int[] order, (int X, int Y)[] positions, int w, int h)
    {
        var packer = new SkylinePacker(w, h);
        foreach (int i in order)
        {
            var (iw, ih) = (images[i].Width, images[i].Height);
            if (!packer.TryPlace(CellSize(iw, iw, ih), CellSize(ih, iw, ih), CellAlign(iw, ih), out int x,
                out int y)) return false;
            positions[i] = (x + Extrude(iw, ih), y + Extrude(iw, ih));
        }
        return true;
    }

    /// <summary>Copies the sprite to (x0, y0) and fills the rest of its cell with its nearest edge pixel.</summary>
    void Blit(SpriteImage img, int x0, int y0)
    {
        int extrude = Extrude(img.Width, img.Height);
        int cellX = x0 - extrude, cellY = y0 - extrude, cellW = CellSize(img.Width, img.Width, img.Height), cellH =
            CellSize(img.Height, img.Width, img.Height);
        int stride = Width * 4, src = img.Width * 4;
        for (int y = 0; y < cellH; y++)
        {
            int dy = cellY + y;
            if ((uint)dy >= (uint)Height) continue;
            int sy = Math.Clamp(y - extrude, 0, img.Height - 1);
            var row = img.Rgba.AsSpan(sy * src, src);
            var line = Pixels.AsSpan(dy * stride, stride);
            row.CopyTo(line[(x0 * 4)..]);
            var left = row[..4];
            var right = row[(src - 4)..];
            for (int x = cellX; x < x0; x++) left.CopyTo(line[(x * 4)..]);
            for (int x = x0 + img.Width; x < cellX + cellW; x++) right.CopyTo(line[(x * 4)..]);
        }
    }
}
