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
    public static IdlePot At(DateTime start, DateTime now, double intervalSeconds, int fullCoins, int fullDiamonds, int fullGems)
    {
        var remaining = start.AddSeconds(intervalSeconds) - now;
        if (remaining <= TimeSpan.Zero) return new IdlePot(fullCoins, fullDiamonds, fullGems, TimeSpan.Zero);
        double f = Math.Clamp((intervalSeconds - remaining.TotalSeconds) / intervalSeconds, 0, 1);
        return new IdlePot((int)(f * fullCoins), (int)(f * fullDiamonds), (int)(f * fullGems), remaining);
    }

    /// <summary>"hh:mm:ss", whole seconds dropped, the hours counted in full (a pot never waits a day, but a clock may).</summary>
    public static string Clock(TimeSpan remaining)
    {
        long s = (long)Math.Max(0, remaining.TotalSeconds);
        return $"{s / 3600:00}:{s / 60 % 60:00}:{s % 60:00}";
    }
}
