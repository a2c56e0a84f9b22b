using System.Globalization;
using System.Text.RegularExpressions;

namespace Brindlemark;

/// <summary>What the idle pot holds at a moment: the filled share of one interval of the full pot.</summary>
public readonly record struct IdlePot(int Coins, int Diamonds, int Gems, TimeSpan Remaining)
{
    public bool IsFull => Remaining <= TimeSpan.Zero;

    /// <summary>
    /// The pot <paramref name="now"/> for a period that started at <paramref name="start"/>. The share is
    /// taken in double precision and each amount truncated; a start in the future (a clock turned back)
    /// counts as an empty pot, never a negative one.
    /// </summary>
    public static IdlePot At(DateTimeOffset start, DateTimeOffset now, double intervalSeconds, int fullCoins, int fullDiamonds,
        int fullGems)
    {
        var remaining = start.AddSeconds(intervalSeconds) - now;
        if (remaining <= TimeSpan.Zero) return new IdlePot(fullCoins, fullDiamonds, fullGems, TimeSpan.Zero);
        double f = Math.Clamp((intervalSeconds - remaining.TotalSeconds) / intervalSeconds, 0, 1);
        return new IdlePot((int)(f * fullCoins), (int)(f * fullDiamonds), (int)(f * fullGems), remaining);
    }

    /// <summary>
    /// The start of a period as the record keeps it: an instant in UTC, to the second, so a move to another
    /// time zone (or a change of the summer time) neither fills nor empties the pot.
    /// </summary>
    public static string FormatStart(DateTimeOffset start) =>
        start.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a start the record keeps: an instant (with "Z" or an offset) as it is; a date-time without an
    /// offset, as older records wrote them, as a wall-clock time of <paramref name="localZone"/>.
    /// </summary>
    public static bool TryReadStart(string? text, TimeZoneInfo localZone, out DateTimeOffset start)
    {
        ArgumentNullException.ThrowIfNull(localZone);
        start = default;
        if (text != null && WithOffset.IsMatch(text))
            return DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out start);
        if (!SaveDates.TryParse(text, out DateTime read)) return false;
        var wall = DateTime.SpecifyKind(read, DateTimeKind.Unspecified);
        try
        {
            start = new DateTimeOffset(wall, localZone.GetUtcOffset(wall));
        }
        catch (ArgumentOutOfRangeException)
        {
            // At the very ends of the calendar the offset would carry the instant out of range.
            start = new DateTimeOffset(wall, TimeSpan.Zero);
        }
        return true;
    }

    // An ISO 8601 date-time that names its offset: "2026-12-23T10:00:00Z", "…T10:00:00.1234567+05:30".
    static readonly Regex WithOffset = new(@"^\s*\d{4}-\d{2}-\d{2}T\d{2}:\d{2}(:\d{2}(\.\d+)?)?(Z|[+-]\d{2}:?\d{2})\s*$",
        RegexOptions.CultureInvariant | RegexOptions.IgnoreCase);

    /// <summary>"hh:mm:ss", whole seconds dropped, the hours counted in full (a pot never waits a day, but a clock
    /// may).</summary>
    public static string Clock(TimeSpan remaining)
    {
        long s = (long)Math.Max(0, remaining.TotalSeconds);
        return $"{s / 3600:00}:{s / 60 % 60:00}:{s % 60:00}";
    }
}
