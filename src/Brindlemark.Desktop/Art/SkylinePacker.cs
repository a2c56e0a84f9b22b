namespace Brindlemark.Desktop;

/// <summary>
/// Bottom-left skyline packing of rectangles into one fixed page. Rectangles are placed in the
/// order given; sort them tallest first for a tight fit. A rectangle can ask for its corner on a grid
/// (an atlas cell that must start on a mipmap block).
/// </summary>
public sealed class SkylinePacker
{
    readonly List<(int X, int Y, int Width)> skyline = [];

    public SkylinePacker(int width, int height)
    {
        Width = width; Height = height;
        skyline.Add((0, 0, width));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Finds room for a w × h rectangle; false when the page is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y) => TryPlace(w, h, 1, out x, out y);

    /// <summary>Finds room for a w × h rectangle whose corner is a multiple of <paramref name="align"/>; false when the page is
    /// full.</summary>
    public bool TryPlace(int w, int h, int align, out int x, out int y)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(align, 1);
        int bestTop = int.MaxValue, bestWaste = int.MaxValue;
        x = y = 0;
        bool found = false;
        for (int i = 0; i < skyline.Count; i++)
        {
            int fx = RoundUp(skyline[i].X, align);
            if (fx + w > Width) continue;
            int fy = RoundUp(RestingY(fx, w), align);
            if (fy + h > Height) continue;
            int waste = Waste(fx, w, fy);
            if (fy + h < bestTop || (fy + h == bestTop && waste < bestWaste))
            {
                found = true;
                bestTop = fy + h; bestWaste = waste;
                x = fx; y = fy;
            }
        }
        if (!found) return false;
        Raise(x, w, y + h);
        return true;
    }

    static int RoundUp(int v, int align) => (v + align - 1) / align * align;

    /// <summary>The highest skyline point under [x, x + w): where a rectangle there rests.</summary>
    int RestingY(int x, int w)
    {
        int y = 0;
        foreach (var s in skyline)
            if (s.X < x + w && s.X + s.Width > x) y = Math.Max(y, s.Y);
        return y;
    }

    /// <summary>Area left empty under a rectangle resting at height y over [x, x + w).</summary>
    int Waste(int x, int w, int y)
    {
        int waste = 0;
        foreach (var s in skyline)
        {
            int span = Math.Min(s.X + s.Width, x + w) - Math.Max(s.X, x);
            if (span > 0) waste += (y - s.Y) * span;
        }
        return waste;
    }

    /// <summary>The skyline over [x, x + w) becomes <paramref name="top"/>; the segments it cuts keep their other
    /// parts.</summary>
    void Raise(int x, int w, int top)
    {
        int right = x + w;
        var next = new List<(int X, int Y, int Width)>(skyline.Count + 2);
        bool added = false;
        foreach (var s in skyline)
        {
            int sRight = s.X + s.Width;
            if (s.X < x) next.Add((s.X, s.Y, Math.Min(sRight, x) - s.X));
            if (!added && sRight > x)
            {
                next.Add((x, top, w));
                added = true;
            }
            if (sRight > right) next.Add((Math.Max(s.X, right), s.Y, sRight - Math.Max(s.X, right)));
        }
        skyline.Clear();
        foreach (var s in next)
        {
            if (skyline.Count > 0 && skyline[^1].Y == s.Y) skyline[^1] = (skyline[^1].X, s.Y, skyline[^1].Width + s.Width);
            else skyline.Add(s);
        }
    }
}
