namespace Brindlemark.Desktop;

/// <summary>
/// Which cells of the screen something drawn (but not yet flushed) covers: a coarse, conservative
/// answer to "would drawing this under what is waiting change the picture". Clearing is one increment.
/// </summary>
internal sealed class CoverGrid
{
    const int CellShift = 3; // 8-pixel cells
    int[] stamps = [];
    int columns, rows, stamp = 1;
    bool everything;

    public void Resize(int width, int height)
    {
        columns = Math.Max(1, (width >> CellShift) + 1);
        rows = Math.Max(1, (height >> CellShift) + 1);
        if (stamps.Length < columns * rows) stamps = new int[columns * rows];
        Clear();
    }

    public void Clear()
    {
        everything = false;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
    }

    /// <summary>Treats the whole screen as covered (for shapes whose extent is not known yet).</summary>
    public void MarkAll() => everything = true;

    public void Mark(float x0, float y0, float x1, float y1)
    {
        if (everything || !Cells(x0, y0, x1, y1, out int c0, out int r0, out int c1, out int r1)) return;
        for (int r = r0; r <= r1; r++)
        {
            int row = r * columns;
            for (int c = c0; c <= c1; c++) stamps[row + c] = stamp;
        }
    }

    public bool Overlaps(float x0, float y0, float x1, float y1)
    {
        if (everything) return true;
        if (!Cells(x0, y0, x1, y1, out int c0, out int r0, out int c1, out int r1)) return false;
        for (int r = r0; r <= r1; r++)
        {
            int row = r * columns;
            for (int c = c0; c <= c1; c++) if (stamps[row + c] == stamp) return true;
        }
        return false;
    }

    // The cells a box touches, clamped to the screen; false when it is wholly off screen.
    bool Cells(float x0, float y0, float x1, float y1, out int c0, out int r0, out int c1, out int r1)
    {
        const float Far = 1 << 20;
        x0 = Math.Clamp(x0, -1f, Far); y0 = Math.Clamp(y0, -1f, Far);
        x1 = Math.Clamp(x1, -1f, Far); y1 = Math.Clamp(y1, -1f, Far);
        c0 = Math.Max(0, (int)MathF.Floor(x0) >> CellShift);
        r0 = Math.Max(0, (int)MathF.Floor(y0) >> CellShift);
        c1 = Math.Min(columns - 1, (int)MathF.Floor(x1) >> CellShift);
        r1 = Math.Min(rows - 1, (int)MathF.Floor(y1) >> CellShift);
        return c0 <= c1 && r0 <= r1 && x1 >= 0 && y1 >= 0;
    }
}
