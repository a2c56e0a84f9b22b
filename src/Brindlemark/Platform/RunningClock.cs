using System.Globalization;

namespace Brindlemark;

/// <summary>
/// A wall clock that starts at a chosen instant and runs at real speed from there: the way to play (or test) a
/// given day and hour without touching the machine's clock. An instant written with its offset also fixes the
/// local zone to that offset, so the calendar days are the same on every machine.
/// </summary>
public sealed class RunningClock : TimeProvider
{
    readonly DateTimeOffset start;
    readonly long startedAt;
    readonly TimeProvider real;
    readonly TimeZoneInfo zone;

    public RunningClock(DateTimeOffset start, TimeZoneInfo zone, TimeProvider? real = null)
    {
        this.real = real ?? System;
        this.start = start;
        this.zone = zone;
        startedAt = this.real.GetTimestamp();
    }

    public override DateTimeOffset GetUtcNow() => start.ToUniversalTime() + real.GetElapsedTime(startedAt);

    public override TimeZoneInfo LocalTimeZone => zone;

    public override long GetTimestamp() => real.GetTimestamp();

    public override long TimestampFrequency => real.TimestampFrequency;

    /// <summary>
    /// Reads "2027-01-09T23:58:00Z", "2027-01-09T23:58:00+01:00" (local zone: that offset) or
    /// "2027-01-09T23:58:00" (the machine's zone). Null, with the reason, for anything else.
    /// </summary>
    public static RunningClock? Parse(string text, out string problem, TimeProvider? real = null)
    {
        problem = "";
        const DateTimeStyles styles = DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.RoundtripKind;
        string[] withOffset = ["yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mmK", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK"];
        string[] local = ["yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", "yyyy-MM-dd"];
        string t = text.Trim();
        bool hasOffset = t.EndsWith('Z') || t.EndsWith('z') || (t.Length > 16 && t.IndexOfAny(['+', '-'], 16) >= 0);
        if (hasOffset
            && DateTimeOffset.TryParseExact(t.ToUpperInvariant(), withOffset, CultureInfo.InvariantCulture, styles, out var at)
            && Plausible(at.UtcDateTime))
            return new RunningClock(at, FixedZone(at.Offset), real);
        if (!hasOffset
            && DateTime.TryParseExact(t, local, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var localTime)
            && Plausible(localTime))
        {
            var machine = (real ?? System).LocalTimeZone;
            return new RunningClock(new DateTimeOffset(localTime, machine.GetUtcOffset(localTime)), machine, real);
        }
        problem = $"--clock needs a date and time such as 2027-01-09T23:58:00Z, not '{text}'";
        return null;
    }

    // Far from the ends of the calendar, so a clock left running never overflows.
    static bool Plausible(DateTime t) => t.Year is >= 1970 and <= 9000;

    static TimeZoneInfo FixedZone(TimeSpan offset)
    {
        if (offset == TimeSpan.Zero) return TimeZoneInfo.Utc;
        string name = "UTC" + (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString(@"hh\:mm", CultureInfo.InvariantCulture);
        return TimeZoneInfo.CreateCustomTimeZone(name, offset, name, name);
    }

    public override string ToString() =>
        TimeZoneInfo.ConvertTime(GetUtcNow(), zone).ToString("yyyy-MM-dd'T'HH:mm:sszzz",
            CultureInfo.InvariantCulture) + " (" + zone.Id + ")";
}
