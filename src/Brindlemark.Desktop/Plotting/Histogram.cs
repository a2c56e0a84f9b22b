namespace Brindlemark.Desktop;

/// <summary>Counts of values in equal bins from <see cref="Start"/>, each <see cref="Width"/> wide.</summary>
public sealed record Histogram(double Start, double Width, int[] Counts)
{
    public double End => Start + Width * Counts.Length;

    /// <summary>
    /// About <paramref name="maxBins"/> bins (one more at most) over the values' range, of a round width starting
    /// at a multiple of it. Whole numbers (waves) get whole widths, so a bin of width 1 is one wave.
    /// </summary>
    public static Histogram Of(IReadOnlyList<double> values, int maxBins, bool whole)
    {
        if (values.Count == 0) throw new ArgumentException("a histogram needs at least one value", nameof(values));
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBins, 1);
        double min = values.Min(), max = values.Max();
        double start, width;
        int bins;
        if (max > min || whole)
        {
            // Bins of a round width (1, 2 or 5 times a power of ten) from a multiple of it, so edges read well.
            double least = whole ? Math.Max(1, Math.Ceiling((Math.Floor(max) - Math.Floor(min) + 1) / maxBins))
                : (max - min) / maxBins;
            width = RoundUp(least, whole);
            start = Math.Floor(min / width) * width;
            bins = Math.Max(1, (int)Math.Floor((max - start) / width) + 1);
        }
        else
        {
            // One value: a single bin around it, so the axis still has a span.
            double half = Math.Max(Math.Abs(min) * 0.05, 0.5);
            start = min - half;
            width = 2 * half;
            bins = 1;
        }
        var counts = new int[bins];
        foreach (double v in values) counts[Math.Clamp((int)Math.Floor((v - start) / width), 0, bins - 1)]++;
        return new(start, width, counts);
    }

    /// <summary>The least of 1, 2 or 5 times a power of ten that is at least <paramref name="value"/>.</summary>
    public static double RoundUp(double value, bool whole)
    {
        double scale = Math.Pow(10, Math.Floor(Math.Log10(value)));
        foreach (double m in new[] { 1.0, 2, 5, 10 })
            if (m * scale >= value * (1 - 1e-9)) return whole ? Math.Max(1, Math.Round(m * scale)) : m * scale;
        return 10 * scale;
    }
}
