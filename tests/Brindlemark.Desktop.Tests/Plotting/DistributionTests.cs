namespace Brindlemark.Desktop.Tests;

public sealed class DistributionTests
{
    public static TheoryData<double[], double, double, double> Samples => new()
    {
        { [5], 5, 5, 5 },                                  // one battle: every percentile is that battle
        { [2, 9], 2, 2, 9 },                               // rank ceil(0.5 * 2) = 1
        { [9, 1, 5], 1, 5, 9 },                            // unsorted input
        { [3, 3, 3, 7], 3, 3, 7 },                         // ties
        { [4, 4, 4, 4, 4], 4, 4, 4 },                      // all equal
        { [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], 1, 5, 9 },      // 90 % of 10 is rank 9, not 10
        { Enumerable.Range(1, 20).Select(i => (double)i).ToArray(), 2, 10, 18 },
        { Enumerable.Range(1, 11).Select(i => (double)i).ToArray(), 2, 6, 10 }, // ranks ceil(1.1), ceil(5.5), ceil(9.9)
        { [10.5, 9.84, 11.49], 9.84, 10.5, 11.49 },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Percentiles_follow_the_nearest_rank_rule(double[] values, double p10, double median, double p90)
    {
        Assert.Equal(new Distribution(p10, median, p90), Distribution.Of(values));
    }

    [Fact]
    public void No_values_have_no_distribution()
    {
        Assert.Throws<ArgumentException>(() => Distribution.Of([]));
    }

    public static TheoryData<double[], bool, double, double, int[]> Bins => new()
    {
        { [9, 10, 10, 12], true, 9, 1, [1, 2, 0, 1] },     // one bar per wave, a gap for wave 11
        { [7], true, 7, 1, [1] },                          // one battle
        { [1.25, 1.25], false, 1.25 - 0.5, 1, [2] },       // equal minutes: one bin around them
        { [0, 1, 2, 10], false, 0, 0.5, [1, 0, 1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Bins))]
    public void Histogram_bins_are_round_and_count_every_value(double[] values, bool whole, double start, double width,
        int[] counts)
    {
        var h = Histogram.Of(values, 20, whole);
        Assert.Equal(start, h.Start, 9);
        Assert.Equal(width, h.Width, 9);
        Assert.Equal(counts, h.Counts);
    }

    [Fact]
    public void A_wide_range_of_waves_gets_whole_round_bins_holding_every_battle()
    {
        double[] waves = [.. Enumerable.Range(3, 250).Select(i => (double)i), 3, 252];
        var h = Histogram.Of(waves, 24, whole: true);

        Assert.Equal(20, h.Width); // 250 waves in 24 bins: at least 11 a bin, rounded up to 20
        Assert.Equal(0, h.Start);
        Assert.Equal(waves.Length, h.Counts.Sum());
        Assert.Equal(13, h.Counts.Length);
        Assert.Equal(18, h.Counts[0]);  // waves 3..19 and the second 3
        Assert.Equal(14, h.Counts[^1]); // waves 240..252 and the second 252
    }
}
