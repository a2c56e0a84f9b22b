/*
 * Checks how RunningClock.Parse turns a text into a clock, and how that clock moves afterwards.
 * Where a time is compared, a FakeTimeProvider takes the place of real time, so time passes only
 * when a test advances it. An accepted text gives a clock and an empty problem; a refused one
 * gives null and a problem that mentions --clock.
 */
using Microsoft.Extensions.Time.Testing;

namespace Brindlemark.Tests.Core;

/// <summary>The clock a session can be started on: it begins at the instant given and runs with real time.</summary>
public class RunningClockTests
{
    /// <summary>
    /// UTC is the written time minus the offset: 23:58 at +02:00 is 21:58, and 01:30 at -05:30 is
    /// 07:00. The rows also cover a lower-case z, missing seconds, a fraction and surrounding
    /// spaces.
    /// </summary>
    public static TheoryData<string, string, string> Instants => new()
    {
        // text, the instant in UTC, the local zone's offset
        { "2027-01-09T23:58:00Z", "2027-01-09T23:58:00Z", "00:00:00" },
        { "2027-01-09T23:58:00z", "2027-01-09T23:58:00Z", "00:00:00" },
        { "2027-01-09T23:58Z", "2027-01-09T23:58:00Z", "00:00:00" },
        { "2027-01-09T23:58:00+02:00", "2027-01-09T21:58:00Z", "02:00:00" },
        { " 2027-01-10T01:30:00-05:30 ", "2027-01-10T07:00:00Z", "-05:30:00" },
        { "2027-01-09T23:58:00.250Z", "2027-01-09T23:58:00.25Z", "00:00:00" },
    };

    [Theory]
    [MemberData(nameof(Instants))]
    public void An_instant_with_its_offset_fixes_the_time_and_the_local_zone(string text, string utc, string offset)
    {
        var real = new FakeTimeProvider(new DateTimeOffset(2030, 6, 1, 0, 0, 0, TimeSpan.Zero));
        var clock = RunningClock.Parse(text, out var problem, real);
        Assert.Equal("", problem);
        Assert.NotNull(clock);
        // The fake time has not moved since Parse, so the clock must still show exactly its start,
        // although the provider stands in 2030.
        Assert.Equal(DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), clock.GetUtcNow());
        Assert.Equal(TimeSpan.Parse(offset, System.Globalization.CultureInfo.InvariantCulture), clock.GetLocalNow().Offset);
    }

    [Fact]
    public void It_runs_with_real_time_from_its_start_and_crosses_midnight_in_its_own_zone()
    {
        var real = new FakeTimeProvider(new DateTimeOffset(2030, 6, 1, 0, 0, 0, TimeSpan.Zero));
        var clock = RunningClock.Parse("2027-01-09T23:58:00+02:00", out _, real)!;
        Assert.Equal(DayOfWeek.Saturday, clock.GetLocalNow().DayOfWeek);
        real.Advance(TimeSpan.FromMinutes(3));
        Assert.Equal(new DateTimeOffset(2027, 1, 10, 0, 1, 0, TimeSpan.FromHours(2)), clock.GetLocalNow());
        // DateTimeOffset equality compares instants only, so the weekday is what ties the date to
        // the +02:00 zone: in UTC it is still 22:01 on Saturday.
        Assert.Equal(DayOfWeek.Sunday, clock.GetLocalNow().DayOfWeek);
    }

    [Fact]
    public void Without_an_offset_the_time_is_read_in_the_machines_zone()
    {
        var real = new FakeTimeProvider(new DateTimeOffset(2030, 6, 1, 0, 0, 0, TimeSpan.Zero));
        var tokyo = TimeZoneInfo.CreateCustomTimeZone("Test+09", TimeSpan.FromHours(9), "Test+09", "Test+09");
        // A zone set on the provider keeps the result the same on whatever machine the test runs.
        real.SetLocalTimeZone(tokyo);
        var clock = RunningClock.Parse("2027-01-09T08:00:00", out _, real)!;
        Assert.Same(tokyo, clock.LocalTimeZone);
        // 08:00 at nine hours ahead of UTC is 23:00 the day before.
        Assert.Equal(new DateTimeOffset(2027, 1, 8, 23, 0, 0, TimeSpan.Zero), clock.GetUtcNow());
    }

    /// <summary>
    /// Among the refusals are a day that does not exist, a space in place of the T, and an offset
    /// beyond the 14 hours DateTimeOffset allows. 9999-12-31T00:00:00Z is a valid DateTimeOffset
    /// and is refused all the same, so being representable is not enough.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("tomorrow")]
    [InlineData("2027-02-30T10:00:00Z")]
    [InlineData("2027-01-09 23:58:00Z")]
    [InlineData("2027-01-09T23:58:00+25:00")]
    [InlineData("9999-12-31T23:59:59-14:00")]
    [InlineData("9999-12-31T00:00:00Z")]
    [InlineData("0001-01-01T00:00:00")]
    public void Anything_else_is_refused_with_the_reason(string text)
    {
        Assert.Null(RunningClock.Parse(text, out var problem));
        Assert.Contains("--clock needs a date and time", problem);
    }
}
