using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// Draws the simulator's two histograms (wave reached, game minutes) one above the other in the game's
/// look: the first world's dark radial backdrop, panels, neon bars with a glow, and the p10, median and
/// p90 marked on each axis.
/// </summary>
public static class HistogramPlot
{
    public const int Width = 1080, Height = 1440;
    const int MaxBins = 24, Margin = 40, PanelGap = 32, HeaderHeight = 150;
    const float TitleSize = 46, LabelSize = 30, SmallSize = 26, MarkSize = 24;

    public static PixelCanvas Draw(SimulationSummary summary, TextPainter text)
    {
        var canvas = new PixelCanvas(Width, Height);
        var worlds = summary.Worlds.ToList();
        var look = Palette.World(Math.Clamp((worlds.Count == 1 ? worlds[0].World : 1) - 1, 0, 2));
        canvas.Fill(Shape.RoundedRect(0, 0, Width, Height, 0),
            Paint.Radial(Width / 2f, Height * 0.35f, Height * 0.8f, look.BackgroundInner, look.BackgroundOuter));

        text.Draw(canvas, "Simulated battles", Margin, 78, TitleSize + 10, Palette.TextPrimary);
        string count =
            summary.Battles.ToString("N0", CultureInfo.InvariantCulture) + (summary.Battles == 1 ? " battle" : " battles");
        string where = worlds.Count == 1 ? " in world " + worlds[0].World.ToString(CultureInfo.InvariantCulture)
            : " in " + worlds.Count.ToString(CultureInfo.InvariantCulture) + " worlds";
        text.Draw(canvas, count + where + " · percentiles by nearest rank", Margin, 124, LabelSize, Palette.TextSecondary);

        if (worlds.Count == 1)
        {
            // One world: the two histograms one above the other, full width.
            int panelHeight = (Height - HeaderHeight - Margin - PanelGap) / 2;
            Panel(canvas, text, "Wave reached", worlds[0].Waves, whole: true, Margin, Width - 2 * Margin, HeaderHeight,
                panelHeight);
            Panel(canvas, text, "Game minutes", worlds[0].GameMinutes, whole: false, Margin, Width - 2 * Margin,
                HeaderHeight + panelHeight + PanelGap, panelHeight);
            return canvas;
        }
        // A row per world: its waves on the left, its minutes on the right.
        int rowHeight = (Height - HeaderHeight - Margin - PanelGap * (worlds.Count - 1)) / worlds.Count;
        int half = (Width - 2 * Margin - PanelGap) / 2;
        for (int i = 0; i < worlds.Count; i++)
        {
            var w = worlds[i];
            int top = HeaderHeight + i * (rowHeight + PanelGap);
            string name = "World " + w.World.ToString(CultureInfo.InvariantCulture);
            Panel(canvas, text, name + " · waves", w.Waves, whole: true, Margin, half, top, rowHeight);
            Panel(canvas, text, name + " · minutes", w.GameMinutes, whole: false, Margin + half + PanelGap, half, top, rowHeight);
        }
        return canvas;
    }

    static void Panel(PixelCanvas canvas, TextPainter text, string title, IReadOnlyList<double> values, bool whole, int left,
        int width, int top, int height)
    {
        bool narrow = width < Width / 2;
        var frame = Shape.RoundedRect(left, top, width, height, 30);
        canvas.Fill(frame, Paint.Vertical(top, top + height, Palette.PanelTop, Palette.PanelBottom));
        canvas.StrokeInside(frame, 2, Paint.Solid(Palette.PanelStroke));

        var histogram = Histogram.Of(values, narrow ? MaxBins / 2 : MaxBins, whole);
        var d = Distribution.Of(values);
        text.Draw(canvas, title, left + 32, top + 62, narrow ? LabelSize : TitleSize, Palette.TextPrimary);
        string figures = $"p10 {Figure(d.P10)}   median {Figure(d.Median)}   p90 {Figure(d.P90)}";
        if (narrow) text.Draw(canvas, figures, left + 32, top + 100, SmallSize - 2, Palette.TextSecondary);
        else text.Draw(canvas, figures, left + width - 32, top + 60, LabelSize, Palette.TextSecondary, align: 1f);

        // Plot area: room on the left for counts and below for values.
        float x0 = left + 110, x1 = left + width - 40, y0 = top + (narrow ? 150 : 120), y1 = top + height - 84;
        int most = histogram.Counts.Max();
        int step = NiceStep(most);
        int yMax = (most + step - 1) / step * step;
        for (int n = 0; n <= yMax; n += step)
        {
            float y = y1 - (y1 - y0) * n / yMax;
            canvas.Fill(Shape.RoundedRect(x0, y - 1, x1 - x0, 2, 0), Paint.Solid(new Color(1, 1, 1, n == 0 ? 0.22f : 0.07f)));
            text.Draw(canvas, n.ToString(CultureInfo.InvariantCulture), x0 - 18, y + 10, SmallSize, Palette.TextSecondary,
                align: 1f);
        }
        text.Draw(canvas, "battles", left + 32, y0 - 22, SmallSize, Palette.TextInactive);

        double span = histogram.End - histogram.Start;
        float X(double v) => x0 + (float)((v - histogram.Start) / span) * (x1 - x0);
        float slot = (x1 - x0) / histogram.Counts.Length;
        float gap = MathF.Min(10, slot * 0.18f);

        var bars = canvas.NewLayer();
        for (int i = 0; i < histogram.Counts.Length; i++)
        {
            if (histogram.Counts[i] == 0) continue;
            float h = (y1 - y0) * histogram.Counts[i] / yMax;
            var bar = Shape.RoundedRect(x0 + i * slot + gap / 2, y1 - h, slot - gap, h, MathF.Min(10, (slot - gap) / 2));
            var paint = Paint.Vertical(y1 - h, y1, Palette.Cyan, Palette.Blue);
            bars.Fill(bar, paint, 0.28f);
            bars.StrokeInside(bar, 3, paint);
        }
        Neon.Glow(bars, sigma: 6f, strength: 0.9f);
        canvas.Draw(bars);

        Markers(canvas, text, d, v => X(MarkAt(v, histogram, whole)), y0, y1);

        foreach (var (at, label) in AxisLabels(histogram, whole))
            text.Draw(canvas, label, X(at), y1 + 42, SmallSize, Palette.TextSecondary, align: 0.5f);
        text.Draw(canvas, whole ? "wave" : "minutes", x1, y1 + 76, SmallSize, Palette.TextInactive, align: 1f);
    }

