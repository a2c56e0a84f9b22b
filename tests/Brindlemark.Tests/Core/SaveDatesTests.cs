/*
 * Checks that SaveDates writes the same text under each listed culture and reads it back, and that
 * it also accepts the round-trip form and the current culture's own form. The tests change
 * CultureInfo.CurrentCulture, so Dispose puts back the value captured when xUnit constructs the
 * class anew for each test case.
 */
using System.Globalization;

namespace Brindlemark.Tests;

public sealed class SaveDatesTests : IDisposable
{
    readonly CultureInfo originalCulture = CultureInfo.CurrentCulture;

    public void Dispose() => CultureInfo.CurrentCulture = originalCulture;

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("ar-SA")] // non-Gregorian default calendar
    [InlineData("th-TH")] // Buddhist-era years
    public void TextReadsBackUnderEveryLocale(string culture)
    {
        var when = new DateTime(2024, 2, 29, 23, 5, 9);
        // Text written under one culture is read under another, as when a player changes the
        // system language. The leap day would expose a conversion through another calendar.
        string writtenUnderUs = WithCulture("en-US", () => SaveDates.Format(when));

        CultureInfo.CurrentCulture = new CultureInfo(culture);
        Assert.Equal(writtenUnderUs, SaveDates.Format(when));
        Assert.True(SaveDates.TryParse(writtenUnderUs, out DateTime back));
        Assert.Equal(when, back);
    }

    [Fact]
    public void ReadsTheRoundTripForm()
    {
        var when = new DateTime(2024, 5, 1, 10, 30, 15, 250, DateTimeKind.Utc);
        Assert.True(SaveDates.TryParse(when.ToString("o"), out DateTime back));
        Assert.Equal(when, back);
        // DateTime equality ignores Kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    [Fact]
    public void ReadsTheCurrentLocalesOwnForm()
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        // Day 31 cannot be a month, so only a day-first reading succeeds.
        Assert.True(SaveDates.TryParse("31.12.2023 18:45:00", out DateTime back));
        Assert.Equal(new DateTime(2023, 12, 31, 18, 45, 0), back);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("not a date")]
    [InlineData("13/45/2024 99:00:00")]
    public void RejectsTextThatIsNoDate(string? text)
    {
        Assert.False(SaveDates.TryParse(text, out _));
    }

    static T WithCulture<T>(string culture, Func<T> action)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        // The culture is restored even when the action throws.
        try { return action(); }
        finally { CultureInfo.CurrentCulture = saved; }
    }
}
