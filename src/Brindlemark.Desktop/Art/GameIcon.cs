using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// The game's emblem: the tower's octagon and core in neon cyan on a dark rounded tile, with three enemy
/// triangles closing in. Drawn at any size from one design on a 512 grid; small sizes drop the fine
/// details that would only blur into the tile.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes exported for desktops and packages (pixels, square).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public const int MinSize = 16;
    public const int MaxSize = 512;

    /// <summary>The size set on the window (a window manager scales it for the task bar and switcher).</summary>
    public const int WindowSize = 128;

    public static PixelCanvas Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, MinSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, MaxSize);
        float k = size / 512f;
        bool small = size < 48;
        var c = new PixelCanvas(size, size);

        float inset = 16 * k;
        var tile = Shape.RoundedRect(inset, inset, size - 2 * inset, size - 2 * inset, 104 * k);
        c.Fill(tile, Paint.Linear(0, inset, 0, size - inset, Palette.PanelTop, Palette.Backdrop));
        if (!small) c.StrokeInside(tile, Math.Max(1f, 6 * k), Paint.Solid(Palette.PanelStroke));

        var art = c.NewLayer();
        float cx = 256 * k, cy = 262 * k;
        var cyan = Paint.Solid(Palette.Cyan);
        var hull = Shape.RegularPolygon(cx, cy, 150 * k, 8, -90 + 22.5f, 8 * k);
        art.Fill(hull, cyan, 0.16f);
        art.StrokeInside(hull, Math.Max(1.5f, 22 * k), cyan);
        if (!small)
        {
            var inner = Shape.RegularPolygon(cx, cy, 88 * k, 6, -90, 5 * k);
            art.StrokeInside(inner, Math.Max(1f, 10 * k), cyan, 0.85f);
        }
        art.Fill(Shape.Circle(cx, cy, 44 * k), Paint.Radial(cx, cy - 8 * k, 44 * k, Color.White, Color.Hex("#BFF7F2")));

        // Three attackers at the corners, tipped towards the tower.
        var magenta = Paint.Solid(Palette.Magenta);
        foreach (var (ex, ey) in new[] { (84f, 92f), (428f, 92f), (256f, 462f) })
        {
            float angle = MathF.Atan2(cy / k - ey, cx / k - ex) * 180f / MathF.PI;
            var enemy = Shape.RegularPolygon(ex * k, ey * k, 42 * k, 3, angle, 4 * k);
            if (small) art.Fill(enemy, magenta);
            else
            {
                art.Fill(enemy, magenta, 0.2f);
                art.StrokeInside(enemy, Math.Max(1f, 12 * k), magenta);
            }
        }
        if (!small) Neon.Glow(art, 9 * k, 1.1f);
        art.ClipTo(tile);
        c.Draw(art);
        return c;
    }

    /// <summary>Straight (not premultiplied) RGBA bytes, top row first: what PNG files and window icons take.</summary>
    public static byte[] Rgba(int size) => Unpremultiply(Draw(size).ToRgba8());

    static byte[] Unpremultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 0 || a == 255) continue;
            for (int ch = 0; ch < 3; ch++) rgba[i + ch] = (byte)Math.Min(255, (rgba[i + ch] * 255 + a / 2) / a);
        }
        return rgba;
    }

    /// <summary>File name of one exported size.</summary>
    public static string FileName(int size) => FormattableString.Invariant($"brindlemark-{size}.png");

    /// <summary>Writes every size into <paramref name="folder"/> (the repository's copies are made this way).</summary>
    public static IReadOnlyList<string> Export(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (int size in Sizes)
        {
            var path = Path.Combine(folder, FileName(size));
            PngEncoder.Save(path, size, size, Rgba(size));
            written.Add(path);
        }
        return written;
    }
}