    /// <summary>Dashed lines at the p10, median and p90; percentiles that fall together share one line and label.</summary>
    static void Markers(PixelCanvas canvas, TextPainter text, Distribution d, Func<double, float> x, float y0, float y1)
    {
        var marks = new (double Value, string Name, Color Colour)[]
        {
            (d.P10, "p10", Palette.TextSecondary), (d.Median, "median", Palette.Warning), (d.P90, "p90", Palette.TextSecondary),
        };
        float labelRight = float.MinValue;
        foreach (var group in marks.GroupBy(m => m.Value))
        {
            var colour = group.Any(m => m.Name == "median") ? Palette.Warning : Palette.TextSecondary;
            string label = string.Join(" = ", group.Select(m => m.Name));
            float at = x(group.Key);
            for (float y = y0 + 8; y < y1; y += 22)
                canvas.Fill(Shape.Line(at, y, at, MathF.Min(y + 12, y1), 3), Paint.Solid(colour), 0.85f);
            // A label never runs into the one before it: close percentiles step their labels right.
            float half = text.Measure(label, MarkSize) / 2;
            float centre = MathF.Min(MathF.Max(at, labelRight + 12 + half), canvas.Width - Margin - 16 - half);
            text.Draw(canvas, label, centre, y0 - 4, MarkSize, colour, align: 0.5f);
            labelRight = centre + half;
        }
    }

    /// <summary>A wave's bar spans [wave, wave + width); its mark sits in the middle of a one-wave bar.</summary>
    static double MarkAt(double value, Histogram h, bool whole) => whole && h.Width == 1 ? value + 0.5 : value;

    static void Marker(PixelCanvas canvas, TextPainter text, float x, float y0, float y1, string label, Color colour)
    {
        for (float y = y0 + 8; y < y1; y += 22)
            canvas.Fill(Shape.Line(x, y, x, MathF.Min(y + 12, y1), 3), Paint.Solid(colour), 0.85f);
        text.Draw(canvas, label, x, y0 - 4, SmallSize - 4, colour, align: 0.5f);
    }

    /// <summary>Labels at round steps, about six: wave numbers under the middle of their bars, minutes at their place.</summary>
    static IEnumerable<(double At, string Label)> AxisLabels(Histogram h, bool whole)
    {
        bool perWave = whole && h.Width == 1;
        double step = Histogram.RoundUp((h.End - h.Start) / 6, whole);
        double offset = perWave ? 0.5 : 0;
        for (double v = Math.Ceiling(h.Start / step) * step; v <= h.End - offset + 1e-9; v += step)
            yield return (v + offset, Figure(v));
    }

    static string Figure(double v) =>
        Math.Abs(v - Math.Round(v)) < 1e-9 ? Math.Round(v).ToString("N0", CultureInfo.InvariantCulture)
        : v.ToString("0.0#", CultureInfo.InvariantCulture);

    /// <summary>1, 2 or 5 times a power of ten, giving at most five grid lines up to the tallest bar.</summary>
    static int NiceStep(int most)
    {
        for (int scale = 1; ; scale *= 10)
            foreach (int m in new[] { 1, 2, 5 })
                if (most <= m * scale * 5) return m * scale;
    }
}
