using System.Diagnostics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// Packs drawn sprites into one page of premultiplied RGBA8 and registers their regions.
/// Independent of the GPU: <see cref="AtlasTexture"/> uploads the page.
/// </summary>
public sealed class AtlasBuilder
{
    /// <summary>
    /// Texels around every sprite that repeat its edge pixels, so bilinear filtering at the sprite's rim (and a
    /// quad's corner a fraction of a texel off) finds the sprite itself and never its neighbour. The page has no
    /// mipmaps: the sprites are drawn at the scale the window shows them.
    /// </summary>
    public const int Extrude = 2;
    /// <summary>Page heights are whole multiples of this (widths are powers of two).</summary>
    public const int HeightStep = 64;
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
            regions[k] = new AtlasRegion(img.Name, x, y, img.Width, img.Height, img.Border, img.Pivot, img.Tinted)
            {
                ReferenceWidth = img.ReferenceWidth, ReferenceHeight = img.ReferenceHeight,
            };
            byName[img.Name] = regions[k];
        }
        Regions = regions;
    }

    /// <summary>Draws the whole sprite library (at full size unless a scale is given) and packs it.</summary>
    public static AtlasBuilder Build(AtlasScale? scale = null)
    {
        var sw = Stopwatch.StartNew();
        var s = scale ?? AtlasScale.Full;
        var atlas = new AtlasBuilder(SpriteLibrary.RenderAll(s)) { Scale = s };
        atlas.BuildTime = sw.Elapsed;
        return atlas;
    }

    /// <summary>The scale the sprites were drawn at, when made by <see cref="Build"/>.</summary>
    public AtlasScale Scale { get; private init; } = AtlasScale.Full;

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
            Sprites.Register(r.Name, r.ReferenceWidth, r.ReferenceHeight, r.X, r.Y, 0, r.Pivot, r.Border,
                atlasWidth: r.Width, atlasHeight: r.Height);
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
        foreach (var img in images) area += (long)CellSize(img.Width) * CellSize(img.Height);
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
        // The smallest page first; of two the same size, the wider one (fewer rows for the packer to fill).
        var pages = new List<(int W, int H)>();
        for (int w = 256; w <= MaxPageSize; w *= 2)
            for (int h = HeightStep; h <= w; h += HeightStep)
                if ((long)w * h >= area) pages.Add((w, h));
        foreach (var (w, h) in pages.OrderBy(p => (long)p.W * p.H).ThenByDescending(p => p.W))
            foreach (var order in orders)
                if (TryPack(images, order, positions, w, h)) return (w, h);
        throw new InvalidOperationException($"sprites do not fit one {MaxPageSize} px atlas page");
    }

    /// <summary>One side of a sprite's cell: the side and its margins.</summary>
    public static int CellSize(int side) => side + 2 * Extrude;

    static bool TryPack(IReadOnlyList<SpriteImage> images, int[] order, (int X, int Y)[] positions, int w, int h)
    {
        var packer = new SkylinePacker(w, h);
        foreach (int i in order)
        {
            var (iw, ih) = (images[i].Width, images[i].Height);
            if (!packer.TryPlace(CellSize(iw), CellSize(ih), 1, out int x, out int y)) return false;
            positions[i] = (x + Extrude, y + Extrude);
        }
        return true;
    }

    /// <summary>Copies the sprite to (x0, y0) and fills the rest of its cell with its nearest edge pixel.</summary>
    void Blit(SpriteImage img, int x0, int y0)
    {
        const int extrude = Extrude;
        int cellX = x0 - extrude, cellY = y0 - extrude, cellW = CellSize(img.Width), cellH = CellSize(img.Height);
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
