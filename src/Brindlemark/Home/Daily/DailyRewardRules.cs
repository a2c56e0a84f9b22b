using System.Globalization;

namespace Brindlemark;

/// <summary>
/// The calendar's rules. A claim is allowed once per calendar date; a claim more than 24 hours after
/// the last one starts the calendar again at day 1, and day 16 is followed by day 1.
/// The claim time is saved with its offset from UTC, and "a later date" is judged in the zone the claim
/// was made in, so moving the device to another time zone never opens a second claim on the same day.
/// A claim time saved without an offset (older records) is read in the device's current zone.
/// </summary>
public static class DailyRewardRules
{
    public const int Days = 16;
    const string ClaimFormat = "yyyy-MM-dd'T'HH:mm:sszzz";

    /// <summary>True when the calendar date of <paramref name="currentTime"/> is later than that of
    /// <paramref name="lastClaimTime"/>.</summary>
    public static bool HasDayPassed(DateTime lastClaimTime, DateTime currentTime) => currentTime.Date > lastClaimTime.Date;

    public static string FormatClaimTime(DateTimeOffset localNow) => localNow.ToString(ClaimFormat, CultureInfo.InvariantCulture);

    public static bool TryParseClaimTime(string? text, TimeZoneInfo zone, out DateTimeOffset claim)
    {
        claim = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTimeOffset.TryParseExact(text.Trim(), [ClaimFormat, "o"], CultureInfo.InvariantCulture, DateTimeStyles.None,
            out claim))
            return true;
        if (!SaveDates.TryParse(text, out var local)) return false;
        local = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        claim = new DateTimeOffset(local, zone.GetUtcOffset(local));
        return true;
    }

    /// <summary>What the calendar reads at <paramref name="now"/>: the current day and whether a new date has come since the last
    /// claim.</summary>
    public static (int day, bool newDate) Evaluate(SaveData data, DateTimeOffset now, TimeZoneInfo zone)
    {
        int day = Math.Clamp(data.currentRewardDay, 1, Days);
        if (!TryParseClaimTime(data.lastRewardClaimedDate, zone, out var last)) return (day, false);
        if (!HasDayPassed(last.DateTime, now.ToOffset(last.Offset).DateTime)) return (day, false);
        day = now - last > TimeSpan.FromDays(1) ? 1 : day % Days + 1;
        return (day, true);
    }

    /// <summary>When the next claim opens: midnight after the last claim, where it was made; null before a first claim.</summary>
    public static DateTimeOffset? NextClaimOpens(SaveData data, TimeZoneInfo zone) =>
        TryParseClaimTime(data.lastRewardClaimedDate, zone, out var last)
            ? new DateTimeOffset(last.DateTime.Date.AddDays(1), last.Offset)
            : null;

    /// <summary>
    /// Until when a claim keeps the streak going: 24 hours after the last claim (a later claim starts the
    /// calendar again at day 1); null before a first claim.
    /// </summary>
    public static DateTimeOffset? StreakKeptUntil(SaveData data, TimeZoneInfo zone) =>
        TryParseClaimTime(data.lastRewardClaimedDate, zone, out var last) ? last + TimeSpan.FromDays(1) : null;

    /// <summary>Whether a claim is open at <paramref name="now"/>: today's day not claimed yet, or a new date since the last
    /// claim.</summary>
    public static bool IsClaimable(SaveData data, DateTimeOffset now, TimeZoneInfo zone) =>
        data.isRewardClaimed != 1 || Evaluate(data, now, zone).newDate;

    public static bool IsClaimableNow(SaveData data)
    {
        var clock = PlatformServices.Clock;
        return IsClaimable(data, clock.GetLocalNow(), clock.LocalTimeZone);
    }
}
