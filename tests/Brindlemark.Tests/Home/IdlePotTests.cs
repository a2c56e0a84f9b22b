namespace Brindlemark.Tests.Home;

/// <summary>The pot's share of one interval, whatever the clock says about its start.</summary>
public class IdlePotTests
{
    static readonly DateTime Start = new(2026, 12, 23, 10, 0, 0);
    const double Interval = 3 * 3600;

    public static TheoryData<double, int, int, int, double> Moments => new()
    {
        // hours after the start, coins, diamonds, gems, hours remaining
        { -5, 0, 0, 0, 8 },          // a start in the future (a clock turned back): empty, never negative
        { -0.001, 0, 0, 0, 3.001 },
        { 0, 0, 0, 0, 3 },
        { 1, 33, 16, 10, 2 },        // a third, each amount truncated
        { 1.5, 50, 25, 15, 1.5 },
        { 3, 100, 50, 30, 0 },       // full exactly at the interval
        { 40, 100, 50, 30, 0 },      // and no fuller later
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_pot_fills_over_one_interval_and_never_below_empty(double hours, int coins, int diamonds, int gems,
        double remainingHours)
    {
        var pot = IdlePot.At(Start, Start.AddHours(hours), Interval, 100, 50, 30);
        Assert.Equal((coins, diamonds, gems), (pot.Coins, pot.Diamonds, pot.Gems));
        Assert.Equal(remainingHours, pot.Remaining.TotalHours, 6);
        Assert.Equal(remainingHours <= 0, pot.IsFull);
    }
}
