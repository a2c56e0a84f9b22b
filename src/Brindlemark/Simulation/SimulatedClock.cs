namespace Brindlemark;

/// <summary>
/// The simulator's wall clock: it stands still until the career moves it on, so the idle pot and the
/// daily calendar see exactly the hours the career says have passed. Local time is UTC, so a seed
/// gives the same calendar days on every machine.
/// </summary>
public sealed class SimulatedClock : TimeProvider
{
    /// <summary>Where every career starts: a morning, so the first day still has hours of play in it.</summary>
    public static readonly DateTimeOffset Start = new(2026, 1, 5, 9, 0, 0, TimeSpan.Zero);

    DateTimeOffset now = Start;

    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Advance(TimeSpan span)
    {
        if (span < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(span), "the clock never goes back");
        now += span;
    }
}
