namespace Brindlemark.Desktop;

/// <summary>
/// The 10th, 50th and 90th percentiles of a sample by the nearest-rank rule: the p-th percentile of n
/// sorted values is the value at rank ceil(p/100 * n), counted from 1. Every figure is a value that
/// occurred, so a median wave is a wave some battle reached, never a half wave.
/// </summary>
public readonly record struct Distribution(double P10, double Median, double P90)
{
    public const string Rule = "nearest-rank";

    public static Distribution Of(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) throw new ArgumentException("a distribution needs at least one value", nameof(values));
        return new(NearestRank(sorted, 10), NearestRank(sorted, 50), NearestRank(sorted, 90));
    }

    /// <summary>The value at rank ceil(p/100 * n) of an ascending array; rank 1 at the least.</summary>
    public static double NearestRank(IReadOnlyList<double> sorted, int percent)
    {
        // Whole-number arithmetic, so 90 % of 10 is rank 9 exactly, not 9.000000000000002 rounded up to 10.
        int rank = (int)Math.Max(1, (percent * (long)sorted.Count + 99) / 100);
        return sorted[rank - 1];
    }
}
