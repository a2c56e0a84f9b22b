namespace Brindlemark.Desktop;

/// <summary>
/// Bottom-left skyline packing of rectangles into one fixed page. Rectangles are placed in the
/// order given; sort them tallest first for a tight fit.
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
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        int bestIndex = -1, bestTop = int.MaxValue, bestWaste = int.MaxValue;
        x = y = 0;
        for (int i = 0; i < skyline.Count; i++)
        {
            int fy = FitAt(i, w);
            if (fy < 0 || fy + h > Height) continue;
            int waste = Waste(i, w, fy);
            if (fy + h < bestTop || (fy + h == bestTop && waste < bestWaste))
            {
                bestIndex = i; bestTop = fy + h; bestWaste = waste;
                x = skyline[i].X; y = fy;
            }
        }
        if (bestIndex < 0) return false;
        Insert(bestIndex, x, y + h, w);
        return true;
    }

    /// <summary>Lowest y at which a rectangle of width w starting at segment i rests, or -1.</summary>
    int FitAt(int i, int w)
    {
        int x = skyline[i].X;
        if (x + w > Width) return -1;
        int y = 0, remaining = w;
        for (int j = i; remaining > 0; j++)
        {
            if (j >= skyline.Count) return -1;
            y = Math.Max(y, skyline[j].Y);
            remaining -= skyline[j].Width;
        }
        return y;
    }

    /// <summary>Area left empty under a rectangle placed at segment i.</summary>
    int Waste(int i, int w, int y)
    {
        int waste = 0, remaining = w;
        for (int j = i; remaining > 0 && j < skyline.Count; j++)
        {
            int span = Math.Min(remaining, skyline[j].Width);
            waste += (y - skyline[j].Y) * span;
            remaining -= span;
        }
        return waste;
    }

    void Insert(int index, int x, int top, int w)
    {
        skyline.Insert(index, (x, top, w));
        int right = x + w;
        for (int i = index + 1; i < skyline.Count;)
        {
            var s = skyline[i];
            if (s.X >= right) break;
            int overlap = right - s.X;
            if (overlap >= s.Width) { skyline.RemoveAt(i); continue; }
            skyline[i] = (s.X + overlap, s.Y, s.Width - overlap);
            break;
        }
        for (int i = 0; i < skyline.Count - 1;)
        {
            if (skyline[i].Y == skyline[i + 1].Y)
            {
                skyline[i] = (skyline[i].X, skyline[i].Y, skyline[i].Width + skyline[i + 1].Width);
                skyline.RemoveAt(i + 1);
            }
            else i++;
        }
    }
}
